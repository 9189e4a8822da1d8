/*
 * Exercises the dictionary service that keeps its values as JSON texts inside a single item of the
 * item store. A change passes through three stages: the service's dictionary, the store's item
 * after Save(false), and the database file after Save(true). The tests look at each stage
 * separately, through Get and Has, through StoredItem and through StoreFile. Restart rebuilds
 * engine, store and service on the same folder, so that only what reached the file is seen again.
 */
using Engine.Device;
using Tavrin.Core.Persistence;

namespace Tavrin.Core.Tests.Persistence;

public sealed class CorePersistenceServiceTests : IDisposable
{
    private readonly string folder = TestEngine.NewFolder();
    private TestEngine engine;
    private DatabaseService store;
    private CorePersistenceService core;

    public CorePersistenceServiceTests()
    {
        engine = new TestEngine(folder);
        store = new DatabaseService(engine.Context);
        core = new CorePersistenceService(store);
    }

    public void Dispose()
    {
        engine.Dispose();
        TestEngine.DeleteFolder(folder);
    }

    /// <summary>
    /// The fields must be replaced together: the store is built on the new engine's context and the
    /// service on the new store.
    /// </summary>
    private void Restart()
    {
        engine.Dispose();
        engine = new TestEngine(folder);
        store = new DatabaseService(engine.Context);
        core = new CorePersistenceService(store);
    }

    /// <summary>
    /// Reads the item as the running store holds it, which can be ahead of the database file.
    /// </summary>
    private string? StoredItem() => store.GetAll()[CorePersistenceService.PERSISTENCE_KEY].Data;

    [Fact]
    public void AFirstReadStoresTheInitialValueInTheDictionaryOnly()
    {
        Assert.Equal("{}", StoredItem());

        Assert.False(core.Get("is_accepted", false));
        Assert.True(core.Has("is_accepted"));
        Assert.Equal("{}", StoredItem());

        // Until this save the item stays "{}", although Has already finds the key. Without a flush
        // the text then reaches the store but no row reaches the file.
        core.Save(false);
        Assert.Equal("{\"is_accepted\":\"false\"}", StoredItem());
        Assert.Null(StoreFile.Row(folder, CorePersistenceService.PERSISTENCE_KEY));
    }

    [Fact]
    public void RepeatedReadsOfAPlainValueAnswerTheLatestWriteWhateverTheTypeAskedFor()
    {
        var answers = new List<object>
        {
            core.Get("n_trx", 0),
        };
        core.Set("n_trx", 5);
        answers.Add(core.Get("n_trx", 0));
        answers.Add(core.Get("n_trx", 0));
        // The value was written as the int 5 and must come back as 5f when a float is asked for.
        answers.Add(core.Get("n_trx", 0f));
        core.Set("n_trx", 6);
        answers.Add(core.Get("n_trx", 0));
        core.Remove("n_trx");
        // After the removal the old 6 must not be answered again, so the caller's 3 is.
        answers.Add(core.Get("n_trx", 3));
        core.Set("local_currency", "EUR");
        answers.Add(core.Get("local_currency", string.Empty));
        core.Set("local_currency", "mixed");
        answers.Add(core.Get("local_currency", string.Empty));

        Assert.Equal([0, 5, 5, 5f, 6, 3, "EUR", "mixed"], answers);
    }

    [Fact]
    public void GetOfAReferenceTypeAnswersAnEqualCopyNeverTheInitialItself()
    {
        var initial = new List<string> { "a" };

        var first = core.Get("pre_init_event_queue", initial);
        // The first read stored the list, so this one answers "a" and not the empty list passed
        // here. The separate instances keep a caller's edits to one answer out of the next.
        var second = core.Get("pre_init_event_queue", new List<string>());

        Assert.NotSame(initial, first);
        Assert.NotSame(first, second);
        Assert.Equal(initial, first);
        Assert.Equal(initial, second);
    }

