/*
 * Brings up the social SDK when the hub initialises this adapter and tells listeners when that is
 * done. An SDK that is already initialised is only activated; otherwise InitializeCallback
 * activates it, enables advertiser tracking, sets the flag and raises the event.
 */
using Engine;
using Engine.Sdk;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Analytics.Adapters.SocialSdk;

/// <summary>Starts the social-network SDK's app events; with no supported types it receives no events.</summary>
public class SocialSdkAnalyticsAdapter : AbstractAnalyticsAdapter
{
    private readonly IMonoService monoService;
    private readonly EngineContext? engine;
    private IAnalyticsService? analyticsService;
    private bool isSocialSdkInitialized;
    private event Action? OnSocialSdkInitializedLocal;

    public SocialSdkAnalyticsAdapter(IMonoService monoService, AnalyticsEventType supportedEventTypes)
    {
        this.monoService = monoService;
        this.supportedEventTypes = supportedEventTypes;
        engine = EngineLog.Engine;
    }

    /// <summary>Called once the SDK is initialised; a listener added after that is called at once.</summary>
    public event Action OnSocialSdkInitialized
    {
        add
        {
            OnSocialSdkInitializedLocal += value;
            // A late listener is called inside the add itself, on the subscriber's own stack, and
            // also stays subscribed.
            if (isSocialSdkInitialized) value();
        }
        remove => OnSocialSdkInitializedLocal -= value;
    }

    public bool IsSocialSdkInitialized => isSocialSdkInitialized;

    public IAnalyticsService? AnalyticsService => analyticsService;

    /// <summary>
    /// Looked up at each access; the current engine context stands in when none was present at
    /// construction.
    /// </summary>
    private ISocialSdk Sdk => PlatformSdks.Of(engine ?? EngineContext.Current).Social;

    public override void Initialize(IAnalyticsService analyticsService)
    {
        InitializeSocialSdk();
        this.analyticsService = analyticsService;
    }

    public void InitializeSocialSdk()
    {
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else Sdk.Initialize(InitializeCallback);
    }

    public void InitializeCallback()
    {
        Sdk.ActivateApp();
        Sdk.AdvertiserTrackingEnabled = true;
        Dbg.LogAsync("Social SDK initialized. Logged in: " + Sdk.IsLoggedIn + ", access token present: " + Sdk.HasAccessToken);
        // Set before the event is raised. A listener added from within a handler is not part of
        // the running invocation, so it relies on this flag to be called from the add accessor.
        isSocialSdkInitialized = true;
        OnSocialSdkInitializedLocal?.Invoke();
    }
}
