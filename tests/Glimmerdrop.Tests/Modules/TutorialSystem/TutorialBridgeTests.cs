/*
 * Checks that opened popups reach the tutorial event bus and that step reports reach the analytics
 * hub. For popups, a TutorialManager subscribes to a start-up event held by the test, and after
 * that event fires it passes on what world.OpenPopup opens until OnDestroy. The listener on the
 * bus records what arrives in heard. The report test needs no manager and only looks at what
 * RecordingHub received.
 */
using Glimmerdrop.Modules.TutorialSystem.Events;
using Glimmerdrop.Scripts.Tutorial.Service;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;
using static Glimmerdrop.Modules.TutorialSystem.Events.TutorialEventDispatcher;

namespace Glimmerdrop.Tests.Modules.TutorialSystem;

/// <summary>The tutorial's two outward seams: popups opened by the framework come in as events, step reports go out to the analytics hub.</summary>
[Collection(TutorialCollection.Name)]
public sealed class TutorialBridgeTests : IDisposable
{
    private readonly TutorialWorld world = new();
    private readonly List<string> heard = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly EventDispatchAction listener;
    /// <summary>
    /// Plays the part of the start-up event. It is null while nobody is subscribed, which the tests
    /// use to see whether the manager has let go.
    /// </summary>
    private EventHandler? initializationCompleted;

    public TutorialBridgeTests()
    {
        // The cast also checks the payload: another type would throw instead of being recorded.
        listener = (type, payload) => heard.Add(type + ":" + ((PopupOpenedTutorialEventData)payload).popupId);
        TutorialEvents.PopupOpened.AddListener(listener);
    }

    public void Dispose()
    {
        // The bus outlives this instance, so a listener left on it would go on recording popups
        // from later tests.
        TutorialEvents.PopupOpened.RemoveListener(listener);
        world.Dispose();
    }

    /// <summary>
    /// The manager receives only the ways to subscribe and unsubscribe, which lets the test fire
    /// the event when it chooses.
    /// </summary>
    private TutorialManager NewManager() => new(h => initializationCompleted += h, h => initializationCompleted -= h);

    [Fact]
    public void OnceStartUpHasCompletedEveryOpenedPopupIsSentAsPopupOpenedUntilTheManagerStops()
    {
        var manager = NewManager();
        manager.OnInit();
        Assert.Equal(ServiceStatus.INITIALIZED, manager.GetStatus());
        // Opened after OnInit but before start-up completes, so it must not be sent, neither now
        // nor later.
        world.OpenPopup("settings_popup");
        Assert.Empty(heard);

        initializationCompleted!(null, EventArgs.Empty);
        // Completion is signalled twice on purpose. If the manager hooked up again, each popup
        // below would be heard twice.
        initializationCompleted(null, EventArgs.Empty);
        world.OpenPopup("shop_popup");
        world.OpenPopup("reward_popup");
        Assert.Equal(["PopupOpened:shop_popup", "PopupOpened:reward_popup"], heard);
        // And the tutorial service took the shop popup to start its flow.
        Assert.Equal("intro", world.Service.CurrentFlowId);

        manager.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, manager.GetStatus());
        // Destroying the manager must take back its start-up handler as well as stop the popup
        // events.
        Assert.Null(initializationCompleted);
        world.OpenPopup("level_up_popup");
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void AStepLeftIsReportedToTheHubAsTutorialComplete()
    {
        // The report must become one standard event carrying the flow id, step id and index under
        // the hub's key names.
        var hub = new RecordingHub();
        new TutorialAnalytics(hub).SendTutorialStepEvent("intro", "intro_2", 1);

        var (name, data, type) = Assert.Single(hub.Events);
        Assert.Equal("tutorial_complete", name);
        Assert.Equal(AnalyticsEventType.Standard, type);
        Assert.Equal(new Dictionary<string, object?> { ["tutorial_flow_id"] = "intro", ["tutorial_step_id"] = "intro_2", ["tutorial_index"] = 1 }, data);
    }

    /// <summary>
    /// Records custom events only. The other tracking calls do nothing and the getters return empty
    /// values, so Assert.Single on Events sees just the custom event.
    /// </summary>
    private sealed class RecordingHub : IAnalyticsService
    {
        public List<(string Name, Dictionary<string, object?>? Data, AnalyticsEventType Type)> Events { get; } = new();

        public void TrackCustomEvent(string eventName, Dictionary<string, object?>? eventData, AnalyticsEventType dispatchType) =>
            Events.Add((eventName, eventData, dispatchType));

        public void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature) { }

        public void TrackMMPEvent(string eventName) { }

        public void AddToGamePayload(string key, Func<object?> provider) { }

        public void AddToAppPayload(string key, Func<object?> provider) { }

        public OrderedDictionary<string, Func<object?>> GetGamePayload() => new();

        public OrderedDictionary<string, Func<object?>> GetAppPayload() => new();

        public OrderedDictionary<string, Func<object?>> GetAllPayload() => new();

        public AnalyticsSettings? GetSettings() => null;

        /// <summary>
        /// Has no adapter to offer, so code that asks for one fails the test at once.
        /// </summary>
        public T GetAdapter<T>() where T : IAnalyticsAdapter => throw new KeyNotFoundException(typeof(T).Name);

        public int GetEventIndex() => 0;

        public int GetSessionIndex() => 0;

        public float GetSessionDuration() => 0;

        public float GetTotalDuration() => 0;
    }
}
