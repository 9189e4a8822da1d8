/*
 * Checks the item store DatabaseService against the real SQLite file it keeps, so that memory and
 * disk can be compared after sets, flushes, removals and restarts. A test drives the store through
 * its public calls, then StoreFile opens the same file on its own connection and reports what is
 * really there. The data folder outlives the engine, which lets Restart put a second store on the
 * files of the first. Some tests prepare a file before the store is constructed, because the
 * constructor already opens, upgrades and loads it.
 */
using System.Globalization;
using Engine.Device;
using SQLite;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;

namespace Tavrin.Core.Tests.Persistence;

public sealed class DatabaseServiceTests : IDisposable
{
    /// <summary>
    /// Fixed for the whole test, while the engine on it may be replaced; StoreFile needs this path
    /// to find the file.
    /// </summary>
    private readonly string folder = TestEngine.NewFolder();
    /// <summary>
    /// Not readonly, because Restart swaps it; Dispose then ends whichever engine is current.
    /// </summary>
    private TestEngine engine;

    public DatabaseServiceTests()
    {
        engine = new TestEngine(folder);
    }

    public void Dispose()
    {
        // The engine ends before its folder is deleted, so that nothing it still holds open lies
        // in there.
        engine.Dispose();
        TestEngine.DeleteFolder(folder);
    }

    /// <summary>
    /// The list member makes the restart test cover nested data as well as plain fields.
    /// </summary>
    public sealed record Profile(string Name, int Level, List<string> Tags);

    /// <summary>Ends this run and starts the next on the same data folder.</summary>
    private DatabaseService Restart()
    {
        // The old run has to end first, or two engines would work on one data folder at the same
        // time.
        engine.Dispose();
        engine = new TestEngine(folder);
        return new DatabaseService(engine.Context);
    }

    [Fact]
    public void AFreshInstallCreatesTheFileWithTheItemTable()
    {
        // Constructing the store is enough to create file and table; no flush happens, so not even
        // the app_version row exists yet.
        var store = new DatabaseService(engine.Context);

        Assert.True(File.Exists(StoreFile.PathIn(folder)));
        Assert.Empty(store.GetAll());
        Assert.Empty(StoreFile.Rows(folder));
        var columns = StoreFile.Columns(folder);
        // The two numbers are the not-null flag and the primary key position, so only Key has 1
        // and 1. Type names are lowercased because their case carries no meaning in SQLite.
        Assert.Equal(
            [("Key", "varchar", 1, 1), ("Data", "varchar", 0, 0), ("Date", "datetime", 0, 0), ("Version", "integer", 0, 0)],
            columns.Select(c => (c.name, c.type.ToLowerInvariant(), c.notnull, c.pk)));

        // The command-line tool must read the file too, where it is installed.
        string? schema = StoreFile.Sqlite3(folder, ".schema DatabaseItem");
        // Without the tool the answer is null and only this part of the test is skipped.
        if (schema != null)
        {
            Assert.Contains("CREATE TABLE IF NOT EXISTS \"DatabaseItem\"", schema);
            Assert.Contains("\"Key\" varchar primary key not null", schema);
            Assert.Contains("\"Data\" varchar", schema);
            Assert.Contains("\"Date\" datetime", schema);
            Assert.Contains("\"Version\" integer", schema);
        }
    }

    [Fact]
    public void OnlyAFlushWritesAndItWritesEveryItemWithTheAppVersion()
    {
        var store = new DatabaseService(engine.Context);
        // Three sets of one key give one row whose version counts them: x ends with data 3 and
        // version 3, y with version 1.
        store.Set("x", 1, false);
        store.Set("x", 2, false);
        store.Set("x", 3, false);
        store.Set("y", "text", false);
        Assert.Empty(StoreFile.Rows(folder));

        Assert.True(store.Flush());

        var rows = StoreFile.Rows(folder);
        // The flush adds app_version by itself, and Rows sorts by key, which fixes the indexes
        // used below.
        Assert.Equal(["app_version", "x", "y"], rows.Select(r => r.Key));
        // Data holds JSON, so a text is stored with its quotes.
        Assert.Equal(("\"1.0.0\"", 1L), (rows[0].Data, rows[0].Version));
        Assert.Equal(("3", 3L), (rows[1].Data, rows[1].Version));
        Assert.Equal(("\"text\"", 1L), (rows[2].Data, rows[2].Version));
        // ParseExact throws on any other form, so a date with fractions of a second would fail
        // here.
        Assert.All(rows, r => DateTime.ParseExact(r.Date!, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));

        // Nothing was set in between, yet app_version is set again by the flush and reaches
        // version 2.
        store.Flush();
        Assert.Equal(2L, StoreFile.Row(folder, "app_version")!.Version);
    }

