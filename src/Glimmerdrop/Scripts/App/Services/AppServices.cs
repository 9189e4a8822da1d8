using Engine;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.Data;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;
using Tavrin.Online.Analytics.Adapters.Attribution;
using Tavrin.Online.Analytics.Adapters.Cloud;
using Tavrin.Online.Analytics.Adapters.EngineServices;
using Tavrin.Online.Analytics.Adapters.SocialSdk;
using Tavrin.Online.Analytics.Adapters.TavrinAnalytics;
using Tavrin.Online.Att;
using Tavrin.Online.Audio;
using Tavrin.Online.Backend;
using Tavrin.Online.Backend.Services;
using Tavrin.Online.CloudSdk;
using Tavrin.Online.CrashReporting;
using Tavrin.Online.Gdpr;
using Tavrin.Online.IAP;
using Tavrin.Online.Notifications;
using Tavrin.Online.Rate;
using Tavrin.Online.RemoteConfig;
using Tavrin.Online.Store;
using Tavrin.Online.User;

namespace Glimmerdrop.Scripts.App.Services;

/// <summary>
/// The composition root of the framework services. <see cref="Initialize"/> builds them with their
/// collaborators, registers them in one locator (the registration order is the start order, its
/// reverse the stop order) and hands the locator's start routine to the engine-callback hub, whose
/// first step runs at once. Game code reaches the services through the getters once start-up has
/// passed the framework services.
/// </summary>
public static class AppServices
{
    private static ServiceLocator? serviceLocator;
    private static OrderedDictionary<Type, IAnalyticsAdapter>? analyticsAdapters;
    private static PlayerDataDeletion? playerDataDeletion;
    private static bool isDestroyed;

    /// <summary>Called when every registered service reports ready; subscribe before <see cref="Initialize"/>.</summary>
    public static event Action? OnInitialized;

    /// <summary>Called once the locator has been destroyed; subscribe before <see cref="Initialize"/>.</summary>
    public static event Action? OnDestroyed;

    public static bool IsDestroyed => isDestroyed;

    /// <summary>True while a composition exists that has not been destroyed.</summary>
    public static bool IsRunning => serviceLocator != null && !isDestroyed;

    /// <summary>The registered services in start order (the live list), or none before the first build.</summary>
    internal static IReadOnlyList<IService>? Services => serviceLocator?.GetServices();

    /// <summary>The complete deletion of the player's data that the privacy page's Delete runs; the save service shares it.</summary>
    internal static PlayerDataDeletion? PlayerDataDeletion => playerDataDeletion;

    /// <summary>The analytics hub's adapter map of the current composition (the hub's own, not a copy).</summary>
    internal static OrderedDictionary<Type, IAnalyticsAdapter>? AnalyticsAdapters => analyticsAdapters;

    public static IMonoService Mono => GetService<IMonoService>();

    public static IPersistenceService Persistence => GetService<IPersistenceService>();

    public static ICorePersistenceService CorePersistenceService => GetService<ICorePersistenceService>();

    public static IUserService UserService => GetService<IUserService>();

    public static IGdprService Gdpr => GetService<IGdprService>();

    public static IAttService Att => GetService<IAttService>();

    public static IAnalyticsService Analytics => GetService<IAnalyticsService>();

    public static IAudioService Audio => GetService<IAudioService>();

    public static IStoreService Store => GetService<IStoreService>();

    public static INotification Notification => GetService<INotification>();

    public static IErrorReportingService ErrorReporting => GetService<IErrorReportingService>();

    public static IRateService Rate => GetService<IRateService>();

    public static IAPVerifierService IAPVerifierService => GetService<IAPVerifierService>();

    public static ForcedUpdateService ForcedUpdate => GetService<ForcedUpdateService>();

    /// <summary>The service registered under exactly <typeparamref name="T"/>; a type never registered fails.</summary>
    public static T GetService<T>() where T : class =>
        (serviceLocator ?? throw new InvalidOperationException("The framework services have not been built yet.")).GetService<T>();

