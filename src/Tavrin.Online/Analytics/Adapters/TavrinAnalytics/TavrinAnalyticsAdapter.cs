/*
 * Posts events to the backend and keeps failed ones for later. The Track methods build a
 * CreateEventReq and call CreateEvent, whose callbacks lead to the success or failure handler. The
 * failure handler decides between dropping the event and EnqueueEvent, which stores the queue and
 * makes sure one retry routine runs. That routine sends queued events through CreateEvent again
 * with their raised count, so a further failure comes back by the same path.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Device;
using Engine.Routines;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Backend;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.Backend.Services;
using HttpMethod = Tavrin.Online.Backend.Http.HttpMethod;

namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>
/// The outlet to the maker's backend: every event becomes one POST "/analytic/event" through the
/// request runner. Failures worth another try go to a persistent retry queue (at most 1000 events)
/// that a routine re-sends five at a time every 10 s of game time, across restarts.
/// </summary>
public class TavrinAnalyticsAdapter : AbstractAnalyticsAdapter, IFirstPartyAnalyticsAdapter
{
    private static readonly WaitForSeconds RetryPause = new(Constants.RetryInterval);

    private readonly IMonoService monoService;
    private readonly ICorePersistenceService corePersistenceService;
    private readonly ThreadDispatcherService threadDispatcher;
    private readonly HttpService httpService;
    private readonly bool verbose;
    /// <summary>
    /// Pairs each body with the retry count it will be sent with; 1 marks the first retry. Order is
    /// oldest first, and StoreQueue writes the whole queue after changes.
    /// </summary>
    private readonly Queue<(CreateEventReq, int)> retryEventQueue;
    private readonly EngineContext? engine;
    private float timer;
    private Routine? processQueuedEventsCoroutine;

    public TavrinAnalyticsAdapter(IMonoService monoService, ICorePersistenceService corePersistenceService, ThreadDispatcherService threadDispatcher,
        HttpService httpService, AnalyticsEventType supportedEventTypes, bool verbose)
    {
        this.monoService = monoService;
        this.corePersistenceService = corePersistenceService;
        this.threadDispatcher = threadDispatcher;
        this.httpService = httpService;
        this.supportedEventTypes = supportedEventTypes;
        this.verbose = verbose;
        engine = EngineLog.Engine;
        // Restores the queue left by an earlier run; a stored null also gives an empty queue.
        retryEventQueue = corePersistenceService.Get(PersistenceKeys.EventQueue, new Queue<(CreateEventReq, int)>()) ?? new Queue<(CreateEventReq, int)>();
    }

    /// <summary>Events waiting for another try.</summary>
    public int QueueCount => retryEventQueue.Count;

    /// <summary>
    /// Needs both a handle and a live routine, so a finished routine whose handle remains does not
    /// block a restart.
    /// </summary>
    public bool IsRetryRoutineRunning => processQueuedEventsCoroutine is { IsRunning: true };

    public float Timer => timer;

    public override void Initialize(IAnalyticsService analyticsService)
    {
        monoService.AddUpdateListener(OnUpdate);
        StartRetryRoutine();
    }

    public override void TrackCustomEvent(string eventName, Dictionary<string, object?> eventData, OrderedDictionary<string, Func<object?>> appPayloadData,
        OrderedDictionary<string, Func<object?>> gamePayloadData)
    {
        // Copies the map because the hub passes the caller's own one here. The first source to
        // hold a key wins: event data, then game payload, then app payload, and a provider for a
        // key already present is not called. Values are fixed at this point, so a retried event
        // keeps its first id, index and timestamp.
        var merged = new Dictionary<string, object?>(eventData);
        foreach (var (key, provider) in gamePayloadData)
            if (!merged.ContainsKey(key)) merged[key] = provider();
        foreach (var (key, provider) in appPayloadData)
            if (!merged.ContainsKey(key)) merged[key] = provider();
        var req = new CreateEventReq(DeviceId, eventName, merged);
        CreateEvent(req, 0, CreateEventHandleOnSuccess, CreateEventHandleOnFailure);
    }

    public override void TrackMMPEvent(string eventName)
    {
        // Carries only bundle id and name; the index, timestamp and data stay null.
        var req = new CreateEventReq { BundleId = BundleId, Name = eventName };
        CreateEvent(req, 0, CreateEventHandleOnSuccess, CreateEventHandleOnFailure);
    }

    /// <summary>Sends the purchase's facts; the transaction id and the signature stay on the device.</summary>
    public override void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt,
        string signature)
    {
        // Revenue is written as invariant text, so 4.99 reads "4.99" under any culture. The last
        // entry is a bool, true at 14.9 seconds and false from 15.
        var data = new Dictionary<string, object?>
        {
            [EventDataKeys.Currency] = currencyCode,
            [EventDataKeys.Revenue] = unitPrice.ToString(CultureInfo.InvariantCulture),
            [EventDataKeys.Quantity] = quantity,
            [EventDataKeys.ContentId] = productId,
            [EventDataKeys.ReceiptId] = receipt,
            [EventDataKeys.In15Secs] = timer < 15.0f,
        };
        var req = new CreateEventReq { BundleId = BundleId, Data = data, Name = EventNames.Purchase };
        CreateEvent(req, 0, CreateEventHandleOnSuccess, CreateEventHandleOnFailure);
    }

    /// <summary>
    /// Sends one request and reports the outcome through the callbacks, passing the request and its
    /// count back on failure so that the handler can queue them again. The request runner is told
    /// not to retry, since retries are counted and timed by this class.
    /// </summary>
    public void CreateEvent(CreateEventReq req, int retryCount, Action<Event?> onSuccess, Action<CreateEventReq, int, CreateEventFailReason, string?> onFailure)
    {
        httpService.Request<CreateEventRes>(HttpMethod.POST, Server.Url + Endpoints.CreateEvent, req,
            res => threadDispatcher.Enqueue(() => onSuccess(res.Event)),
            e =>
            {
                // Sorts the error into a reason. The offline error is one shared instance, hence
                // the comparison by reference. That branch calls the handler directly, where the
                // others go through the thread dispatcher, so the handler may run before
                // CreateEvent has returned.
                if (e.Is(ServerErrorCode.ForeignKeyViolation))
                    threadDispatcher.Enqueue(() => onFailure(req, retryCount, CreateEventFailReason.AppNotCreatedOnPanel, e.Detail));
                else if (ReferenceEquals(e, ClientException.NoInternetError))
                    onFailure(req, retryCount, CreateEventFailReason.NoInternet, e.Msg);
                else
                    threadDispatcher.Enqueue(() => onFailure(req, retryCount, CreateEventFailReason.Unknown, e.Msg));
            },
            retry: false, retryCount: 0);
    }

    public void CreateEventHandleOnSuccess(Event? e)
    {
        if (verbose)
            Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Event created => [Name : {0}, Id: {1}, Index: {2}]", e?.Name, e?.Id, e?.Index),
                Constants.LogColor);
    }

    public void CreateEventHandleOnFailure(CreateEventReq req, int retryCount, CreateEventFailReason reason, string? msg)
    {
        Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Event creation failed => [RetryCount: {0}, Reason: {1}, Msg: {2}]", retryCount, reason, msg),
            Constants.LogColor);
        // A missing app entry is not cured by sending again, so the event is dropped without a
        // retry.
        if (reason == CreateEventFailReason.AppNotCreatedOnPanel)
        {
            Dbg.LogError("You need to create the app on the panel first.");
            return;
        }
        // With a limit of 3, unknown failures at counts 0, 1 and 2 are queued again and one at 3
        // is dropped, which makes four sends. Offline failures have no limit but still raise the
        // count, so an event that was offline three times is dropped at its next unknown failure.
        if (reason == CreateEventFailReason.Unknown && retryCount >= Constants.MaxRetryCount) return;
        Dbg.Log("Adding event back to queue", Constants.LogColor);
        EnqueueEvent(req, retryCount + 1);
    }

    public void EnqueueEvent(CreateEventReq req, int retryCount)
    {
        // Room is made before adding: at 1000 entries the oldest leaves, and the new one brings
        // the count back to 1000.
        if (retryEventQueue.Count >= Constants.MaxEventCountOnQueue)
        {
            var (dropped, count) = retryEventQueue.Dequeue();
            Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Retry event queue is full. Discarding event: {0}, RetryCount: {1}", dropped, count),
                Constants.LogColor);
        }
        // Must come before the routine is started, because the routine ends at once when it finds
        // the queue empty.
        retryEventQueue.Enqueue((req, retryCount));
        StoreQueue();
        StartRetryRoutine();
    }

    /// <summary>The retry routine: ends at once on an empty queue, otherwise a pass of up to five re-sends every 10 s.</summary>
    public IEnumerator ProcessQueuedEvents()
    {
        if (retryEventQueue.Count == 0)
        {
            processQueuedEventsCoroutine = null;
            yield break;
        }
        // The first pass waits as well, so events restored at start-up or just failed are not sent
        // again immediately.
        yield return RetryPause;
        while (true)
        {
            if (verbose)
                Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Retry queue size: {0}/{1}", retryEventQueue.Count, Constants.MaxEventCountOnQueue),
                    Constants.LogColor);
            // The yields stay outside because C# does not allow yield return in a try block with a
            // catch. An exception ends this pass only; the routine goes on below.
            try
            {
                // The batch limit is what ends a pass when failures are put back during it: the
                // queue may then never become empty, but no more than five sends are made.
                for (int i = 0; i < Constants.BatchSize && retryEventQueue.Count > 0; i++)
                {
                    var (req, count) = retryEventQueue.Dequeue();
                    CreateEvent(req, count, CreateEventHandleOnSuccess, CreateEventHandleOnFailure);
                }
                StoreQueue();
            }
            catch (Exception e)
            {
                Dbg.LogError("Error processing event: " + e.Message);
            }
            // Requests of this pass may still be pending. If one fails later, EnqueueEvent starts
            // a new routine.
            if (retryEventQueue.Count == 0)
            {
                processQueuedEventsCoroutine = null;
                yield break;
            }
            yield return RetryPause;
        }
    }

    /// <summary>
    /// Clears the handle after stopping the routine, so that StartRetryRoutine can attach a new
    /// one.
    /// </summary>
    public void KillProcessQueuedEventsCoroutine()
    {
        if (processQueuedEventsCoroutine != null) monoService.KillCoroutine(processQueuedEventsCoroutine);
        processQueuedEventsCoroutine = null;
    }

    public override void Destroy()
    {
        // Once the mono service or its controller is gone, Destroy returns without asking it to
        // detach anything. The status is tested first, so a destroyed service is not asked about
        // its controller.
        bool monoGone = monoService is AbstractService service && service.GetStatus() == ServiceStatus.DESTROYED;
        if (monoGone || !monoService.IsMonoControllerAlive()) return;
        monoService.RemoveUpdateListener(OnUpdate);
        KillProcessQueuedEventsCoroutine();
    }

    /// <summary>
    /// Counts from Initialize and serves the purchase flag; the retry pause has its own wait.
    /// </summary>
    private void OnUpdate() => timer += engine?.Time.DeltaTime ?? 0f;

    private void StartRetryRoutine()
    {
        // Keeps to a single routine; a second one would double the rate at which the queue is
        // sent.
        if (IsRetryRoutineRunning) return;
        var routine = monoService.AttachCoroutine(ProcessQueuedEvents());
        // A routine that found nothing to do ended inside the call; keep no handle to it.
        processQueuedEventsCoroutine = routine.IsRunning ? routine : null;
    }

    private void StoreQueue()
    {
        corePersistenceService.Set(PersistenceKeys.EventQueue, retryEventQueue);
        corePersistenceService.Save(true);
    }

    /// <summary>
    /// Without an engine the id is an empty text, so the event can still be built.
    /// </summary>
    private string DeviceId => engine != null ? DeviceIdentifier.Of(engine) : string.Empty;

    private string BundleId => engine?.Application.Identifier ?? string.Empty;
}
