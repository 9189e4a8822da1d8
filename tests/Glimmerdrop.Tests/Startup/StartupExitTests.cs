using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Startup;
using Glimmerdrop.Tests.Services;
using Tavrin.Core.Persistence;

namespace Glimmerdrop.Tests.Startup;

[Collection(ServicesCollection.Name)]
public sealed class StartupExitTests
{
    private static int SavedAll(BootWorld world) => world.Infos.Count(l => l.Contains("]All data is saved ", StringComparison.Ordinal));

    private static int MetaVersion(BootWorld world)
    {
        var store = new DatabaseService(world.Context);
        try
        {
            return store.GetAll().TryGetValue(SaveService.MetaDataKey, out var item) ? item.Version : 0;
        }
        finally
        {
            store.OnDestroy();
        }
    }

    /// <summary>The boot component saves, then the game locator stops (its save service saving once more), then the framework's.</summary>
    [Fact]
    public void AtExitTheBootComponentSavesThenStopsTheGameServicesAndThenTheFrameworkServices()
    {
        using var world = new BootWorld();
        Assert.True(world.StepUntilStarted());
        var stops = new ServiceStopRecorder();
        stops.Watch(GameServices.Services);
        stops.Watch(AppServices.Services);
        Assert.Equal(0, SavedAll(world));

        world.Host.Quit();

        Assert.Equal(GameServicesTests.StartOrder.Reverse().Concat(AppServicesTests.StartOrder.Reverse()), stops.Stopped);
        Assert.Equal(2, SavedAll(world));
        Assert.Equal(2, MetaVersion(world));
        Assert.True(AppServices.IsDestroyed);
        Assert.Empty(world.Errors);
    }

    /// <summary>Quitting while the consent page waits: nothing is saved, no game locator exists, the framework's stops.</summary>
    [Fact]
    public void AnExitBeforeTheGameServicesExistSavesNothingAndStopsTheFrameworkServicesOnly()
    {
        Init waiting;
        using (var world = new BootWorld(consentStored: false))
        {
            world.Host.Step(10);
            waiting = world.Init;
            var stops = new ServiceStopRecorder();
            stops.Watch(AppServices.Services);

            world.Host.Quit();

            Assert.Equal(AppServicesTests.StartOrder.Reverse(), stops.Stopped);
            Assert.False(GameServices.IsInitialized);
            Assert.Equal(0, SavedAll(world));
            Assert.Equal(0, MetaVersion(world));
        }

        // The state that waited for the framework no longer hears it once its boot component is gone.
        using var next = new BootWorld(boot: false);
        AppServices.Initialize();
        Assert.Equal(StartupState.InitializeAppServices, waiting.CurrentState);
        Assert.False(GameServices.IsInitialized);
    }
}
