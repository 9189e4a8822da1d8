/*
 * Checks that values keep their type on the way through JSON. The danger is Json.NET's default
 * reading, which turns a text shaped like a date into a DateTime when the target type is open. The
 * tests send such texts, whole numbers and item maps through the stores or DatabaseUtils and
 * compare what comes back.
 */
using Newtonsoft.Json;
using Tavrin.Core.Persistence;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Persistence;

/// <summary>Stored values come back as they were written, texts that look like dates included.</summary>
public sealed class StoredTextTests : IDisposable
{
    /// <summary>
    /// An ISO date and time, the shape that Json.NET recognises as a date.
    /// </summary>
    private const string DateLike = "2024-03-05T10:20:30Z";

    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void UntypedValuesThatLookLikeDatesStayTexts()
    {
        var store = new PersistenceService(engine.Context.Preferences);
        // With object as value type, nothing in the target tells the reader that a text is wanted.
        store.Set("currencies", new Dictionary<string, object> { ["since"] = DateLike, ["gold"] = 5L }, true);
        var core = new CorePersistenceService(store);
        core.Set("list", new List<object> { DateLike });

        var back = store.Get<Dictionary<string, object>>("currencies", null!);
        Assert.Equal(DateLike, back["since"]);
        // Whole numbers read into object come back as long, hence 5L and not 5.
        Assert.Equal(5L, back["gold"]);
        Assert.Equal([DateLike], core.Get<List<object>>("list", null!));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(7L)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void WholeNumbersAreStoredAsTheJsonWriterWritesThemAndComeBack(long number)
    {
        var core = new CorePersistenceService(new PersistenceService(engine.Context.Preferences));
        core.Set("long", number);
        // JsonText has to give the same characters as Json.NET, at both ends of the range too.
        Assert.Equal(JsonConvert.SerializeObject(number), JsonText.Write(number));
        Assert.Equal(number, core.Get("long", 0L));
        // Only numbers that fit an int go on; long.MaxValue stops here, because the cast below
        // would change it.
        if (number is < int.MinValue or > int.MaxValue) return;
        core.Set("int", (int)number);
        Assert.Equal(JsonConvert.SerializeObject((int)number), JsonText.Write((int)number));
        Assert.Equal((int)number, core.Get("int", 0));
    }

    [Fact]
    public void ItemMapsKeepDatesTypedAsDatesAndTextsAsTexts()
    {
        var date = new DateTime(2024, 3, 5, 10, 20, 30, DateTimeKind.Local);
        // Puts a real date next to a date-like text in one item, so the reader must tell them
        // apart by the member's type.
        var map = new Dictionary<string, DatabaseItem> { ["k"] = new() { Key = "k", Data = "\"" + DateLike + "\"", Date = date, Version = 2 } };

        var back = DatabaseUtils.DeserializeWithJson(DatabaseUtils.SerializeWithJson(map))["k"];

        Assert.Equal(date, back.Date);
        Assert.Equal("\"" + DateLike + "\"", back.Data);
    }
}
