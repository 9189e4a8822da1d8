/*
 * Compares the text that MetaRecordText writes with the text the persistence service writes for an
 * equal MetaSaveData. StoreText makes the expected text by setting the record through the
 * reference service and reading the raw string back from the preferences. Two tests compare
 * strings directly, covering awkward stamps and a repeated write. The last one runs the real
 * SaveService and reads the result through a newly opened database.
 */
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Time;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;

namespace Glimmerdrop.Tests.Services;

/// <summary>The meta record written at every save reads exactly as the item store writes a fresh record.</summary>
[Collection(ServicesCollection.Name)]
public sealed class MetaRecordTests : IDisposable
{
    private readonly ServiceEngine engine = new(frameDelta: 0.25);
    private readonly PersistenceService reference;

    public MetaRecordTests()
    {
        reference = new PersistenceService(engine.Context.Preferences);
    }

    public void Dispose() => engine.Dispose();

    // The text the item store writes for the record, through its own writer.
    private string StoreText(string? appVersion, DateTime date)
    {
        // Needs no flush, because the string is read back from the same preferences object on the
        // next line.
        reference.Set("meta", new MetaSaveData { appVersion = appVersion, date = date }, false);
        return engine.Context.Preferences.GetString("meta");
    }

    /// <summary>
    /// Covers the places where a hand-written date or string can differ: no fraction, a fraction
    /// down to single ticks (120 ms plus 3 ticks is .1200003 s), the three DateTimeKind values, the
    /// smallest and largest dates, a one-digit year, and a version that is null, empty or full of
    /// characters JSON may escape.
    /// </summary>
    public static TheoryData<string?, DateTime> Stamps => new()
    {
        { "1.0.0", new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc) },
        { "1.0.0", new DateTime(2024, 1, 2, 3, 4, 5, 120, DateTimeKind.Utc).AddTicks(3) },
        { "2.3", new DateTime(2024, 12, 31, 23, 59, 59, 999, DateTimeKind.Local).AddTicks(9999) },
        { "", new DateTime(2024, 6, 1, 0, 0, 0, DateTimeKind.Unspecified) },
        { null, DateTime.MinValue },
        { "9.9 \"beta\"\\\n\u2028\u0001é", DateTime.MaxValue },
        { "1.0", new DateTime(5, 3, 4, 1, 2, 3, 400, DateTimeKind.Utc) },
    };

    [Theory]
    [MemberData(nameof(Stamps))]
    public void TheTextIsTheStoresTextOfAFreshRecord(string? appVersion, DateTime date)
    {
        var text = new MetaRecordText();
        // Writes other values first, so the compared text comes from an instance that has been
        // used before; anything left over from this call would show as a difference.
        text.Write("another version", DateTime.UtcNow);

        Assert.Equal(StoreText(appVersion, date), text.Write(appVersion, date));
    }

    [Fact]
    public void EachSaveGetsItsOwnStampsAndTheSameStampsGetTheSameText()
    {
        var text = new MetaRecordText();
        var first = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        string a = text.Write("1.0", first);
        // One tick is 100 ns, the smallest step a DateTime has, so even the closest possible later
        // stamp must produce new text.
        string b = text.Write("1.0", first.AddTicks(1));
        string c = text.Write("1.0", first.AddTicks(1));

        Assert.Equal(StoreText("1.0", first), a);
        Assert.Equal(StoreText("1.0", first.AddTicks(1)), b);
        // Asks for the same string object, not just equal text: a repeat with unchanged stamps
        // must not build a new string.
        Assert.Same(b, c);
        // The date goes back to the first one while the version changes, so a version change alone
        // must also give fresh text.
        Assert.Equal(StoreText("1.1", first), text.Write("1.1", first));
    }

    [Fact]
    public void RepeatedSavesStoreTheLatestCoreValuesAndStamps()
    {
        var store = new DatabaseService(engine.Context);
        var core = new CorePersistenceService(store);
        var service = new SaveService(store, core, new MonoService(engine.Context), new TimeService(), engine.Context);
        service.OnInit();
        service.SetGameLaunched(true);
        core.Set("counter", 1);
        service.SaveAll();
        var firstMeta = store.Get<MetaSaveData?>(SaveService.MetaDataKey, null);

        core.Set("counter", 2);
        // Lets the clock move on, since the second date must be strictly later than the first.
        Thread.Sleep(2);
        service.SaveAll();
        service.SaveAll();

        // Opens a second database over the same context, so the values checked come from what was
        // stored and not from the memory of the first one.
        var reopened = new DatabaseService(engine.Context);
        Assert.Equal(2, new CorePersistenceService(reopened).Get("counter", 0));
        var meta = reopened.Get<MetaSaveData?>(SaveService.MetaDataKey, null)!;
        Assert.Equal(engine.Context.Application.Version, meta.appVersion);
        Assert.True(meta.date > firstMeta!.date);
        // The version goes up by one with each write of the record, and SaveAll ran three times.
        Assert.Equal(3, reopened.GetAll()[SaveService.MetaDataKey].Version);
        Assert.Equal(4, reopened.GetAll()[CorePersistenceService.PERSISTENCE_KEY].Version);
    }
}
