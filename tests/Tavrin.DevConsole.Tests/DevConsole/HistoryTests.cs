using Engine.Device;
using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole;

public sealed class HistoryTests : IDisposable
{
    private readonly string folder = TestEngine.NewFolder();

    public void Dispose() => TestEngine.DeleteFolder(folder);

    [Theory]
    [InlineData("a|b|a", "a|b")]
    [InlineData("a|  a  |a\t", "a")]
    [InlineData("a|   |", "a")]
    [InlineData("t_one| t_one|help t_one", "help t_one|t_one")]
    [InlineData("A|a", "a|A")]
    public void ALineEntersTheHistoryOnceAtTheFrontTrimmed(string lines, string history)
    {
        using var engine = new TestEngine(folder);
        var console = engine.StartConsole();

        foreach (var line in lines.Split('|')) console.Execute(line);

        Assert.Equal(history.Split('|'), console.GetHistory());
    }

    [Fact]
    public void TheHistoryKeepsTheTwentyNewestLinesAcrossARestart()
    {
        var typed = Enumerable.Range(1, 22).Select(i => "print line" + i).ToList();
        using (var first = new TestEngine(folder))
        {
            var console = first.StartConsole();
            foreach (var line in typed) console.Execute(line);
            console.Execute("  print line5 ");
            Assert.Equal(20, console.GetHistory().Count);
            Assert.Equal(
                "[\"print line5\",\"print line22\",\"print line21\",\"print line20\",\"print line19\",\"print line18\",\"print line17\",\"print line16\",\"print line15\",\"print line14\",\"print line13\",\"print line12\",\"print line11\",\"print line10\",\"print line9\",\"print line8\",\"print line7\",\"print line6\",\"print line4\",\"print line3\"]",
                first.Context.Preferences.GetString(TavrinConsole.HistoryKey));
            // Written at once, without waiting for the preferences' next save.
            Assert.False(first.Context.Preferences.HasUnsavedChanges);
        }

        using var second = new TestEngine(folder);
        var restarted = second.StartConsole();

        var expected = new[] { "print line5" }.Concat(Enumerable.Range(6, 17).Reverse().Select(i => "print line" + i)).Concat(["print line4", "print line3"]);
        Assert.Equal(expected, restarted.GetHistory());
    }

    [Fact]
    public void ClearHistoryEmptiesTheStoredListToo()
    {
        using (var first = new TestEngine(folder))
        {
            var console = first.StartConsole();
            console.Execute("print a");
            console.Execute("clear_history");
            Assert.Equal(["clear_history"], console.GetHistory());
            TavrinConsole.ClearHistory();
            Assert.Empty(console.GetHistory());
            Assert.Equal("[]", first.Context.Preferences.GetString(TavrinConsole.HistoryKey));
        }

        using var second = new TestEngine(folder);
        Assert.Empty(second.StartConsole().GetHistory());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[\"ok\",null]")]
    [InlineData("\"text\"")]
    [InlineData("[[\"nested\"]]")]
    public void AStoredHistoryThatIsNotAListOfTextsStartsEmptyWithAWarning(string stored)
    {
        using var engine = new TestEngine(folder);
        engine.Context.Preferences.SetString(TavrinConsole.HistoryKey, stored);

        var console = engine.StartConsole();

        Assert.Empty(console.GetHistory());
        Assert.Contains(engine.MessagesOf(LogType.Warning), m => m.StartsWith("The console history could not be read", StringComparison.Ordinal));
        console.Execute("print again");
        Assert.Equal(["print again"], console.GetHistory());
    }

    [Fact]
    public void AStoredHistoryLongerThanTheLimitKeepsItsNewestLines()
    {
        using var engine = new TestEngine(folder);
        engine.Context.Preferences.SetString(TavrinConsole.HistoryKey,
            "[" + string.Join(",", Enumerable.Range(1, 25).Select(i => "\"l" + i + "\"")) + "]");

        var console = engine.StartConsole();

        Assert.Equal(Enumerable.Range(1, 20).Select(i => "l" + i), console.GetHistory());
    }
}
