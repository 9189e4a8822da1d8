using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Tests.Services;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;
using Tavrin.Online.CloudSdk;
using Tavrin.Online.RemoteConfig;

namespace Glimmerdrop.Tests.Startup;

[Collection(ServicesCollection.Name)]
public sealed class AppServicesTests
{
    /// <summary>
    /// Class names in start order, compared element by element here and, reversed, by the exit
    /// tests. Position matters: the consent case takes the first seven entries, which must end with
    /// GdprService.
    /// </summary>
    public static readonly string[] StartOrder =
    [
        "MonoService", "CloudSdkService", "DatabaseService", "CorePersistenceService", "ThreadDispatcherService", "UserService", "GdprService",
        "AttService", "AnalyticsService", "AudioService", "StoreService", "NotificationService", "CrashReportingService", "RateService",
        "IAPVerifierService", "RemoteConfigService", "ForcedUpdateService",
    ];

    /// <summary>
    /// Reads start order from the info log, so it also works when only part of the list has
    /// started. The prefix and the last character are cut off: "[ServiceLocator] Initializing =&gt;
    /// [MonoService]" gives "MonoService". Names outside among are dropped, which separates
    /// framework services from game services in the same log.
    /// </summary>
    internal static List<string> Started(BootWorld world, string[] among) =>
        world.Infos.Where(l => l.StartsWith("[ServiceLocator] Initializing => [", StringComparison.Ordinal))
            .Select(l => l["[ServiceLocator] Initializing => [".Length..^1]).Where(among.Contains).ToList();

    private static List<string> Names(IEnumerable<IService> services) => services.Select(s => s.GetType().Name).ToList();

    [Fact]
    public void TheSeventeenServicesStartInOrderInsideInitializeAndStopInReverse()
    {
        using var world = new BootWorld(boot: false);
        int before = 0, after = 0, destroyed = 0;
        Action early = () => before++, late = () => after++, gone = () => destroyed++;
        AppServices.OnInitialized += early;
        AppServices.OnDestroyed += gone;
        try
        {
            AppServices.Initialize();
            // With consent stored, every service reports ready during its own start.
            Assert.Equal(1, before);
            // Added after the event has fired, so its count staying at 0 shows that a late
            // subscriber is not called back.
            AppServices.OnInitialized += late;

            Assert.Equal(StartOrder, Names(AppServices.Services!));
            Assert.Equal(StartOrder, Started(world, StartOrder));
            Assert.All(AppServices.Services!, s => Assert.Equal(ServiceStatus.INITIALIZED, s.GetStatus()));

            var stops = new ServiceStopRecorder();
            stops.Watch(AppServices.Services);
            AppServices.Destroy();
            Assert.Equal(StartOrder.Reverse(), stops.Stopped);
            Assert.Equal((1, 0, 1), (before, after, destroyed));
            Assert.True(AppServices.IsDestroyed);
            Assert.Throws<KeyNotFoundException>(() => AppServices.Mono);
        }
        finally
        {
            // The events are static and outlive the case, so the handlers come off even when an
            // assertion fails. Removing late is harmless if it was never added.
            AppServices.OnInitialized -= early;
            AppServices.OnInitialized -= late;
            AppServices.OnDestroyed -= gone;
        }
    }

    [Fact]
    public void EachGetterFindsItsServiceUnderTheTypeItIsLookedUpBy()
    {
        using var world = new BootWorld(boot: false);
        AppServices.Initialize();
        // ToDictionary throws on a repeated key, so this also requires the class names to be
        // distinct.
        var byName = AppServices.Services!.ToDictionary(s => s.GetType().Name);

        var getters = new (string Service, object Got)[]
        {
            ("MonoService", AppServices.Mono), ("DatabaseService", AppServices.Persistence), ("CorePersistenceService", AppServices.CorePersistenceService),
            ("UserService", AppServices.UserService), ("GdprService", AppServices.Gdpr), ("AttService", AppServices.Att),
            ("AnalyticsService", AppServices.Analytics), ("AudioService", AppServices.Audio), ("StoreService", AppServices.Store),
            ("NotificationService", AppServices.Notification), ("CrashReportingService", AppServices.ErrorReporting), ("RateService", AppServices.Rate),
            ("IAPVerifierService", AppServices.IAPVerifierService), ("ForcedUpdateService", AppServices.ForcedUpdate),
            ("CloudSdkService", AppServices.GetService<CloudSdkService>()), ("ThreadDispatcherService", AppServices.GetService<ThreadDispatcherService>()),
            ("RemoteConfigService", AppServices.GetService<RemoteConfigService>()),
        };
        foreach (var (service, got) in getters) Assert.Same(byName[service], got);
        // Sorting both sides ignores the order of the table but still fails if a service is
        // missing from it or listed twice.
        Assert.Equal(StartOrder.Order(), getters.Select(g => g.Service).Order());
        // Looked up by its interface only; the request runner is not registered at all.
        Assert.Throws<KeyNotFoundException>(() => AppServices.GetService<AnalyticsService>());
        Assert.Throws<KeyNotFoundException>(() => AppServices.GetService<Tavrin.Online.Backend.Services.HttpService>());
        // The composition is still running at this point, and a second start must be refused.
        Assert.Throws<InvalidOperationException>(() => AppServices.Initialize());
    }

    /// <summary>The consent page holds the start at the consent service: the ones after it start only once the player accepts.</summary>
    [Fact]
    public void WithoutStoredConsentTheServicesAfterConsentStartOnlyOnceThePlayerAccepts()
    {
        using var world = new BootWorld(consentStored: false, boot: false);
        int ready = 0;
        Action listener = () => ready++;
        AppServices.OnInitialized += listener;
        try
        {
            AppServices.Initialize();
            world.Host.Step(30);
            Assert.Equal(0, ready);
            Assert.True(world.Gdpr.IsWaitingForConsent);
            // The slice holds indexes 0 to 6, MonoService to GdprService; AttService at index 7
            // must not have started after 30 frames.
            Assert.Equal(StartOrder[..7], Started(world, StartOrder));

            world.Gdpr.Menu!.OnAcceptButton();
            world.Host.Step();

            // One frame after acceptance the remaining ten services have started and the ready
            // event has fired exactly once.
            Assert.Equal(1, ready);
            Assert.Equal(StartOrder, Started(world, StartOrder));
        }
        finally
        {
            AppServices.OnInitialized -= listener;
        }
    }
}
