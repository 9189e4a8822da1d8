/*
 * Fans analytics calls out to the registered adapters and holds what they share: two tables of
 * payload providers, a running event index and a session tracker. OnInit starts the adapters,
 * registers the app payload, creates the session tracker, marks the service initialised and then
 * drains the stored queue. TrackCustomEvent either queues or calls Dispatch, which picks adapters
 * by type bits and hands them the provider tables, so payload values are computed while an adapter
 * builds its event. Purchases and MMP events bypass both the queue and the type filter.
 */
using System.Globalization;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Settings;
using Tavrin.Core.Utils;
using Tavrin.Online.Analytics.Session;
using Tavrin.Online.Att;

namespace Tavrin.Online.Analytics;

/// <summary>
/// The analytics hub. Each event goes to every outlet whose supported types share a bit with the
/// event's type, with the hub's app and game payload providers. Until the hub is started (and again
/// after it stopped) events wait in a persistent queue, replayed in order when it starts; since the
/// hub starts after the consent service, nothing reaches an outlet before consent.
/// </summary>
public class AnalyticsService : AbstractService, IAnalyticsService
{
    private readonly AnalyticsSettings? settings;
    /// <summary>
    /// Holds providers, not values, so an event gets the value current at the time it is built.
    /// </summary>
    private readonly OrderedDictionary<string, Func<object?>> gamePayloadData = new();
    private readonly OrderedDictionary<string, Func<object?>> appPayloadData = new();
    private readonly OrderedDictionary<Type, IAnalyticsAdapter> adapters;
    private readonly Queue<QueuedEvent> preInitEventQueue;
    private readonly ICorePersistenceService corePersistence;
    private readonly IMonoService monoService;
    private readonly IAttService attService;
    private readonly bool verbose;
    private readonly TimeProvider clock;
    private SessionManager? sessionManager;
    private int eventIndex;

    public AnalyticsService(ICorePersistenceService corePersistence, IAttService attService, IMonoService monoService,
        OrderedDictionary<Type, IAnalyticsAdapter> adapters, bool verbose, TimeProvider? clock = null)
    {
        this.adapters = adapters;
        settings = AnalyticsSettings.Instance;
        this.verbose = verbose;
        this.monoService = monoService;
        this.attService = attService;
        this.corePersistence = corePersistence;
        this.clock = clock ?? TimeProvider.System;
        if (settings == null) Dbg.LogError("Could not find Tavrin Analytics Settings at Resources/TavrinAnalyticsSettings");
        // Numbering continues from the stored index and starts at 1 when none is stored.
        eventIndex = corePersistence.Get(PersistenceKeys.EventIndex, 1);
        preInitEventQueue = corePersistence.Get(PersistenceKeys.PreInitEventQueue, new Queue<QueuedEvent>()) ?? new Queue<QueuedEvent>();
    }

    /// <summary>The session tracker, made in <see cref="OnInit"/>.</summary>
    public SessionManager? Session => sessionManager;

    /// <summary>Events waiting for the hub to start.</summary>
    public int QueuedEventCount => preInitEventQueue.Count;

    /// <summary>
    /// The order matters: adapters must be started and the app payload registered before the
    /// replay, since the backend adapter's request fails without the app keys.
    /// </summary>
    public override void OnInit()
    {
        foreach (var adapter in adapters.Values) adapter.Initialize(this);
        AddPayloads();
        sessionManager = new SessionManager(corePersistence, this, monoService, clock);
        // Set before the replay, so an event tracked while the queue drains is dispatched directly
        // and not appended to it. Custom events tracked earlier in this method are queued and go
        // out in the loop below.
        Status = ServiceStatus.INITIALIZED;
        while (preInitEventQueue.Count > 0)
        {
            var queued = preInitEventQueue.Dequeue();
            // One outlet's failure neither stops the replay nor keeps the event at the head of the
            // stored queue, where it would fail again at every start.
            Dispatch(queued.EventName, queued.EventData ?? new Dictionary<string, object?>(), queued.DispatchType, containFailures: true);
            Dbg.Log("Process Queued Event: [" + queued.EventName + "]", Constants.LogColor);
            // Stored after each event, so a stop halfway leaves only the event in progress and
            // those behind it for the next start.
            StoreQueue();
        }
    }

    public override void OnDestroy()
    {
        foreach (var adapter in adapters.Values) adapter.Destroy();
        sessionManager?.SessionSave();
        // From here on custom events go to the stored queue again, while purchases and MMP events
        // are refused with a warning.
        Status = ServiceStatus.DESTROYED;
    }

