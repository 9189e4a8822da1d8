using Engine;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.Game.Services.Analytics;
using Glimmerdrop.Scripts.Game.Services.Database;
using Glimmerdrop.Scripts.Game.Services.Effects;
using Glimmerdrop.Scripts.Game.Services.ForcedUpdate;
using Glimmerdrop.Scripts.Game.Services.Notification;
using Glimmerdrop.Scripts.Game.Services.Popups;
using Glimmerdrop.Scripts.Game.Services.Rate;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Game.Services.Store;
using Glimmerdrop.Scripts.Game.Services.Time;
using Glimmerdrop.Scripts.Game.Services.VFX;
using Glimmerdrop.Scripts.Startup;
using Glimmerdrop.Scripts.Tutorial.Service;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Game.Services;

/// <summary>
/// The composition root of the game's own services, the second locator of the application. It is
/// built after the framework services are ready and destroyed before them, so every game service may
/// use any framework service for its whole life. Each service is built just before its registration,
/// taking its collaborators from the getters at that moment, so a later one can look up an earlier one
/// while it is built or started. After the twelve game services come the database-failure and the
/// forced-update handlers, so a refused save reaches the player and crash reporting, and a demanded
/// update shows its message.
/// </summary>
public static class GameServices
{
    private static ServiceLocator? serviceLocator;

    /// <summary>Called when every game service reports ready; subscribe before <see cref="Initialize"/>.</summary>
    public static event Action? OnInitialized;

    /// <summary>Called once the game locator has been destroyed; subscribe before <see cref="Initialize"/>.</summary>
    public static event Action? OnDestroyed;

    /// <summary>True from the first step of <see cref="Initialize"/> on, before any service is ready; it stays true after <see cref="Destroy"/>.</summary>
    public static bool IsInitialized => serviceLocator != null;

    /// <summary>The popups the game services show; the game's popup registry sets itself as their target.</summary>
    public static GamePopupShortcuts Popups { get; } = new();

    /// <summary>The registered services in start order (the live list), or none before the first build.</summary>
    internal static IReadOnlyList<IService>? Services => serviceLocator?.GetServices();

    public static ITimeService Time => GetService<ITimeService>();

    public static ISceneService Scene => GetService<ISceneService>();

    public static SaveService Save => GetService<SaveService>();

    public static ActionQueueService ActionQueue => GetService<ActionQueueService>();

    public static StoreHandlerService StoreHandler => GetService<StoreHandlerService>();

    public static EffectHandlerService EffectHandler => GetService<EffectHandlerService>();

    public static RateHandlerService rateHandler => GetService<RateHandlerService>();

    public static TutorialService Tutorial => GetService<TutorialService>();

    public static AnalyticsHandlerService AnalyticsHandler => GetService<AnalyticsHandlerService>();

    public static VFXService VFX => GetService<VFXService>();

    /// <summary>The service registered under exactly <typeparamref name="T"/>; an unregistered type, or any lookup after <see cref="Destroy"/>, fails.</summary>
    public static T GetService<T>() where T : class =>
        (serviceLocator ?? throw new InvalidOperationException("The game services have not been built yet.")).GetService<T>();

    public static void Initialize()
    {
        var locator = new ServiceLocator();
        serviceLocator = locator;
        var context = EngineContext.Current;

        locator.RegisterService<ITimeService>(new TimeService());
        locator.RegisterService<ISceneService>(new SceneService(AppServices.Mono));
        // The privacy page's Delete runs the same deletion, after which the save service writes nothing either.
        locator.RegisterService<SaveService>(new SaveService(AppServices.Persistence, AppServices.CorePersistenceService, AppServices.Mono, Time, context,
            AppServices.PlayerDataDeletion));
        locator.RegisterService<ActionQueueService>(new ActionQueueService(AppServices.Mono, Time));
        locator.RegisterService<StoreHandlerService>(new StoreHandlerService(AppServices.Store, AppServices.Analytics, Popups));
        locator.RegisterService<EffectHandlerService>(new EffectHandlerService(AppServices.Audio, AppServices.Mono, context));
        locator.RegisterService<NotificationHandlerService>(new NotificationHandlerService(AppServices.Notification, AppServices.Mono));
        locator.RegisterService<AnalyticsHandlerService>(new AnalyticsHandlerService(AppServices.Analytics));
        locator.RegisterService<RateHandlerService>(new RateHandlerService(AppServices.Rate));
        locator.RegisterService<TutorialService>(new TutorialService(new TutorialPersistency(Save), new TutorialAnalytics(AppServices.Analytics)));
        locator.RegisterService<TutorialManager>(new TutorialManager(static h => Init.InitializationCompleted += h, static h => Init.InitializationCompleted -= h));
        locator.RegisterService<VFXService>(new VFXService(SceneObjectPool.Instance));
        GameServiceRegistration.RegisterHandlers(locator,
            new DatabaseHandlerService((DatabaseService)AppServices.Persistence, AppServices.ErrorReporting, Popups),
            new ForcedUpdateHandlerService(AppServices.ForcedUpdate, Popups, context.Application.Version, GameApplication.StorePageUrl, context.Urls));
        // The game buttons play their tap sound and report first-session clicks once both services have started.
        GameButtonServices.Install(context, EffectHandler, AppServices.Analytics, AnalyticsHandler);

        foreach (var listener in Listeners(OnInitialized)) locator.OnInitialized += listener;
        foreach (var listener in Listeners(OnDestroyed)) locator.OnDestroyed += listener;
        AppServices.Mono.AttachCoroutine(locator.Initialize());
    }

    /// <summary>Stops the game services in reverse order (the save service saves once more) and lets go of the listeners held now.</summary>
    public static void Destroy()
    {
        var locator = serviceLocator;
        if (locator == null) return;
        locator.Destroy();
        foreach (var listener in Listeners(OnInitialized)) locator.OnInitialized -= listener;
        foreach (var listener in Listeners(OnDestroyed)) locator.OnDestroyed -= listener;
    }

    /// <summary>
    /// Destroys the game locator and forgets it, so that no game locator exists any more: a start-up
    /// that failed after building it starts again from nothing.
    /// </summary>
    internal static void Discard()
    {
        Destroy();
        serviceLocator = null;
    }

    private static Action[] Listeners(Action? handlers)
    {
        if (handlers == null) return [];
        var list = handlers.GetInvocationList();
        var result = new Action[list.Length];
        for (int i = 0; i < list.Length; i++) result[i] = (Action)list[i];
        return result;
    }
}