    [Fact]
    public void EachValueIsStoredAsItsOwnJsonTextInsideOneItem()
    {
        core.Set("is_accepted", true);
        core.Set("session_index", 5);
        core.Set("user_id_key", "a\"b");

        Assert.True(core.Save(true));

        // The string is encoded twice: a"b becomes the JSON text "a\"b", and its quotes and
        // backslash are escaped again when the dictionary is written. Plain values show the same
        // nesting, with 5 stored as the string "5".
        Assert.Equal("{\"is_accepted\":\"true\",\"session_index\":\"5\",\"user_id_key\":\"\\\"a\\\\\\\"b\\\"\"}",
            StoreFile.Row(folder, CorePersistenceService.PERSISTENCE_KEY)!.Data);
        Restart();
        Assert.Equal("a\"b", core.Get("user_id_key", ""));
        Assert.Equal(5, core.Get("session_index", 0));
    }

    [Fact]
    public void HasAlsoSeesItemsOfTheStoreAndGetThenStoresItsInitial()
    {
        store.Set("meta_data", new { appVersion = "1.0.0" }, false);

        Assert.True(core.Has("meta_data"));
        // Has finds the key among the store's own items, but Get reads from the dictionary only,
        // so it answers 3 and adds that entry there.
        Assert.Equal(3, core.Get("meta_data", 3));
        core.Save(false);
        Assert.Contains("\"meta_data\":\"3\"", StoredItem());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ChangesReachTheFileOnlyThroughASave(bool saveAfterRemove, bool comesBack)
    {
        core.Set("install_date", "2024-01-01");
        core.Save(true);

        core.Remove("install_date");
        if (saveAfterRemove) core.Save(true);
        core.Set("unsaved", 1);
        // Flushing the store does not carry the service's unsaved changes along. Without a save
        // after the removal the file still holds install_date, so it comes back after the restart,
        // while "unsaved" is lost in both cases.
        store.Flush();
        Restart();

        Assert.Equal(comesBack, core.Has("install_date"));
        Assert.False(core.Has("unsaved"));
    }

    [Theory]
    [InlineData("[1,2]", true)]
    [InlineData("{\"a\":{\"b\":1}}", true)]
    [InlineData("not json", true)]
    [InlineData("null", false)]
    public void AnUnreadableItemIsReportedAndReplacedLeavingTheOtherItemsAlone(string data, bool reported)
    {
        // The row is written behind the running store's back, into the table that the
        // constructor's store made. The restart is needed to load it.
        StoreFile.Execute(folder,
            "insert or replace into DatabaseItem values ('core_persistence', '" + data + "', '2024-01-01 00:00:00', 3)",
            "insert into DatabaseItem values ('meta_data', '{}', '2024-01-01 00:00:00', 1)");
        Restart();

        Assert.False(core.Get("is_accepted", false));
        // The text "null" is valid JSON and so is not reported, but it gives no dictionary and is
        // replaced by an empty one like the others.
        Assert.Equal("{}", StoredItem());
        Assert.True(store.Has("meta_data"));
        // The item store reports the row it cannot read, with its key, and answers the empty initial value.
        Assert.Equal(reported, engine.MessagesOf(LogType.Error).Any(m => m.Contains("The stored item \"core_persistence\" cannot be read")));
    }

    [Fact]
    public void AnUnreadableValueAnswersTheInitialValueNamingItsKeyAndTheOthersStillRead()
    {
        // Here the item itself is readable and just one inner text is broken, so the damage must
        // stay with that key: session_index still answers 7.
        StoreFile.Execute(folder,
            "insert or replace into DatabaseItem values ('core_persistence', '{\"pre_init_event_queue\":\"not json\",\"session_index\":\"7\"}', '2024-01-01 00:00:00', 3)");
        Restart();

        var queue = core.Get("pre_init_event_queue", new List<string> { "fresh" });
        Assert.Equal(new[] { "fresh" }, queue);
        Assert.Equal(7, core.Get("session_index", 0));
        Assert.Contains(engine.MessagesOf(LogType.Error), m => m.Contains("\"pre_init_event_queue\""));

        // A key whose stored text was unreadable must accept a new value and answer it from then
        // on.
        core.Set("pre_init_event_queue", new List<string> { "next" });
        Assert.Equal(new[] { "next" }, core.Get("pre_init_event_queue", new List<string>()));
    }
}
