/*
 * Checks that saving the service's dictionary repeatedly yields the same text as Newtonsoft's
 * writer would. One theory saves, applies a single change to both the service and a model
 * dictionary, saves again and compares the file with the serialized model. StringMapJson is then
 * compared with the JSON writer directly, and a store without text support shows what Save hands
 * over in that case.
 */
using Newtonsoft.Json;
using Tavrin.Core.Persistence;

namespace Tavrin.Core.Tests.Persistence;

/// <summary>Saving the framework's dictionary again stores every change made since, and the text the JSON writer would write.</summary>
public sealed class CoreSaveTests : IDisposable
{
    private readonly string folder = TestEngine.NewFolder();
    private readonly TestEngine engine;

    public CoreSaveTests()
    {
        engine = new TestEngine(folder);
    }

    public void Dispose()
    {
        engine.Dispose();
        TestEngine.DeleteFolder(folder);
    }

    public static TheoryData<string> Changes => new() { "set new", "set other", "set same", "remove", "remove absent", "read absent", "read present", "none" };

    /// <summary>
    /// Makes one change and mirrors it in the expected map, which holds each value as its JSON
    /// text. Entry order counts too, because the maps are compared as serialized text.
    /// </summary>
    private static void Apply(string change, ICorePersistenceService core, Dictionary<string, string> expected)
    {
        switch (change)
        {
            case "set new":
                core.Set("fresh", new[] { 1, 2 });
                expected["fresh"] = "[1,2]";
                break;
            case "set other":
                core.Set("count", 8);
                expected["count"] = "8";
                break;
            case "set same":
                core.Set("count", 7);
                break;
            case "remove":
                core.Remove("name");
                expected.Remove("name");
                break;
            case "remove absent":
                core.Remove("nothing");
                break;
            case "read absent":
                // Reading an absent key adds the initial value to the dictionary, so a mere read
                // changes what the next save must write.
                Assert.True(core.Get("flag", true));
                expected["flag"] = "true";
                break;
            case "read present":
                Assert.Equal(7, core.Get("count", 0));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void ASecondSaveStoresTheChangeMadeAfterTheFirst(string change)
    {
        var store = new DatabaseService(engine.Context);
        var core = new CorePersistenceService(store);
        core.Set("count", 7);
        // The quote and the line break need escaping, and U+2028 is a character that JSON writers
        // may treat differently, so the name tests the text at both levels of encoding.
        core.Set("name", "a \"quoted\"\n\u2028 name");
        var expected = new Dictionary<string, string> { ["count"] = "7", ["name"] = JsonConvert.SerializeObject("a \"quoted\"\n\u2028 name") };
        Assert.True(core.Save(true));

        Apply(change, core, expected);
        Assert.True(core.Save(true));

        string stored = StoreFile.Row(folder, CorePersistenceService.PERSISTENCE_KEY)!.Data!;
        Assert.Equal(JsonConvert.SerializeObject(expected), stored);
        // The empty item made on construction and the two saves come to version 3, even for
        // "none", so a save without a change still counts.
        Assert.Equal(3, store.GetAll()[CorePersistenceService.PERSISTENCE_KEY].Version);
        // The engine is closed so that the next one reads from the file. The test's own Dispose
        // closes it a second time, which TestEngine must tolerate.
        engine.Dispose();
        using var next = new TestEngine(folder);
        var reread = new CorePersistenceService(new DatabaseService(next.Context));
        foreach (var (key, text) in expected) Assert.Equal(text, JsonConvert.SerializeObject(reread.Get<object>(key, null!)));
    }

    [Fact]
    public void TheDictionaryIsWrittenAsTheJsonWriterWritesItForEveryCharacter()
    {
        var map = new Dictionary<string, string>();
        for (int start = 0; start < 0x10000; start += 512)
        {
            // The 128 blocks of 512 characters cover every UTF-16 unit, once in a key and once in
            // a value. The first key runs from U+0000 to U+01FF and its value runs back down.
            // Surrogates occur only unpaired, since no block holds both halves.
            var chars = Enumerable.Range(start, 512).Select(c => (char)c).ToArray();
            map[new string(chars)] = new string(chars.Reverse().ToArray());
        }
        // A null value and an empty key with an empty value are edge cases that the blocks do not
        // reach.
        map["none"] = null!;
        map[""] = "";
        var json = new StringMapJson();

        Assert.Equal(JsonConvert.SerializeObject(map), json.Write(map));
        // The same writer instance is used again after the large map, so text left over from an
        // earlier call would show here.
        Assert.Equal("{}", json.Write(new Dictionary<string, string>()));
        Assert.Equal(JsonConvert.SerializeObject(new Dictionary<string, string> { ["a"] = "b" }), json.Write(new Dictionary<string, string> { ["a"] = "b" }));
    }

    [Fact]
    public void AStoreThatTakesNoTextsGetsTheDictionaryItself()
    {
        var store = new ValueOnlyStore();
        var core = new CorePersistenceService(store);
        core.Set("count", 7);
        Assert.True(core.Save(true));
        // The second save must hand over the later count, 8, and not repeat what the first one
        // passed.
        core.Set("count", 8);
        Assert.True(core.Save(true));

        var saved = Assert.IsType<Dictionary<string, string>>(store.Values[CorePersistenceService.PERSISTENCE_KEY]);
        Assert.Equal("8", saved["count"]);
    }

    /// <summary>
    /// Implements IPersistenceService alone and keeps what it is given by reference, so the test
    /// can see the type that Save passes. Get answers the initial value, so the service starts from
    /// an empty dictionary.
    /// </summary>
    private sealed class ValueOnlyStore : IPersistenceService
    {
        public Dictionary<string, object?> Values { get; } = new();

        public bool Has(string key) => Values.ContainsKey(key);

        public T Get<T>(string key, T initial) => initial;

        public bool Set<T>(string key, T value, bool flush)
        {
            Values[key] = value;
            return true;
        }

        public void Remove(string key) => Values.Remove(key);

        public void RemoveAll() => Values.Clear();
    }
}
