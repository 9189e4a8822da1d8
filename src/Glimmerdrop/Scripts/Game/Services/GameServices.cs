using Engine;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Game.Services.Time;
using Glimmerdrop.Scripts.Game.Services.VFX;
using Glimmerdrop.Scripts.Startup;
using Glimmerdrop.Scripts.Tutorial.Service;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Game.Services;

/// <summary>
/// The composition root of the game's own services, the second locator of the application. It is
/// built after the framework services are ready and destroyed before them, so every game service may
/// use any framework service for its whole life. Each service is built just before its registration,
/// so a later one can look up an earlier one while it is built or started.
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

    /// <summary>The registered services in start order (the live list), or none before the first build.</summary>
    internal static IReadOnlyList<IService>? Services => serviceLocator?.GetServices();

    public static ITimeService Time => GetService<ITimeService>();

    public static ISceneService Scene => GetService<ISceneService>();

    public static SaveService Save => GetService<SaveService>();

    public static TutorialService Tutorial => GetService<TutorialService>();

    public static VFXService VFX => GetService<VFXService>();

    /// <summary>The service registered under exactly <typeparamref name="T"/>; an unregistered type, or any lookup after <see cref="Destroy"/>, fails.</summary>
    public static T GetService<T>() where T : class =>
        (serviceLocator ?? throw new InvalidOperationException("The game services have not been built yet.")).GetService<T>();

    public static void Initialize()
    {
        var locator = new ServiceLocator();
        serviceLocator = locator;

        locator.RegisterService<ITimeService>(new TimeService());
        locator.RegisterService<ISceneService>(new SceneService(AppServices.Mono));
        locator.RegisterService<SaveService>(new SaveService(AppServices.Persistence, AppServices.CorePersistenceService, AppServices.Mono, Time,
            EngineContext.Current));
        locator.RegisterService<TutorialService>(new TutorialService(new TutorialPersistency(Save), new TutorialAnalytics(AppServices.Analytics)));
        locator.RegisterService<TutorialManager>(new TutorialManager(static h => Init.InitializationCompleted += h, static h => Init.InitializationCompleted -= h));
        locator.RegisterService<VFXService>(new VFXService(SceneObjectPool.Instance));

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