    /// <summary>
    /// Builds, registers and starts the framework services. A constructor that fails stops the
    /// composition: the services built so far are stopped again (the hub's scene object included) and
    /// the failure goes on to the caller, so a later call starts from nothing.
    /// </summary>
    public static void Initialize()
    {
        if (IsRunning) throw new InvalidOperationException("The framework services are already running; destroy them before building them again.");
        var built = new List<IService>();
        T Built<T>(T service) where T : IService
        {
            built.Add(service);
            return service;
        }

        ServiceLocator locator;
        OrderedDictionary<Type, IAnalyticsAdapter> adapters;
        PlayerDataDeletion deletion;
        try
        {
            // Addresses and key are read afresh for every composition.
            Server.Load();
            var context = EngineContext.Current;
            var mono = Built(new MonoService());
            var cloudSdk = Built(new CloudSdkService());
            var database = Built(new DatabaseService());
            var corePersistence = Built(new CorePersistenceService(database));
            var threadDispatcher = Built(new ThreadDispatcherService(mono));
            // The backend request runner is handed to its users and never registered.
            var http = Built(new HttpService(mono, threadDispatcher, true));
            // The privacy page's Delete removes every file of the player's, the game's save file included.
            deletion = PlayerDataFiles.Deletion(context, database);
            var gdpr = Built(new GdprService(corePersistence, deletion, context));
            var att = Built(new AttService(mono, false));
            adapters = new OrderedDictionary<Type, IAnalyticsAdapter>
            {
                [typeof(AttributionAnalyticsAdapter)] = new AttributionAnalyticsAdapter(mono, corePersistence,
                    AnalyticsEventType.Standard | AnalyticsEventType.Critical | AnalyticsEventType.Framework, false),
                [typeof(SocialSdkAnalyticsAdapter)] = new SocialSdkAnalyticsAdapter(mono, AnalyticsEventType.None),
                [typeof(CloudAnalyticsAdapter)] = new CloudAnalyticsAdapter(mono, cloudSdk, AnalyticsEventType.Ad),
                [typeof(TavrinAnalyticsAdapter)] = new TavrinAnalyticsAdapter(mono, corePersistence, threadDispatcher, http,
                    AnalyticsEventType.Framework | AnalyticsEventType.Tavrin, true),
                [typeof(EngineServicesAnalyticsAdapter)] = new EngineServicesAnalyticsAdapter(AnalyticsEventType.None),
            };
            var analytics = Built(new AnalyticsService(corePersistence, att, mono, adapters, false));
            var user = Built(new UserService(corePersistence, analytics));
            var audio = Built(new AudioService(corePersistence, context));
            var store = Built(new StoreService(DesktopStore.Create(context), context.Application.Platform));
            var notification = Built(new NotificationService(corePersistence, context, null));
            var rate = Built(new RateService(mono));
            var crashReporting = Built(new CrashReportingService(cloudSdk, user));
            var iapVerifier = Built(new IAPVerifierService(mono, database, corePersistence, threadDispatcher, http, user, store, analytics, context));
            var remoteConfig = Built(new RemoteConfigService(mono, cloudSdk));
            var forcedUpdate = Built(new ForcedUpdateService(remoteConfig));

            locator = new ServiceLocator();
            locator.RegisterService<IMonoService>(mono);
            locator.RegisterService<CloudSdkService>(cloudSdk);
            locator.RegisterService<IPersistenceService>(database);
            locator.RegisterService<ICorePersistenceService>(corePersistence);
            locator.RegisterService<ThreadDispatcherService>(threadDispatcher);
            locator.RegisterService<IUserService>(user);
            locator.RegisterService<IGdprService>(gdpr);
            locator.RegisterService<IAttService>(att);
            locator.RegisterService<IAnalyticsService>(analytics);
            locator.RegisterService<IAudioService>(audio);
            locator.RegisterService<IStoreService>(store);
            locator.RegisterService<INotification>(notification);
            locator.RegisterService<IErrorReportingService>(crashReporting);
            locator.RegisterService<IRateService>(rate);
            locator.RegisterService<IAPVerifierService>(iapVerifier);
            locator.RegisterService<RemoteConfigService>(remoteConfig);
            locator.RegisterService<ForcedUpdateService>(forcedUpdate);
        }
        catch
        {
            StopBuilt(built);
            throw;
        }

        serviceLocator = locator;
        analyticsAdapters = adapters;
        playerDataDeletion = deletion;
        isDestroyed = false;
        // Only the listeners present now hear this composition's notices.
        foreach (var listener in Listeners(OnInitialized)) locator.OnInitialized += listener;
        foreach (var listener in Listeners(OnDestroyed)) locator.OnDestroyed += listener;
        Mono.AttachCoroutine(locator.Initialize());
    }

    /// <summary>
    /// Stops every service in reverse registration order and lets go of the listeners held now. The
    /// empty locator stays, so a getter called afterwards fails like a lookup of an unregistered type.
    /// </summary>
    public static void Destroy()
    {
        var locator = serviceLocator;
        if (locator == null || isDestroyed) return;
        locator.Destroy();
        foreach (var listener in Listeners(OnInitialized)) locator.OnInitialized -= listener;
        foreach (var listener in Listeners(OnDestroyed)) locator.OnDestroyed -= listener;
        isDestroyed = true;
    }

    private static Action[] Listeners(Action? handlers)
    {
        if (handlers == null) return [];
        var list = handlers.GetInvocationList();
        var result = new Action[list.Length];
        for (int i = 0; i < list.Length; i++) result[i] = (Action)list[i];
        return result;
    }

    private static void StopBuilt(List<IService> built)
    {
        for (int i = built.Count - 1; i >= 0; i--)
        {
            try
            {
                built[i].OnDestroy();
            }
            catch (Exception e)
            {
                Tavrin.Core.Utils.Dbg.LogError("Could not stop " + built[i].GetType().Name + " after a failed start: " + e.Message);
            }
        }
    }
}
