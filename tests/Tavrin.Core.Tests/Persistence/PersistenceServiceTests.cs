/*
 * Checks that PersistenceService keeps its values as JSON texts in the engine's preferences, where
 * a set without flush stays in memory and a flushing one writes the preferences file.
 */
using Tavrin.Core.Persistence;

namespace Tavrin.Core.Tests.Persistence;

public sealed class PersistenceServiceTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ValuesLiveAsJsonTextsInThePreferencesAndAFlushWritesTheirFile()
    {
        var preferences = engine.Context.Preferences;
        var store = new PersistenceService(preferences);
        var initial = new List<int>();

        // An absent key returns the caller's own instance.
        Assert.Same(initial, store.Get("queue", initial));
        Assert.True(store.Set("queue", new List<int> { 1, 2 }, false));
        Assert.Equal("[1,2]", preferences.GetString("queue"));
        Assert.False(File.Exists(preferences.FilePath));

        Assert.True(store.Set("flag", true, true));
        Assert.True(File.Exists(preferences.FilePath));
        // The list is parsed back from its JSON text.
        Assert.Equal([1, 2], store.Get<List<int>>("queue", null!));

        store.Remove("queue");
        Assert.False(store.Has("queue"));
        // Clears flag, the only key left after the removal above.
        store.RemoveAll();
        Assert.False(store.Has("flag"));
    }
}