    [Fact]
    public void ValuesSurviveARestartWithTheirVersionAndTheDateToTheSecond()
    {
        var store = new DatabaseService(engine.Context);
        var profile = new Profile("Ada", 7, ["a", "b"]);
        store.Set("profile", profile, false);
        store.Set("profile", profile with { Level = 8 }, false);
        // This one flushing set also writes the two profile sets before it, which stayed in
        // memory.
        store.Set("count", 42L, true);
        var setAt = store.GetAll()["count"].Date;

        var next = Restart();

        Assert.Equal(8, next.Get<Profile>("profile", null!).Level);
        Assert.Equal(["a", "b"], next.Get<Profile>("profile", null!).Tags);
        Assert.Equal(42L, next.Get("count", 0L));
        Assert.Equal(2, next.GetAll()["profile"].Version);
        var loaded = next.GetAll()["count"].Date;
        // The file keeps whole seconds only, so the remainder is cut off, not rounded: 10:20:30.7
        // comes back as 10:20:30.
        Assert.Equal(setAt.AddTicks(-(setAt.Ticks % TimeSpan.TicksPerSecond)), loaded);
    }

    [Fact]
    public void GetAnswersTheCallersInitialForAnAbsentKeyAndAFreshCopyOtherwise()
    {
        var store = new DatabaseService(engine.Context);
        var initial = new List<int> { 1 };

        // The caller gets its own instance back, and asking for an absent key does not store the
        // initial.
        Assert.Same(initial, store.Get("absent", initial));
        Assert.False(store.Has("absent"));

        store.Set("list", new List<int> { 1, 2 }, false);
        var first = store.Get<List<int>>("list", null!);
        // Changing the returned list must not reach the stored value, which still reads as 1, 2
        // below.
        first.Add(3);
        Assert.Equal([1, 2], store.Get<List<int>>("list", null!));
    }

    [Fact]
    public void RemoveDeletesAFlushedRowAtOnceAndLeavesTheFileAloneOtherwise()
    {
        var store = new DatabaseService(engine.Context);
        store.Set("kept", 1, true);
        store.Set("flushed", 1, true);
        // Never flushed, because no flushing set follows it; its removal therefore has no row to
        // delete.
        store.Set("memory", 1, false);

        // No flush follows these calls, so the missing row below proves that Remove itself writes.
        // Removing an unknown key has to pass quietly.
        store.Remove("flushed");
        store.Remove("memory");
        store.Remove("never");

        Assert.False(store.Has("flushed"));
        Assert.False(store.Has("memory"));
        Assert.Equal(["app_version", "kept"], StoreFile.Rows(folder).Select(r => r.Key));
    }

    [Fact]
    public void RemoveAllEmptiesMemoryAndTheTableAtOnce()
    {
        var store = new DatabaseService(engine.Context);
        store.Set("a", 1, true);

        store.RemoveAll();

        Assert.Empty(store.GetAll());
        Assert.Empty(StoreFile.Rows(folder));
        // The rows go but the table stays with its four columns, ready for the next flush.
        Assert.Equal(4, StoreFile.Columns(folder).Count);
    }

    [Fact]
    public void AFlushingSetRaisesSetValueWithTheWholeMap()
    {
        var store = new DatabaseService(engine.Context);
        Dictionary<string, DatabaseItem>? raised = null;
        store.SetValue += map => raised = map;

        store.Set("a", 1, false);
        // A set that only touches memory raises nothing.
        Assert.Null(raised);
        Assert.True(store.Set("b", 2, true));

        // Handlers receive the store's own map, not a copy, so what they change in it changes the
        // store.
        Assert.Same(store.GetAll(), raised);
    }

