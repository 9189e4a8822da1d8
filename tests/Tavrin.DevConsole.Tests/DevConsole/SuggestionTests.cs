using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole;

public sealed class SuggestionTests : IDisposable
{
    // Stands for every command id followed by every property id.
    private const string Every = "(every id)";

    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("", 0, "")]
    [InlineData("t_mo", 4, "t_mode|t_mode_value")]
    [InlineData("t_mo 1", 2, "t_mode|t_mode_value")]
    [InlineData("t_mode_val", 10, "t_mode_value")]
    [InlineData("t_mode_value", 12, "")]
    [InlineData("t_typed", 7, "")]
    [InlineData("zzz", 3, "")]
    [InlineData("help ", 5, Every)]
    [InlineData(" ", 1, Every)]
    [InlineData("help t_sp", 9, "t_speed")]
    [InlineData("help t_speed", 12, "")]
    [InlineData("t_pick ", 7, "item_ring_gold|item_ring_iron|item_hat_wool|item_long_blade")]
    [InlineData("t_pick ring", 11, "item_ring_gold|item_ring_iron")]
    [InlineData("t_pick ring 4", 9, "item_ring_gold|item_ring_iron")]
    [InlineData("t_pick item_hat_wool", 20, "")]
    [InlineData("t_pick \"ring\"", 13, "item_ring_gold|item_ring_iron")]
    [InlineData("t_pick ring ", 12, "")]
    [InlineData("t_add ", 6, "")]
    [InlineData("nope ", 5, "")]
    [InlineData("t_mode_value S", 14, "Slow|Steady")]
    [InlineData("t_mode_value x St", 17, "Steady")]
    public void SuggestionsNameIdsForTheFirstTokenAndProvidedValuesForTheOthers(string line, int caret, string expected)
    {
        var console = engine.StartConsole();

        var suggestions = ConsoleSuggestions.GetSuggestions(console, line, caret);

        string want = expected == Every ? string.Join("|", console.GetCommands("")) : expected;
        Assert.Equal(want, string.Join("|", suggestions));
    }

    [Theory]
    [InlineData("help ", 5, "print", "help print ")]
    [InlineData(" ", 1, "cmdlist", " cmdlist ")]
    [InlineData("t_ad 1 2", 2, "t_add", "t_add 1 2")]
    [InlineData("t_pick ri", 9, "item_ring_gold", "t_pick item_ring_gold ")]
    [InlineData("generic ", 8, "two words", "generic \"two words\" ")]
    [InlineData("", 0, "t_add 1 2", "t_add 1 2")]
    public void PickingASuggestionReplacesTheTokenUnderTheCaret(string line, int caret, string value, string result)
    {
        Assert.Equal(result, ConsoleSuggestions.ApplySuggestion(line, caret, value));
    }
}
