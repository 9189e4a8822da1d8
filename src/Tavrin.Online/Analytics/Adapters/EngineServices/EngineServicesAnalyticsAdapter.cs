/*
 * Runs the online-services start-up in the background when the hub initialises this adapter.
 * Initialize leads to InitializeSDK, which discards the task, so failures are caught and logged
 * inside InitializeAsync and callers learn of success only through OnInitialized.
 */
using Engine;
using Engine.Sdk;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Analytics.Adapters.EngineServices;

/// <summary>Starts the engine maker's online-services core; with no supported types it receives no events.</summary>
public class EngineServicesAnalyticsAdapter : AbstractAnalyticsAdapter
{
    private readonly EngineContext? engine;
    private event Action? onInitialized;

    public EngineServicesAnalyticsAdapter(AnalyticsEventType supportedEventTypes)
    {
        this.supportedEventTypes = supportedEventTypes;
        engine = EngineLog.Engine;
    }

    /// <summary>
    /// Nothing is replayed: a handler added after initialisation has finished is not called for it.
    /// </summary>
    public event Action OnInitialized
    {
        add => onInitialized += value;
        remove => onInitialized -= value;
    }

    public override void Initialize(IAnalyticsService analyticsService) => InitializeSDK();

    /// <summary>Starts the core's initialisation and returns at once.</summary>
    public void InitializeSDK() => _ = InitializeAsync();

    private async Task InitializeAsync()
    {
        try
        {
            Dbg.LogAsync("Initializing the online-services core");
            await PlatformSdks.Of(engine ?? EngineContext.Current).EngineServices.InitializeAsync();
            // Handlers run inside the try, so one that throws is logged as an initialization error
            // and the success line is skipped.
            onInitialized?.Invoke();
            Dbg.LogAsync("Online-services core initialized");
        }
        catch (Exception e)
        {
            Dbg.LogAsync("Initialization error: " + e);
        }
    }
}
