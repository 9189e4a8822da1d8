using Engine.Objects;
using Glimmerdrop.Scripts.App.Services;
using Tavrin.Online.Analytics;

namespace Glimmerdrop.Scripts.Startup;

/// <summary>
/// Reports the start-up's steps as "load_funnel" events. Steps are queued with the moment and frame of
/// their recording; once the framework services are ready, one step a frame leaves the queue, after
/// the frame's updates, for as long as the boot scene lives. A step taken off the queue is never sent again.
/// </summary>
public sealed class AppLoadFunnelEventController : Component
{
    public const string EventName = "load_funnel";

    /// <summary>One recorded step: its name, the real seconds since the application started and the frame count at that moment.</summary>
    public sealed record LoadFunnelData(string step, float duration, int frame);

    private static AppLoadFunnelEventController? instance;

    private readonly Queue<LoadFunnelData> loadFunnelEventsData = new();
    private readonly Action onAppServicesInitialized;
    private bool isInitialized;

    public AppLoadFunnelEventController() => onAppServicesInitialized = OnAppServicesInitialized;

    public static AppLoadFunnelEventController? Instance => instance;

    /// <summary>Steps recorded and not yet sent.</summary>
    public int PendingCount => loadFunnelEventsData.Count;

    // Before the framework services are built, which the subscription needs.
    protected override void OnCreated()
    {
        instance = this;
        AppServices.OnInitialized += onAppServicesInitialized;
    }

    protected override void OnDestroyed()
    {
        AppServices.OnInitialized -= onAppServicesInitialized;
        if (instance == this) instance = null;
    }

    public void AddStep(string step) =>
        loadFunnelEventsData.Enqueue(new LoadFunnelData(step, (float)Time.RealTimeSinceStartup, (int)Time.FrameCount));

    protected override void OnLateUpdate()
    {
        // While a failed start-up is between two compositions there is no analytics hub to send to.
        if (!isInitialized || loadFunnelEventsData.Count == 0 || !AppServices.IsRunning) return;
        var data = loadFunnelEventsData.Dequeue();
        AppServices.Analytics.TrackCustomEvent(EventName, new Dictionary<string, object?>
        {
            ["step"] = data.step,
            ["duration"] = data.duration,
            ["frame"] = data.frame,
        }, AnalyticsEventType.Basic);
    }

    private void OnAppServicesInitialized() => isInitialized = true;
}
