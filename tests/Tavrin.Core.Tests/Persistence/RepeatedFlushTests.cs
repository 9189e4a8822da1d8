/*
 * Checks what repeated flushes of DatabaseService leave in the file: which rows change, in what
 * exact form, and what a failed flush passes on to the next. One test compares the store's rows
 * byte for byte with those sqlite-net writes to a reference file. The others set, edit and remove
 * items and read the rows back through StoreFile after each flush. Restart loads the file into a
 * new store, to prove that the result can also be read again.
 */
using SQLite;
using Tavrin.Core.Persistence;

namespace Tavrin.Core.Tests.Persistence;

/// <summary>
/// A flush writes the rows that changed since the last committed one, and writes them exactly as
/// sqlite-net's insert-or-replace does, so older and newer builds read each other's files.
/// </summary>
public sealed class RepeatedFlushTests : IDisposable
{
    private readonly string folder = TestEngine.NewFolder();
    /// <summary>
    /// Replaced by Restart, so Dispose ends the latest one.
    /// </summary>
    private TestEngine engine;

    public RepeatedFlushTests()
    {
        engine = new TestEngine(folder);
    }

    public void Dispose()
    {
        engine.Dispose();
        TestEngine.DeleteFolder(folder);
    }

    /// <summary>
    /// One row as SQLite holds it. Type and hex bytes are kept apart from any conversion, so NULL
    /// and an empty text, whose hex is the same, still differ by type.
    /// </summary>
    public sealed class StoredForm
    {
        public string? Key { get; set; }
        public string? DataType { get; set; }
        public string? DataHex { get; set; }
        public string? DateType { get; set; }
        public string? DateHex { get; set; }
        public string? VersionType { get; set; }
        public long Version { get; set; }
    }

    private static List<StoredForm> StoredForms(string file)
    {
        // Read-only, so that looking at a file cannot change it.
        using var db = new SQLiteConnection(file, SQLiteOpenFlags.ReadOnly);
        return db.Query<StoredForm>("select Key, typeof(Data) as DataType, hex(Data) as DataHex, typeof(Date) as DateType, hex(Date) as DateHex, "
            + "typeof(Version) as VersionType, Version from DatabaseItem order by Key");
    }

    private static DatabaseItem Item(string key, string? data, DateTime date, int version) =>
        new() { Key = key, Data = data, Date = date, Version = version };

    private DatabaseService Restart()
    {
        // Ended first, so that the new store reads the file only after the old engine has let go
        // of it.
        engine.Dispose();
        engine = new TestEngine(folder);
        return new DatabaseService(engine.Context);
    }

    [Fact]
    public void RowsAreStoredExactlyAsSqliteNetStoresThem()
    {
        // Carries 999 milliseconds and 1234 ticks, which the stored format must drop in the same
        // way on both sides.
        var date = new DateTime(2024, 2, 29, 23, 59, 58, 999, DateTimeKind.Local).AddTicks(1234);
        // Edge cases of text and number storage: null against empty, characters of several bytes,
        // a NUL inside a text, surrogates without a partner, a long text, the ends of the date
        // range, and zero, negative and largest versions.
        var items = new[]
        {
            Item("plain", "{\"a\":1}", date, 1),
            Item("none", null, date, 2),
            Item("empty", "", DateTime.MinValue, 0),
            Item("wide", "é€😀 \u2028 \u0000 end", new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Utc), int.MaxValue),
            Item("lone surrogates", "a\ud800b\udc00", new DateTime(2000, 1, 1), -5),
            Item("long", new string('x', 70_000) + "ü", date, 3),
            Item("ключ 😀", "\"value\"", date, 4),
        };
        // The reference is written by sqlite-net itself, with dates as text in the store's own
        // format; with ticks the Date columns could not match.
        string reference = Path.Combine(folder, "reference");
        using (var db = new SQLiteConnection(new SQLiteConnectionString(reference, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create,
                   storeDateTimeAsTicks: false, dateTimeStringFormat: DatabaseService.DateFormat)))
        {
            db.CreateTable<DatabaseItem>();
            foreach (var item in items) db.InsertOrReplace(item);
        }

        var store = new DatabaseService(engine.Context);
        // Load takes over the whole map and writes it as well, since no flush is called before the
        // file is read.
        Assert.True(store.Load(items.ToDictionary(i => i.Key, StringComparer.Ordinal)));

