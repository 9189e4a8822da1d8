/*
 * Puts the SQLite item store through damaged files, locks held by another connection, oversized
 * values and unreadable rows. Most tests prepare the file first, with WrittenStore, StoreFile or
 * plain file calls, then open a DatabaseService and check its answers, the logged errors and the
 * files on disk. The rule behind them is that a damaged file is moved aside and never deleted, a
 * merely locked one is left in place, and a single bad item does not cost the others. Restart
 * shows what really reached the disk.
 */
using Engine.Device;
using SQLite;
using Tavrin.Core.Persistence;

namespace Tavrin.Core.Tests.Persistence;

public sealed class DatabaseServiceFaultTests : IDisposable
{
    private readonly string folder = TestEngine.NewFolder();
    private TestEngine engine;

    public DatabaseServiceFaultTests()
    {
        engine = new TestEngine(folder);
    }

    public void Dispose()
    {
        engine.Dispose();
        TestEngine.DeleteFolder(folder);
    }

    private string StorePath => StoreFile.PathIn(folder);

    /// <summary>
    /// Looked up on disk at each use. SQLite's journal files are left out, because they would count
    /// as further set-aside stores.
    /// </summary>
    private string[] SetAside => Directory.GetFileSystemEntries(folder, "gameDB.unreadable-*").Where(f => !f.EndsWith("-journal", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Reads the current engine's messages, so after Restart the errors of the previous run are no
    /// longer seen.
    /// </summary>
    private IEnumerable<string> Errors => engine.MessagesOf(LogType.Error);

    /// <summary>Ends this run (closing its store) and starts the next on the same data folder.</summary>
    private DatabaseService Restart(DatabaseService? running)
    {
        // Null is passed when no store is open in this run, because it was closed already or never
        // made.
        running?.connection.Close();
        engine.Dispose();
        engine = new TestEngine(folder);
        return new DatabaseService(engine.Context);
    }

    /// <summary>A store file of a few pages holding the items "a" to "t", closed.</summary>
    private byte[] WrittenStore()
    {
        var store = new DatabaseService(engine.Context);
        // Twenty items of 2000 characters fill several database pages, so cutting the file in half
        // really loses content. They are written by the single flush below.
        for (char c = 'a'; c <= 't'; c++) store.Set(c.ToString(), new string(c, 2000), false);
        Assert.True(store.Flush());
        store.connection.Close();
        return File.ReadAllBytes(StorePath);
    }

    /// <summary>Holds a write lock on the store file from another connection until disposed.</summary>
    private SQLiteConnection LockFile()
    {
        var other = new SQLiteConnection(StorePath);
        // An exclusive transaction keeps other connections from reading and writing alike.
        // Disposing the connection ends it and frees the file.
        other.Execute("begin exclusive");
        return other;
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("a text")]
    [InlineData("cut after its header")]
    [InlineData("cut in half")]
    [InlineData("a folder")]
    public void AnUnreadableFileIsSetAsideWithItsContentAndTheStoreStartsCleanAndKeepsItems(string damage)
    {
        byte[] written = WrittenStore();
        // The bytes are computed, so a failure can be repeated. SQLite's file header is 100 bytes
        // long, so that cut leaves a valid header with no pages behind it. The folder case has no
        // content and takes the null branch.
        byte[]? content = damage switch
        {
            "random bytes" => Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251)).ToArray(),
            "a text" => "{\"a\": 1}"u8.ToArray(),
            "cut after its header" => written[..100],
            "cut in half" => written[..(written.Length / 2)],
            _ => null,
        };
        File.Delete(StorePath);
        if (content != null) File.WriteAllBytes(StorePath, content);
        else Directory.CreateDirectory(StorePath);

        var store = Restart(null);

        Assert.Empty(store.GetAll());
        string aside = Assert.Single(SetAside);
        if (content != null) Assert.Equal(content, File.ReadAllBytes(aside));
        else Assert.True(Directory.Exists(aside));
        Assert.Contains(Errors, e => e.Contains("The item store " + StorePath + " cannot be read", StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
        Assert.True(store.Set("kept", 5, true));

        // The second start must open the clean file made by the first, so the item is there and
        // nothing more is set aside.
        var next = Restart(store);
        Assert.Equal(5, next.Get("kept", 0));
        Assert.Single(SetAside);
    }

    [Fact]
    public void ASecondUnreadableFileIsSetAsideBesideTheFirst()
    {
        File.WriteAllText(StorePath, "first damage");
        var first = Restart(null);
        first.connection.Close();
        File.WriteAllText(StorePath, "second damage");

        // The second file needs a name of its own, or it would overwrite the first. The contents
        // are sorted before comparing because the file system gives no fixed order.
        Restart(null);

        Assert.Equal(["first damage", "second damage"], SetAside.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void WhenNoCleanFileCanBeMadeTheRunKeepsItsItemsInMemoryAndSaysSo()
    {
        File.WriteAllText(StorePath, "damage");
        // SQLite cannot make its journal where a folder has the journal's name, so the new file cannot be written.
        Directory.CreateDirectory(StorePath + "-journal");

        var store = Restart(null);

        Assert.Single(SetAside);
        Assert.Contains(Errors, e => e.Contains("kept in memory only", StringComparison.Ordinal));
        // The flush is answered with true although no file can be written: in this state the store
        // works on from memory.
        Assert.True(store.Set("a", 1, true));
        Assert.Equal(1, store.Get("a", 0));
    }

    [Fact]
    public void AFileAnotherProgramHoldsIsLeftAloneAndTheFailureNamesItsPath()
    {
        WrittenStore();

        using (LockFile())
        {
            // Busy means that the file is in use, not damaged, so the constructor must throw
            // instead of setting a healthy store aside.
            var error = Assert.Throws<SQLiteException>(() => new DatabaseService(engine.Context));
            Assert.Equal(SQLite3.Result.Busy, error.Result);
            Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
        }

        Assert.Empty(SetAside);
        // With the lock gone the same file opens, and its last item is intact.
        Assert.Equal(new string('t', 2000), new DatabaseService(engine.Context).Get("t", ""));
    }

    [Fact]
    public void ALockedFileRefusesRemovalNamingTheKeyAndMemoryAndFileKeepEveryItem()
    {
        var store = new DatabaseService(engine.Context);
        store.Set("a", 1, false);
        store.Set("b", 2, true);
        // Shortens the wait for the lock, so that the two refused calls below fail quickly.
        store.connection.BusyTimeout = TimeSpan.FromMilliseconds(20);

        using (LockFile())
        {
            var removal = Assert.Throws<SQLiteException>(() => store.Remove("b"));
            Assert.Contains("\"b\"", removal.Message, StringComparison.Ordinal);
            Assert.Equal(SQLite3.Result.Busy, removal.Result);
            var all = Assert.Throws<SQLiteException>(store.RemoveAll);
            Assert.Equal(SQLite3.Result.Busy, all.Result);
        }

        // A refused removal must leave memory as it was too, otherwise the running game and the
        // file would disagree until the next start.
        Assert.Equal((1, 2), (store.Get("a", 0), store.Get("b", 0)));
        // Checked before the restart, which replaces the engine that holds these messages.
        Assert.Contains(Errors, e => e.Contains("Removing the stored item \"b\" failed", StringComparison.Ordinal));
        store = Restart(store);
        Assert.Equal(2, store.Get("b", 0));

        // Once the lock is gone the same calls do what they say.
        store.Remove("b");
        Assert.False(store.Has("b"));
        Assert.DoesNotContain("b", StoreFile.Rows(folder).Select(r => r.Key));
        store.RemoveAll();
        Assert.Empty(store.GetAll());
        Assert.Empty(StoreFile.Rows(folder));
    }

    [Fact]
    public void AValueTooLongForTheDatabaseIsReportedWithItsKeyAndNeverStoredAsNothing()
    {
        var store = new DatabaseService(engine.Context);
        store.Set("big", "old", false);
        store.Set("small", 1, true);
        var failures = new List<(SQLiteException Error, string Text, Dictionary<string, object> Data)>();
        store.FailedToSaveGame += (error, text, data) => failures.Add((error, text, data));
        // Lowers the size limit on this connection to 4096 bytes, so 5000 characters are refused
        // without needing a huge value.
        SQLitePCL.raw.sqlite3_limit(store.connection.Handle, 0, 4096);

        store.Set("big", new string('y', 5000), false);
        store.Set("small", 2, false);
        // One refused item makes the flush answer false, yet the other is still written: "small"
        // reaches the file as 2.
        bool written = store.Flush();

        Assert.False(written);
        var failure = Assert.Single(failures);
        Assert.Equal(SQLite3.Result.TooBig, failure.Error.Result);
        Assert.Contains("big", failure.Error.Message, StringComparison.Ordinal);
        // The code shown is SQLite's TooBig, 18, written as hexadecimal 12 and padded to eight
        // digits.
        Assert.Equal("\n<size=25>\n</size><size=80%>Error Code\nx00000012x00000012</size>", failure.Text);
        Assert.Contains(Errors, e => e.Contains("Flush left out the stored item \"big\"", StringComparison.Ordinal));
        // The file keeps the old value while memory keeps the new one, so nothing is replaced by
        // an empty row.
        Assert.Equal("\"old\"", StoreFile.Row(folder, "big")!.Data);
        Assert.Equal("2", StoreFile.Row(folder, "small")!.Data);
        Assert.Equal(5000, store.Get("big", "").Length);

        // A value that fits clears the failure, and the next flush succeeds. The restart opens a
        // connection without the lowered limit.
        store.Set("big", "new", false);
        Assert.True(store.Flush());
        Assert.Equal("new", Restart(store).Get("big", ""));
    }

    [Theory]
    [InlineData("NULL")]
    [InlineData("''")]
    [InlineData("'not json'")]
    [InlineData("'{\"Name\": \"cut'")]
    [InlineData("'\"a text\"'")]
    public void ARowThatCannotBeReadAnswersTheCallersInitialAndNamesItsKey(string data)
    {
        // No store has been opened in this folder yet, so the test makes the table itself. The
        // data argument is pasted in as an SQL literal, so NULL is a database null and '' an empty
        // text.
        StoreFile.Execute(folder,
            "create table DatabaseItem (Key varchar primary key not null, Data varchar, Date datetime, Version integer)",
            "insert into DatabaseItem values ('good', '7', '2024-05-06 07:08:09', 1)",
            "insert into DatabaseItem values ('bad', " + data + ", '2024-05-06 07:08:09', 3)");
        var store = new DatabaseService(engine.Context);
        var initial = new Dictionary<string, int> { ["x"] = 1 };

        // The caller's own object comes back, not a copy. The last case is valid JSON but a
        // string, which fits neither the dictionary nor the int asked for.
        Assert.Same(initial, store.Get("bad", initial));
        Assert.Equal(-1, store.Get("bad", -1));

        Assert.Equal(7, store.Get("good", 0));
        // The bad row stays loaded with its version, so failing to read its data does not drop the
        // item.
        Assert.Equal(3, store.GetAll()["bad"].Version);
        Assert.Contains(Errors, e => e.Contains("The stored item \"bad\"", StringComparison.Ordinal));
    }
}
