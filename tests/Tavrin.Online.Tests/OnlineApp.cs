/*
 * Builds a startable set of analytics, consent and crash services over a headless engine for
 * tests. The constructor does the wiring: settings and platform SDKs go in first, then the
 * services are created in dependency order and registered with the locator. Nothing in the locator
 * runs until Start attaches its routine and steps frames, after which Started tells whether
 * initialisation got to its end. The properties expose the same instances the locator holds, so a
 * test can drive or inspect them directly.
 */
using Engine.Sdk;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;
using Tavrin.Online.Analytics.Adapters.Attribution;
using Tavrin.Online.Analytics.Adapters.Cloud;
using Tavrin.Online.Analytics.Adapters.EngineServices;
using Tavrin.Online.Analytics.Adapters.SocialSdk;
using Tavrin.Online.Analytics.Adapters.TavrinAnalytics;
using Tavrin.Online.Att;
using Tavrin.Online.Backend.Services;
using Tavrin.Online.CloudSdk;
using Tavrin.Online.CrashReporting;
using Tavrin.Online.Gdpr;
using Tavrin.Online.User;

namespace Tavrin.Online.Tests;

/// <summary>
/// The framework services of analytics and consent composed as start-up composes them, on one data
/// folder, with the start order of the app locator: cloud SDK, item store, core persistence, user,
/// consent, tracking authorisation, analytics, crash reporting. A new app on the same folder is the
/// next start of the same installation.
/// </summary>
public sealed class OnlineApp : IDisposable
{
    public const string PrivacyLink = "https://privacy.example/policy";
    public const string TermsLink = "https://terms.example/terms";

    public OnlineApp(string dataDirectory, TestClock clock, GdprServiceInitType mode = GdprServiceInitType.CUSTOM_POPUP, string? backendUrl = null,
        OrderedDictionary<Type, IAnalyticsAdapter>? adapters = null, TimeSpan? cloudCheck = null)
    {
        Clock = clock;
        Engine = new OnlineEngine(dataDirectory: dataDirectory);
        var context = Engine.Context;
        // Settings are registered before the services are created, so one that reads them while
        // being built or started finds them.
        context.Assets.Register(GdprSettings.path, new GdprSettings { initType = mode, privacyLink = PrivacyLink, termsOfServiceLink = TermsLink });
        context.Assets.Register(SocialSdkSettings.ResourceName, new SocialSdkSettings { appLabels = ["Game"], appIds = ["123"], clientTokens = ["token"] });
        context.Assets.Register(AnalyticsSettings.path, new AnalyticsSettings { attributionDevKey = "dev-key" });
        context.Assets.Register(DeepLinkSettings.path, new DeepLinkSettings());
        // Registers the server settings and loads them at once, ahead of the HTTP service and the
        // adapters that use it.
        Engine.UseBackend(backendUrl ?? TestBackend.ClosedAddress());
        // The crash log lies in the shared data folder, so the next app on that folder meets the
        // same file. The cloud check takes 5 ms unless the test asks for a longer one.
        CloudSdk = new DesktopCloudSdk(new CrashLogFile(dataDirectory)) { CheckDuration = cloudCheck ?? TimeSpan.FromMilliseconds(5) };
        PlatformSdks.Of(context).Cloud = CloudSdk;

        Cloud = new CloudSdkService();
        Store = new PersistenceService(context.Preferences);
        Core = new CorePersistenceService(Store);
        Http = new HttpService(Engine.Mono, Engine.Dispatcher, false);
        // HttpService is not registered with the locator, so nothing there would initialise it; it
        // is done by hand here.
        Http.OnInit();
        Gdpr = new GdprService(Core);
        Att = new AttService(Engine.Mono, false);
        // A dictionary from the caller replaces the default set as a whole; nothing is merged.
        // Each adapter is keyed by its concrete type and given a mask of event types, so Framework
        // events are in the masks of both the attribution and the Tavrin adapter, while None
        // selects no type.
        Adapters = adapters ?? new OrderedDictionary<Type, IAnalyticsAdapter>
        {
            [typeof(AttributionAnalyticsAdapter)] = new AttributionAnalyticsAdapter(Engine.Mono, Core, AnalyticsEventType.Standard | AnalyticsEventType.Critical | AnalyticsEventType.Framework, false),
            [typeof(SocialSdkAnalyticsAdapter)] = new SocialSdkAnalyticsAdapter(Engine.Mono, AnalyticsEventType.None),
            [typeof(CloudAnalyticsAdapter)] = new CloudAnalyticsAdapter(Engine.Mono, Cloud, AnalyticsEventType.Ad),
            [typeof(TavrinAnalyticsAdapter)] = new TavrinAnalyticsAdapter(Engine.Mono, Core, Engine.Dispatcher, Http, AnalyticsEventType.Framework | AnalyticsEventType.Tavrin, true),
            [typeof(EngineServicesAnalyticsAdapter)] = new EngineServicesAnalyticsAdapter(AnalyticsEventType.None),
        };
        // Creation follows the constructor arguments, not the start order: the user service needs
        // the hub, and crash reporting needs the user service.
        Hub = new AnalyticsService(Core, Att, Engine.Mono, Adapters, false, clock);
        User = new UserService(Core, Hub);
        Crash = new CrashReportingService(Cloud, User);

        Locator.RegisterService<CloudSdkService>(Cloud);
        Locator.RegisterService<IPersistenceService>(Store);
        Locator.RegisterService<ICorePersistenceService>(Core);
        Locator.RegisterService<IUserService>(User);
        Locator.RegisterService<IGdprService>(Gdpr);
        Locator.RegisterService<IAttService>(Att);
        Locator.RegisterService<IAnalyticsService>(Hub);
        Locator.RegisterService<IErrorReportingService>(Crash);
        // Subscribed before Start can run the routine, so the event cannot be missed.
        Locator.OnInitialized += () => Started = true;
    }

    public TestClock Clock { get; }

    public OnlineEngine Engine { get; }

    public DesktopCloudSdk CloudSdk { get; }

    /// <summary>
    /// Looked up at each read, so it follows whatever the context holds now; the cast fails if that
    /// is not the desktop SDK.
    /// </summary>
    public DesktopAttributionSdk AttributionSdk => (DesktopAttributionSdk)PlatformSdks.Of(Engine.Context).Attribution;

    public CloudSdkService Cloud { get; }

    public PersistenceService Store { get; }

    public CorePersistenceService Core { get; }

    public HttpService Http { get; }

    public GdprService Gdpr { get; }

    public AttService Att { get; }

    public OrderedDictionary<Type, IAnalyticsAdapter> Adapters { get; }

    public AnalyticsService Hub { get; }

    public UserService User { get; }

    public CrashReportingService Crash { get; }

    public ServiceLocator Locator { get; } = new();

    /// <summary>
    /// Stays false while initialisation is unfinished, which may be so after Start returns, since
    /// that steps a fixed number of frames and does not wait.
    /// </summary>
    public bool Started { get; private set; }

    /// <summary>Starts the locator's routine and steps a few frames.</summary>
    public OnlineApp Start(int frames = 5)
    {
        Engine.Mono.AttachCoroutine(Locator.Initialize());
        Engine.Step(frames);
        return this;
    }

    /// <summary>
    /// The data folder was named by the caller and is not the engine's own temporary one, so it
    /// remains for the next app.
    /// </summary>
    public void Dispose() => Engine.Dispose();
}
