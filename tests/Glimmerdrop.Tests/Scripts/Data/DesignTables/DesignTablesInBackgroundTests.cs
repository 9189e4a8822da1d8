/*
 * Compares loading the design tables on a background thread with the start-up step that loads them
 * in one go. RegisterLoadingInBackground registers the tables before it returns its task, and
 * awaiting that task is what makes errors and contents ready to check. Each engine has its own
 * asset registry and error list, so one test can hold a reference set beside the set under test.
 */
using Engine.Assets;
using Glimmerdrop.Scripts.Data.DesignTables;
using Newtonsoft.Json;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

public class DesignTablesInBackgroundTests
{
    /// <summary>
    /// Bounds the wait, so a load that never finishes fails the test with a timeout instead of
    /// stalling the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task TablesLoadedInTheBackgroundMatchTheStartUpStepTableByTable()
    {
        using var reference = new TableEngine();
        var expected = DesignTableSet.LoadAndRegister(reference.Context.Assets);
        using var engine = new TableEngine();
        var assets = engine.Context.Assets;

        var loading = DesignTableSet.RegisterLoadingInBackground(assets, engine.Context);
        // Registered at once, so the scenes that would load the tables themselves find them there.
        Assert.True(assets.Contains(DesignTableSet.PathOf("Items")));
        await loading.WaitAsync(Patience);

        foreach (var (name, table) in expected.Tables)
        {
            var loaded = assets.Load<DataAsset>(DesignTableSet.PathOf(name));
            Assert.NotNull(loaded);
            Assert.NotSame(table, loaded);
            Assert.Equal(name, loaded.Name);
            // The two sets are separate objects, as the NotSame check requires, so equality is
            // judged on their serialised text.
            Assert.Equal(JsonConvert.SerializeObject(table), JsonConvert.SerializeObject(loaded));
        }
        // WorldData must point at the registered Chests instance, not at a second copy with equal
        // contents.
        Assert.Same(assets.Load<Chests>(DesignTableSet.PathOf("Chests")), assets.Load<WorldData>(DesignTableSet.PathOf("WorldData"))!.Chests);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public async Task AFailureOnTheBackgroundThreadIsLoggedByTheEngineItLoadsFor()
    {
        using var engine = new TableEngine();
        // A null text plays the part of a missing file. Only Units gets it; the other names are
        // read normally, which is why Items still loads below.
        var loading = DesignTableSet.RegisterLoadingInBackground(engine.Context.Assets, engine.Context,
            name => name == DesignTableSet.FileNameOf("Units") ? null : DesignFiles.Read(name));
        await loading.WaitAsync(Patience);

        Assert.Equal(["Design table Units: the file Units.json is missing.", DesignJson.MissingSource], engine.Errors);
        Assert.NotNull(engine.Context.Assets.Load<Items>(DesignTableSet.PathOf("Items")));
    }

    [Fact]
    public async Task TablesAlreadyRegisteredAreLeftInPlace()
    {
        using var engine = new TableEngine();
        var registered = DesignTableSet.LoadAndRegister(engine.Context.Assets);

        await DesignTableSet.RegisterLoadingInBackground(engine.Context.Assets, engine.Context).WaitAsync(Patience);

        Assert.Same(registered.Items, engine.Context.Assets.Load<Items>(DesignTableSet.PathOf("Items")));
    }
}