        // The store adds its app_version row by itself and the reference has none, so it is left
        // out of the comparison.
        var written = StoredForms(StoreFile.PathIn(folder)).Where(r => r.Key != DatabaseService.AppVersionKey).ToList();
        Assert.Equivalent(StoredForms(reference), written, strict: true);
        Assert.Equal(items.Select(i => i.Key).Order(StringComparer.Ordinal), written.Select(r => r.Key));
    }

    [Fact]
    public void EachFlushStoresWhatChangedSinceTheLastAndLeavesTheRestAsStored()
    {
        var store = new DatabaseService(engine.Context);
        // Not flushed by itself; the flushing set on the next line writes both keys.
        store.Set("kept", "same", false);
        store.Set("changed", 1, true);
        var kept = StoreFile.Row(folder, "kept")!;

        store.Set("changed", 2, true);
        Assert.Equal("2", StoreFile.Row(folder, "changed")!.Data);
        Assert.Equal(2, StoreFile.Row(folder, "changed")!.Version);
        // The whole row is compared, so a needless rewrite with a new date or version would show.
        Assert.Equivalent(kept, StoreFile.Row(folder, "kept"), strict: true);

        // Setting the same value again is still a set: one more version.
        store.Set("kept", "same", true);
        Assert.Equal(2, StoreFile.Row(folder, "kept")!.Version);

        // An item changed through the whole map is written too.
        store.GetAll()["kept"].Data = "\"edited\"";
        Assert.True(store.Flush());
        Assert.Equal("\"edited\"", StoreFile.Row(folder, "kept")!.Data);

        // Removed rows come back when their key is set again, whatever they held before.
        store.Remove("kept");
        // The value equals the one removed, yet it must be written, and its version starts again
        // at 1.
        store.Set("kept", "same", true);
        Assert.Equal(("\"same\"", 1L), (StoreFile.Row(folder, "kept")!.Data, StoreFile.Row(folder, "kept")!.Version));
        store.RemoveAll();
        // The row held 2 before RemoveAll too. If the store still took that row for stored, it
        // would skip this write and the key would be missing.
        store.Set("changed", 2, true);
        Assert.Equal(["app_version", "changed"], StoreFile.Rows(folder).Select(r => r.Key));

        var next = Restart();
        Assert.Equal(2, next.Get("changed", 0));
        Assert.Equal(1, next.GetAll()["changed"].Version);
    }

    [Fact]
    public void AfterARefusedFlushTheNextOneWritesEveryChangeTheRefusedOneHeld()
    {
        var store = new DatabaseService(engine.Context);
        store.Set("a", 1, false);
        // Commits both keys with 1, the state the file must return to when the next flush fails.
        store.Set("b", 1, true);
        // No page may be added: the small change fits, the long one fails as on a full disk after it.
        int pages = store.connection.ExecuteScalar<int>("pragma page_count");
        store.connection.ExecuteScalar<int>("pragma max_page_count = " + pages);

        store.Set("a", 2, false);
        Assert.False(store.Set("b", new string('z', 64 * 1024), true));
        // Neither change is in the file, not even the small one that fitted: a flush is stored as
        // a whole or not at all.
        Assert.Equal(("1", "1"), (StoreFile.Row(folder, "a")!.Data, StoreFile.Row(folder, "b")!.Data));

        store.connection.ExecuteScalar<int>("pragma max_page_count = 1073741823");
        // Nothing is set again before this flush, so the store must still count both changes as
        // unwritten.
        Assert.True(store.Flush());
        Assert.Equal(("2", 64 * 1024 + 2), (StoreFile.Row(folder, "a")!.Data, StoreFile.Row(folder, "b")!.Data!.Length));
        var next = Restart();
        Assert.Equal((2, 64 * 1024), (next.Get("a", 0), next.Get("b", "").Length));
    }

    [Fact]
    public void RowsReadAtStartAreRewrittenInTheStoresOwnFormByTheFirstFlush()
    {
        // The date has a T between day and time, unlike the store's own format, and its column is
        // declared varchar.
        StoreFile.Execute(folder,
            "create table DatabaseItem (Key varchar primary key not null, Data varchar, Date varchar, Version integer)",
            "insert into DatabaseItem values ('old', '5', '2024-05-06T07:08:09', 3)");

        var store = new DatabaseService(engine.Context);
        // No item was set, yet the row is rewritten because its stored form differs. The version
        // stays 3, since a rewrite is not a set.
        Assert.True(store.Flush());

        var row = StoreFile.Row(folder, "old")!;
        Assert.Equal(("5", "2024-05-06 07:08:09", 3L), (row.Data, row.Date, row.Version));
    }
}
