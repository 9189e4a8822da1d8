/*
 * Checks the game's own service locator, which is built on top of a running framework: each case
 * calls AppServices.Initialize first and GameServices.Initialize second. One case follows the
 * whole life of the locator, from start order and lookups to the reversed stop order. The other
 * stores a tutorial record before anything starts and reads it back through the finished
 * composition. Both work on static state that BootWorld clears before and after a case.
 */
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Game.Services.Database;
using Glimmerdrop.Scripts.Game.Services.ForcedUpdate;
using Glimmerdrop.Scripts.Game.Services.Notification;
using Glimmerdrop.Scripts.Game.Services.Time;
using Glimmerdrop.Scripts.Tutorial.Service;
using Glimmerdrop.Tests.Services;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;

namespace Glimmerdrop.Tests.Startup;

[Collection(ServicesCollection.Name)]
public sealed class GameServicesTests
{
    /// <summary>
    /// Class names in start order; the exit tests expect them reversed and ahead of the reversed
    /// framework list. SaveService stands before TutorialService, which reads its record through it
    /// while starting.
    /// </summary>
    public static readonly string[] StartOrder =
    [
        "TimeService", "SceneService", "SaveService", "ActionQueueService", "StoreHandlerService", "EffectHandlerService", "NotificationHandlerService",
        "AnalyticsHandlerService", "RateHandlerService", "TutorialService", "TutorialManager", "VFXService", "DatabaseHandlerService",
        "ForcedUpdateHandlerService",
    ];

    private static List<string> Names(IEnumerable<IService> services) => services.Select(s => s.GetType().Name).ToList();

    [Fact]
    public void TheGameServicesStartInOrderInsideInitializeAndStopInReverse()
    {
        using var world = new BootWorld(boot: false);
        AppServices.Initialize();
        int ready = 0, destroyed = 0;
        Action onReady = () => ready++, onDestroyed = () => destroyed++;
        GameServices.OnInitialized += onReady;
        GameServices.OnDestroyed += onDestroyed;
        try
        {
            GameServices.Initialize();
            Assert.Equal(1, ready);
            Assert.True(GameServices.IsInitialized);
            Assert.Equal(StartOrder, Names(GameServices.Services!));
            // The log holds the framework's start lines too; passing this table as the filter
            // leaves only the fourteen game services.
            Assert.Equal(StartOrder, AppServicesTests.Started(world, StartOrder));
            Assert.All(GameServices.Services!, s => Assert.Equal(ServiceStatus.INITIALIZED, s.GetStatus()));

            var byName = GameServices.Services!.ToDictionary(s => s.GetType().Name);
            var getters = new (string Service, object Got)[]
            {
                ("TimeService", GameServices.Time), ("SceneService", GameServices.Scene), ("SaveService", GameServices.Save),
                ("ActionQueueService", GameServices.ActionQueue), ("StoreHandlerService", GameServices.StoreHandler),
                ("EffectHandlerService", GameServices.EffectHandler), ("RateHandlerService", GameServices.rateHandler),
                ("TutorialService", GameServices.Tutorial), ("AnalyticsHandlerService", GameServices.AnalyticsHandler), ("VFXService", GameServices.VFX),
                ("NotificationHandlerService", GameServices.GetService<NotificationHandlerService>()), ("TutorialManager", GameServices.GetService<TutorialManager>()),
                ("DatabaseHandlerService", GameServices.GetService<DatabaseHandlerService>()),
                ("ForcedUpdateHandlerService", GameServices.GetService<ForcedUpdateHandlerService>()),
            };
            foreach (var (service, got) in getters) Assert.Same(byName[service], got);
            // Compares the sorted names, so a service added to StartOrder without a row in the
            // table above fails here.
            Assert.Equal(StartOrder.Order(), getters.Select(g => g.Service).Order());
            // The Time getter finds this service, yet asking by its concrete class throws: a
            // lookup matches the registered type, not the class of the instance.
            Assert.Throws<KeyNotFoundException>(() => GameServices.GetService<TimeService>());

            var stops = new ServiceStopRecorder();
            // Watch overwrites the entries of the live list, so the name, status and identity
            // checks have to be finished before it.
            stops.Watch(GameServices.Services);
            GameServices.Destroy();
            Assert.Equal(StartOrder.Reverse(), stops.Stopped);
            Assert.Equal((1, 1), (ready, destroyed));
            // The locator stays, empty: the game services were built once in this run.
            Assert.True(GameServices.IsInitialized);
            // After Destroy a getter throws instead of handing out a stopped service, even though
            // IsInitialized stays true.
            Assert.Throws<KeyNotFoundException>(() => GameServices.Save);
        }
        finally
        {
            GameServices.OnInitialized -= onReady;
            GameServices.OnDestroyed -= onDestroyed;
        }
    }

    /// <summary>The tutorial service reads its stored record through the save service while the composition is still being built.</summary>
    [Fact]
    public void AServiceStartedLaterFindsAnEarlierOneWhileTheCompositionIsBuilt()
    {
        // The callback runs inside the BootWorld constructor, so the record is stored before
        // either locator starts.
        using var world = new BootWorld(boot: false, beforeBoot: context =>
        {
            var store = new DatabaseService(context);
            var record = new TutorialSaveData { data = new TutorialData { completedFlows = ["shop_intro"] } };
            store.Set(TutorialPersistency.Key, record, true);
            // This store belongs to the callback alone and is stopped here, before the framework
            // starts its own DatabaseService on the same context.
            store.OnDestroy();
        });
        AppServices.Initialize();
        GameServices.Initialize();

        Assert.True(GameServices.Tutorial.IsFlowCompleted("shop_intro"));
        // A flow missing from the record must read as not completed, which rules out an answer of
        // true for every name.
        Assert.False(GameServices.Tutorial.IsFlowCompleted("daily_reward_intro"));
    }
}