    [Fact]
    public void ARefusedFlushRaisesFailedToSaveGameAndKeepsFileAndMemoryAsTheyWere()
    {
        var store = new DatabaseService(engine.Context);
        // Puts a committed value in the file, against which the refused write is compared.
        store.Set("save", "old", true);
        var failures = new List<(SQLiteException Error, string Text, Dictionary<string, object> Data)>();
        store.FailedToSaveGame += (error, text, data) => failures.Add((error, text, data));
        bool setValueRaised = false;
        store.SetValue += _ => setValueRaised = true;
        // No page may be added to the file: the next write that needs one fails as on a full disk.
        int pages = store.connection.ExecuteScalar<int>("pragma page_count");
        // With the limit at the current size, SQLite reports the database as full once a write
        // needs a new page. The limit belongs to this connection, so it must be set on the store's
        // own.
        store.connection.ExecuteScalar<int>("pragma max_page_count = " + pages);

        bool written = store.Set("save", new string('z', 64 * 1024), true);

        Assert.False(written);
        Assert.False(setValueRaised);
        var failure = Assert.Single(failures);
        Assert.Equal(SQLite3.Result.Full, failure.Error.Result);
        // The code appears in hexadecimal here and as a plain number in the data: 0000000D is 13,
        // SQLite's result for a full database.
        Assert.Equal("\n<size=25>\n</size><size=80%>Error Code\nx0000000Dx0000000D</size>", failure.Text);
        Assert.Equal(new Dictionary<string, object> { ["error_code"] = 13 }, failure.Data);
        Assert.Equal("\"old\"", StoreFile.Row(folder, "save")!.Data);
        // Memory keeps the new value although the file still has the old one, which is what lets a
        // later flush make up for it.
        Assert.Equal(64 * 1024, store.Get("save", "").Length);
        Assert.Contains(engine.MessagesOf(LogType.Error), m => m.Contains("Flush refused"));

        // Lifts the page limit again, so the same pending value can now be written.
        store.connection.ExecuteScalar<int>("pragma max_page_count = 1073741823");
        Assert.True(store.Flush());
        // The two extra characters are the JSON quotes around the text: 65536 + 2 = 65538.
        Assert.Equal(64 * 1024 + 2, StoreFile.Row(folder, "save")!.Data!.Length);
    }

    [Theory]
    [InlineData("'not a date'")]
    [InlineData("''")]
    [InlineData("NULL")]
    [InlineData("'2024-13-45 99:99:99'")]
    [InlineData("638000000000000000")]
    public void ARowWithAnUnreadableDateIsReportedAndKeptWithItsValue(string badDate)
    {
        // The file must exist before the store does, since rows are read in the constructor. The
        // good row shows that a bad neighbour does not disturb the others.
        StoreFile.Execute(folder,
            "create table DatabaseItem (Key varchar primary key not null, Data varchar, Date datetime, Version integer)",
            "insert into DatabaseItem values ('good', '1', '2024-05-06 07:08:09', 4)",
            "insert into DatabaseItem values ('bad', '\"value\"', " + badDate + ", 2)");

        var store = new DatabaseService(engine.Context);

        Assert.Equal("value", store.Get("bad", ""));
        Assert.Equal(2, store.GetAll()["bad"].Version);
        // DateTime.MinValue takes the place of the unreadable date, while data and version are
        // kept.
        Assert.Equal(DateTime.MinValue, store.GetAll()["bad"].Date);
        Assert.Equal(new DateTime(2024, 5, 6, 7, 8, 9), store.GetAll()["good"].Date);
        Assert.Contains(engine.MessagesOf(LogType.Error), m => m.Contains("Unreadable Date") && m.Contains("bad"));
    }

    [Fact]
    public void AnOlderTableLackingColumnsGetsThemAdded()
    {
        // This table has neither Date nor Version, and its row must survive the upgrade.
        StoreFile.Execute(folder,
            "create table DatabaseItem (Key varchar primary key not null, Data varchar)",
            "insert into DatabaseItem values ('old', '5')");

        var store = new DatabaseService(engine.Context);

        Assert.Equal(5, store.Get("old", 0));
        // Added columns come after the existing ones, which here gives the same order as a fresh
        // table.
        Assert.Equal(["Key", "Data", "Date", "Version"], StoreFile.Columns(folder).Select(c => c.name));
    }

    [Fact]
    public void ItReportsReadyAtStartAndKeepsItsItemsAtStop()
    {
        var store = new DatabaseService(engine.Context);
        store.Set("a", 1, false);

        store.OnInit();
        Assert.Equal(ServiceStatus.INITIALIZED, store.GetStatus());
        Assert.Contains("[0] [DatabaseService]Initialization of Persistence Service", engine.MessagesOf(LogType.Log));
        store.OnDestroy();

        Assert.Equal(ServiceStatus.DESTROYED, store.GetStatus());
        Assert.Equal(1, store.Get("a", 0));
        // Stopping does not flush: the item set above is still in memory but never reached the
        // file.
        Assert.Empty(StoreFile.Rows(folder));
    }
}
