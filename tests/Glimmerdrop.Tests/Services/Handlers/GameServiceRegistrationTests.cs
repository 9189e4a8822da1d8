/*
 * Checks where the two handler services may be added to the game's service locator: directly after
 * the twelve game services, in the order GameServiceRegistration.Order gives. The constructor
 * builds the twelve and both handlers with recording or idle collaborators and starts none of
 * them, since only types and positions matter here. One test registers everything in order and
 * looks the handlers up; the other offers a locator in a wrong state and expects a refusal that
 * adds nothing.
 */
using Engine.RemoteConfig;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.Game.Services.Analytics;
using Glimmerdrop.Scripts.Game.Services.Database;
using Glimmerdrop.Scripts.Game.Services.Effects;
using Glimmerdrop.Scripts.Game.Services.ForcedUpdate;
using Glimmerdrop.Scripts.Game.Services.Notification;
using Glimmerdrop.Scripts.Game.Services.Rate;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Game.Services.Store;
using Glimmerdrop.Scripts.Game.Services.Time;
using Glimmerdrop.Scripts.Game.Services.VFX;
using Glimmerdrop.Scripts.Tutorial.Service;
using Glimmerdrop.Tests.Services.Analytics;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Notifications;
using Tavrin.Online.RemoteConfig;

namespace Glimmerdrop.Tests.Services.Handlers;

/// <summary>The game locator's order, with the twelve game services built as the composition builds them (not started).</summary>
[Collection(ServicesCollection.Name)]
public sealed class GameServiceRegistrationTests : IDisposable
{
    /// <summary>
    /// Drops the handler, so the cloud SDK never reports ready to the configuration service built
    /// on it.
    /// </summary>
    private sealed class NeverReady : ICloudSdkReadiness
    {
        public void AddReadyListener(Action handler) { }

        public void RemoveReadyListener(Action handler) { }
    }

    private readonly ServiceEngine engine = new();
    private readonly DatabaseService items;
    private readonly List<IService> twelve;
    private readonly DatabaseHandlerService databaseHandler;
    private readonly ForcedUpdateHandlerService forcedUpdateHandler;

    public GameServiceRegistrationTests()
    {
        var context = engine.Context;
        var mono = new MonoService(context);
        var hub = new RecordingAnalyticsService();
        var popups = new RecordingPopups();
        items = new DatabaseService(context);
        var core = new CorePersistenceService(items);
        var time = new TimeService();
        var save = new SaveService(items, core, mono, time, context);
        // The position of each entry must match the same index in GameServiceRegistration.Order,
        // because Locator pairs the two lists by index.
        twelve =
        [
            time,
            new SceneService(mono),
            save,
            new ActionQueueService(mono, time),
            new StoreHandlerService(new ListedStore(), hub, popups),
            new EffectHandlerService(new RecordingAudio(() => 0), mono, context),
            new NotificationHandlerService(new NotificationService(core, context, null), mono),
            new AnalyticsHandlerService(hub),
            new RateHandlerService(new Tavrin.Online.Rate.RateService(mono)),
            new TutorialService(new TutorialPersistency(save), new TutorialAnalytics(hub), context),
            new TutorialManager(_ => { }, _ => { }),
            new VFXService(SceneObjectPool.Instance),
        ];
        databaseHandler = new DatabaseHandlerService(items, new RecordingErrorReporting(), popups);
        var remote = new RemoteConfigService(mono, new NeverReady(), new FileRemoteConfig(engine.DataDirectory, context.Log, () => DateTime.UtcNow), context);
        forcedUpdateHandler = new ForcedUpdateHandlerService(new ForcedUpdateService(remote, GameApplication.Version), popups,
            GameApplication.Version, GameApplication.StorePageUrl, context.Urls);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Registers each service under the type listed at its index, not under its own runtime type; a
    /// list shorter than Order fills just the first places.
    /// </summary>
    private ServiceLocator Locator(IReadOnlyList<IService> services)
    {
        var locator = new ServiceLocator();
        for (int i = 0; i < services.Count; i++) locator.RegisterService(GameServiceRegistration.Order[i], services[i]);
        return locator;
    }

    [Fact]
    public void TheTwoHandlersAreRegisteredAfterTheTwelveGameServices()
    {
        var locator = Locator(twelve);
        GameServiceRegistration.RegisterHandlers(locator, databaseHandler, forcedUpdateHandler);

        var order = locator.GetServices();
        Assert.Equal(14, order.Count);
        // Compares all fourteen places with the order list, so a service that slipped to another
        // place is caught even when the count is right.
        for (int i = 0; i < order.Count; i++) Assert.IsAssignableFrom(GameServiceRegistration.Order[i], order[i]);
        Assert.Same(databaseHandler, order[12]);
        Assert.Same(forcedUpdateHandler, order[13]);
        Assert.Same(databaseHandler, locator.GetService<DatabaseHandlerService>());
        Assert.Same(forcedUpdateHandler, locator.GetService<ForcedUpdateHandlerService>());
    }

    /// <summary>
    /// "eleven" leaves out the last service and "none" leaves the locator empty. "swapped"
    /// exchanges the store and effect handlers at 4 and 5, which keeps the count at twelve, so
    /// counting alone would not be enough to refuse it. "handlers twice" starts from a correct
    /// locator that already holds both handlers.
    /// </summary>
    [Theory]
    [InlineData("eleven")]
    [InlineData("none")]
    [InlineData("swapped")]
    [InlineData("handlers twice")]
    public void HandlersAreRefusedAnywhereElseAndTheLocatorIsLeftAsItWas(string registered)
    {
        // A copy, so that the cases change their own list and not the one the fixture built.
        var services = new List<IService>(twelve);
        switch (registered)
        {
            case "eleven": services.RemoveAt(11); break;
            case "none": services.Clear(); break;
            case "swapped": (services[4], services[5]) = (services[5], services[4]); break;
        }
        var locator = new ServiceLocator();
        // Uses the runtime type and not the order list, so that the swapped pair is registered
        // under matching types, merely in the wrong places.
        for (int i = 0; i < services.Count; i++) locator.RegisterService(services[i].GetType(), services[i]);
        if (registered == "handlers twice") GameServiceRegistration.RegisterHandlers(locator, databaseHandler, forcedUpdateHandler);
        // Taken after the optional first registration, so it is 14 for "handlers twice", 12 for
        // "swapped", 11 for "eleven" and 0 for "none".
        int before = locator.GetServices().Count;

        Assert.Throws<InvalidOperationException>(() => GameServiceRegistration.RegisterHandlers(locator, databaseHandler, forcedUpdateHandler));
        // An equal count shows that the refusal did not leave the first of the two handlers
        // behind.
        Assert.Equal(before, locator.GetServices().Count);
    }
}