    public void TrackCustomEvent(string eventName, Dictionary<string, object?>? eventData, AnalyticsEventType dispatchType)
    {
        eventData ??= new Dictionary<string, object?>();
        // Covers a hub not yet started as well as a destroyed one. The payload is not stored with
        // the event; its index, id and timestamps are those of the replay.
        if (Status != ServiceStatus.INITIALIZED)
        {
            // A copy: the caller may change its map after handing it in.
            preInitEventQueue.Enqueue(new QueuedEvent(eventName, EventData.Copy(eventData), dispatchType));
            StoreQueue();
            return;
        }
        // An adapter's exception reaches the caller here, and the adapters after it do not get the
        // event.
        Dispatch(eventName, eventData, dispatchType, containFailures: false);
    }

    public void TrackMMPEvent(string eventName)
    {
        // There is no dispatch type to test, so the adapters are all called whatever they support,
        // and the event index does not move.
        if (!IsDispatching("MMP event " + eventName)) return;
        foreach (var adapter in adapters.Values) adapter.TrackMMPEvent(eventName);
        Dbg.Log("Send MMP => [Name : " + eventName + "]", Constants.LogColor);
    }

    public void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature)
    {
        if (!IsDispatching("purchase " + productId)) return;
        foreach (var adapter in adapters.Values) adapter.TrackPurchase(productId, currencyCode, quantity, unitPrice, transactionId, receipt, signature);
    }

    public void AddToGamePayload(string key, Func<object?> provider) => Add(gamePayloadData, "Game Event Payload added=> [{0} {1}]", key, provider);

    public void AddToAppPayload(string key, Func<object?> provider) => Add(appPayloadData, "App Event Payload added=> [{0} {1}]", key, provider);

    /// <summary>
    /// Hands out the live table, so a change made by the caller affects later events.
    /// </summary>
    public OrderedDictionary<string, Func<object?>> GetGamePayload() => gamePayloadData;

    public OrderedDictionary<string, Func<object?>> GetAppPayload() => appPayloadData;

    public OrderedDictionary<string, Func<object?>> GetAllPayload()
    {
        // Works on a copy, which leaves both tables untouched. TryAdd lets the game's provider win
        // a shared key, the same precedence the backend adapter uses when it merges.
        var all = new OrderedDictionary<string, Func<object?>>(gamePayloadData);
        foreach (var (key, provider) in appPayloadData) all.TryAdd(key, provider);
        return all;
    }

    public AnalyticsSettings? GetSettings() => settings;

    /// <summary>
    /// Looks up by the exact type used at registration; a base type or an unregistered one throws.
    /// </summary>
    public T GetAdapter<T>() where T : IAnalyticsAdapter => (T)adapters[typeof(T)];

    public int GetEventIndex() => eventIndex;

    /// <summary>
    /// Gives 0 until OnInit has created the session tracker.
    /// </summary>
    public int GetSessionIndex() => sessionManager?.GetSessionIndex() ?? 0;

    public float GetSessionDuration() => sessionManager?.GetSessionDuration() ?? 0;

    public float GetTotalDuration() => sessionManager?.GetTotalDuration() ?? 0;

    private void Dispatch(string eventName, Dictionary<string, object?> eventData, AnalyticsEventType dispatchType, bool containFailures)
    {
        // Filtered map without the private keys, made when the first adapter that is not
        // first-party needs it and then reused for the rest. Adapters must not modify it, since
        // later ones receive the same instance.
        Dictionary<string, object?>? shared = null;
        foreach (var (type, adapter) in adapters)
        {
            var supported = adapter.GetSupportedEventTypes();
            // One common bit is enough. Basic with Ad is 17; against Ad with Tavrin, 48, the
            // result is 16 and the adapter receives the event. Basic alone gives 0 and is skipped,
            // and None matches no adapter.
            bool receives = (dispatchType & supported) != 0;
            if (verbose)
                Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Send event: {0} => {1} | adapter event support type: {2} | event dispatch type: {3}",
                    eventName, type.Name, supported, dispatchType), receives ? Constants.LogColor : Constants.SkippedLogColor);
            if (!receives) continue;
            // Purchase tokens and the store's answers stay with the maker's backend.
            var data = adapter is IFirstPartyAnalyticsAdapter ? eventData : shared ??= EventData.Without(eventData, Constants.PrivateEventDataKeys);
            if (!containFailures)
            {
                adapter.TrackCustomEvent(eventName, data, appPayloadData, gamePayloadData);
                continue;
            }
            // Used for the replay: the failure is logged and the loop moves on to the next
            // adapter.
            try
            {
                adapter.TrackCustomEvent(eventName, data, appPayloadData, gamePayloadData);
            }
            catch (Exception e)
            {
                Dbg.LogError("Queued event " + eventName + " failed in " + type.Name + ": " + e.GetType().Name + ": " + e.Message);
            }
        }
        // Raised once, after the loop, so the adapters see the same index for one event. It also
        // rises when no adapter took the event.
        IncreaseEventIndex();
    }

    private void IncreaseEventIndex()
    {
        // Stays at the maximum instead of wrapping to a negative number.
        if (eventIndex == int.MaxValue) return;
        eventIndex++;
        corePersistence.Set(PersistenceKeys.EventIndex, eventIndex);
    }

    private void StoreQueue()
    {
        corePersistence.Set(PersistenceKeys.PreInitEventQueue, preInitEventQueue);
        corePersistence.Save(true);
    }

    // Purchases and MMP events are not queued; before the hub starts (before consent) they reach no outlet.
    private bool IsDispatching(string what)
    {
        if (Status == ServiceStatus.INITIALIZED) return true;
        Dbg.LogWarning("Analytics is not started; the " + what + " is not sent");
        return false;
    }

    private void Add(OrderedDictionary<string, Func<object?>> table, string line, string key, Func<object?> provider)
    {
        // The first provider registered for a key stays. A key the game added to the app payload
        // before OnInit is therefore not replaced by AddPayloads.
        if (table.ContainsKey(key)) return;
        // Calls the provider once for the log line, before it is added, so it must already work at
        // registration; if it throws, the key is not added.
        Dbg.Log(string.Format(CultureInfo.InvariantCulture, line, key, provider()), Constants.LogColor);
        table.Add(key, provider);
    }

    private void AddPayloads()
    {
        var application = EngineLog.Engine?.Application;
        string appName = application?.ProductName ?? string.Empty;
        string appVersion = application?.Version ?? string.Empty;
        string bundleId = application?.Identifier ?? string.Empty;
        // A missing or non-numeric setting gives 0: "42" becomes 42, while "1.2" becomes 0.
        int buildNumber = int.TryParse(CoreSettings.Instance?.buildNumber, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
        const string platform = "android";
        // Fixed for the process: boxed once, not at every event.
        object buildNumberBox = buildNumber;
        object isProdBox = true;
        // Reads the field at each call, so it follows IncreaseEventIndex. CreateEventReq unboxes
        // the value as an int, so the field's type matters there.
        AddToAppPayload(AppPayloadKeys.EventIndex, () => eventIndex);
        // Makes a new id at each call, so two adapters that receive the same event report
        // different ids.
        AddToAppPayload(AppPayloadKeys.EventUniqueId, () => Guid.NewGuid().ToString("D"));
        AddToAppPayload(AppPayloadKeys.AppName, () => appName);
        AddToAppPayload(AppPayloadKeys.AppVersion, () => appVersion);
        AddToAppPayload(AppPayloadKeys.BundleId, () => bundleId);
        AddToAppPayload(AppPayloadKeys.BuildNumber, () => buildNumberBox);
        AddToAppPayload(AppPayloadKeys.Platform, () => platform);
        AddToAppPayload(AppPayloadKeys.IsProd, () => isProdBox);
        // Every event carries the status; its name is made again only when the status changes.
        var shownStatus = (Status: (AttStatus?)null, Text: string.Empty);
        AddToAppPayload(AppPayloadKeys.AttStatus, () =>
        {
            var status = attService.GetAuthorizationTrackingStatus();
            // The remembered status starts as null, which differs from any real status, so the
            // first call fills in the text.
            if (shownStatus.Status != status) shownStatus = (status, status.ToString());
            return shownStatus.Text;
        });
        // Both timestamps come from the injected clock, so a substitute TimeProvider controls them
        // together.
        AddToAppPayload(AppPayloadKeys.LocalTimestamp, () => clock.GetLocalNow().DateTime);
        AddToAppPayload(AppPayloadKeys.UtcTimestamp, () => clock.GetUtcNow().UtcDateTime);
        // Falls back to the system's time zone name when the engine gives none.
        AddToAppPayload(AppPayloadKeys.UserTimezone, () => EngineLog.Engine?.Device.TimeZoneName ?? TimeZoneInfo.Local.DisplayName);
    }
}
