using System.Globalization;
using Engine;
using Engine.Purchasing;
using Newtonsoft.Json;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Backend;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.Backend.Services;
using Tavrin.Online.Analytics;
using Tavrin.Online.Store;
using Tavrin.Online.User;
using HttpMethod = Tavrin.Online.Backend.Http.HttpMethod;

namespace Tavrin.Online.IAP;

/// <summary>
/// Sends platform purchases to the maker's backend for verification (POST "/iap/verify"). The direct
/// road, <see cref="VerifyIAP"/>, hands one answer to the caller. The queued road keeps the purchases
/// the store service reports in a queue stored in the item store, and works it one request at a time
/// whenever a purchase arrives, after each answer and every 300 s of game time. A request leaves the
/// queue only once the backend has answered it: verified (counted in the purchase statistics and
/// reported as "iap_verification_response"), or refused for good. A request that could not be sent,
/// or that the backend could not handle at that moment, stays for a later pass, also across restarts.
/// Requests are named in the log by transaction id only.
/// </summary>
public class IAPVerifierService : AbstractService
{
    public const string QueueKey = "verify_iap_request_queue";
    public const string TransactionCountKey = "n_trx";
    public const string TotalLocalAmountKey = "total_local_amt";
    public const string LocalCurrencyKey = "local_cur";
    public const string MixedCurrency = "mixed";
    public const string VerificationEvent = "iap_verification_response";
    public const float PeriodicPassSeconds = 300f;

    private readonly IMonoService monoService;
    private readonly IPersistenceService persistenceService;
    private readonly ICorePersistenceService corePersistence;
    private readonly ThreadDispatcherService threadDispatcher;
    private readonly HttpService httpService;
    private readonly Func<string> userId;
    private readonly IStoreService storeService;
    private readonly IPurchaseAnalytics analyticsService;
    private readonly EngineContext context;
    private readonly object queueLock = new();
    private List<VerifyIAPRequestParams> queue = new();
    // Requests sent and not yet answered: no other pass sends them meanwhile. They stay in the stored queue.
    private readonly HashSet<VerifyIAPRequestParams> inFlight = new(ReferenceEqualityComparer.Instance);
    private float passedTimeSinceLastDequeue;

    /// <summary>The app's construction: the user id from the user service, the hub through <see cref="HubPurchaseAnalytics"/>.</summary>
    public IAPVerifierService(IMonoService monoService, IPersistenceService persistenceService, ICorePersistenceService corePersistence,
        ThreadDispatcherService threadDispatcher, HttpService httpService, IUserService userService, IStoreService storeService,
        IAnalyticsService analyticsService, EngineContext? context = null)
        : this(monoService, persistenceService, corePersistence, threadDispatcher, httpService, UserIdOf(userService), storeService,
            new HubPurchaseAnalytics(analyticsService), context ?? EngineContext.Current)
    {
    }

    /// <param name="userId">The user service's user id, read for each request.</param>
    public IAPVerifierService(IMonoService monoService, IPersistenceService persistenceService, ICorePersistenceService corePersistence,
        ThreadDispatcherService threadDispatcher, HttpService httpService, Func<string> userId, IStoreService storeService,
        IPurchaseAnalytics analyticsService)
        : this(monoService, persistenceService, corePersistence, threadDispatcher, httpService, userId, storeService, analyticsService, EngineContext.Current)
    {
    }

    public IAPVerifierService(IMonoService monoService, IPersistenceService persistenceService, ICorePersistenceService corePersistence,
        ThreadDispatcherService threadDispatcher, HttpService httpService, Func<string> userId, IStoreService storeService,
        IPurchaseAnalytics analyticsService, EngineContext context)
    {
        this.monoService = monoService;
        this.persistenceService = persistenceService;
        this.corePersistence = corePersistence;
        this.threadDispatcher = threadDispatcher;
        this.httpService = httpService;
        this.userId = userId;
        this.storeService = storeService;
        this.analyticsService = analyticsService;
        this.context = context;
        // Every event reads both counters; they are boxed again only after a purchase changed them.
        var countBox = new KeptBox<int>();
        var amountBox = new KeptBox<float>();
        analyticsService.AddToAppPayload(TransactionCountKey, () => countBox.Of(corePersistence.Get(TransactionCountKey, 0)));
        analyticsService.AddToAppPayload(TotalLocalAmountKey, () => amountBox.Of(corePersistence.Get(TotalLocalAmountKey, 0f)));
    }

    /// <summary>The user id as each request reads it: the user service's current one.</summary>
    public static Func<string> UserIdOf(IUserService userService)
    {
        ArgumentNullException.ThrowIfNull(userService);
        return userService.GetUserId;
    }

    /// <summary>A copy of the queue, oldest first, sent or not.</summary>
    public IReadOnlyList<VerifyIAPRequestParams> Queued
    {
        get { lock (queueLock) return queue.ToList(); }
    }

    public override void OnInit()
    {
        lock (queueLock) queue = GetQueue();
        storeService.ProcessPurchase += SendIAPEvent;
        monoService.AddUpdateListener(PeriodicQueueDequeue);
        Dbg.Log("[IAPVerifier] Initialization of Tavrin IAP Verifier Service");
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy()
    {
        storeService.ProcessPurchase -= SendIAPEvent;
        monoService.RemoveUpdateListener(PeriodicQueueDequeue);
        Status = ServiceStatus.DESTROYED;
    }

    /// <summary>
    /// Sends one verification and hands its answer to the caller on the main thread: a success (the
    /// caller decides what "is_verified" means) or the failure. Either callback may be none.
    /// </summary>
    public void VerifyIAP(VerifyIAPRequestParams requestParams, Action<VerifyIAPRes>? handleOnSuccess, Action<BaseException>? handleOnFailure)
    {
        var payload = analyticsService.EvaluateGamePayload();
        var request = new VerifyIAPReq
        {
            UserId = userId(),
            IAPType = requestParams.IAPType,
            TransactionId = requestParams.TransactionId,
            ReceiptJson = requestParams.ReceiptJson,
            PayloadJson = JsonConvert.SerializeObject(payload),
            BundleId = context.Application.Identifier,
            LocalizedProductPrice = requestParams.ProductPrice,
            IsoCurrencyCode = requestParams.IsoCurrencyCode,
        };
        httpService.Request<VerifyIAPRes>(HttpMethod.POST, Server.Url + "/iap/verify", request,
            response =>
            {
                if (response.IsVerifiedBefore) Dbg.LogWarning("[IAPVerifier] Warning: iap verified before");
                Dbg.Log("[IAPVerifier] Success: " + response.msg);
                if (handleOnSuccess != null) threadDispatcher.Enqueue(() => handleOnSuccess(response));
            },
            failure =>
            {
                Dbg.Log(string.Format(CultureInfo.InvariantCulture, "[IAPVerifier] Error: {0}", failure));
                if (handleOnFailure != null) threadDispatcher.Enqueue(() => handleOnFailure(failure));
            },
            retry: false, retryCount: 0);
    }

    /// <summary>The store service's purchase handler: queues the purchase and starts a pass.</summary>
    public void SendIAPEvent(PurchaseEventArgs purchaseEvent)
    {
        var requestParams = new VerifyIAPRequestParams(IAPType.PlayStoreProductIAP, purchaseEvent);
        Dbg.Log("[IAPVerifier] TransactionId: " + requestParams.TransactionId);
        AddVerifyIAPRequestToQueue(requestParams);
        ProcessNextIAPRequest();
    }

    /// <summary>Appends the request and stores the queue. Nothing is dropped to make room: every purchase waits for its answer.</summary>
    public void AddVerifyIAPRequestToQueue(VerifyIAPRequestParams requestParams)
    {
        lock (queueLock)
        {
            queue.Add(requestParams);
            Dbg.Log(string.Format(CultureInfo.InvariantCulture, "[IAPVerifier] VerifyIAPRequest added to queue. QueueLength: {0}", queue.Count));
            SaveQueue();
        }
    }

    /// <summary>
    /// The oldest request that is not waiting for an answer, now marked as waiting; it stays in the
    /// stored queue until <see cref="RemoveFromQueue"/> or <see cref="PutBackToQueue"/>. False when none.
    /// </summary>
    public bool GetVerifyIAPRequestParamsFromQueue(out VerifyIAPRequestParams requestParams) =>
        TakeNext(null, out requestParams);

    /// <summary>The stored queue, oldest first; empty when none is stored or the stored one cannot be read.</summary>
    public List<VerifyIAPRequestParams> GetQueue()
    {
        lock (queueLock)
        {
            Dbg.Log("[IAPVerifier] Recovering persisted queue...");
            try
            {
                var stored = persistenceService.Get(QueueKey, new List<VerifyIAPRequestParams>());
                return stored == null ? new List<VerifyIAPRequestParams>() : stored.Where(p => p != null).ToList();
            }
            catch (JsonException e)
            {
                Dbg.LogError("[IAPVerifier] The stored queue cannot be read; starting with an empty one: " + e.Message);
                return new List<VerifyIAPRequestParams>();
            }
        }
    }

    public void SaveQueue()
    {
        lock (queueLock)
        {
            Dbg.Log("[IAPVerifier] Persisting queue...");
            persistenceService.Set(QueueKey, queue, true);
        }
    }

    /// <summary>Starts a pass over the queue: each request queued now is tried at most once.</summary>
    public void ProcessNextIAPRequest()
    {
        int count;
        lock (queueLock) count = queue.Count;
        // The pass every 300 s mostly finds the queue empty: that pass changes nothing, so it is shared.
        Step(count == 0 ? Pass.Empty : new Pass(count));
    }

    /// <summary>Per-frame: a pass after more than 300 s of game time since the last step.</summary>
    public void PeriodicQueueDequeue()
    {
        passedTimeSinceLastDequeue += context.Time.DeltaTime;
        if (passedTimeSinceLastDequeue > PeriodicPassSeconds)
        {
            if (Dbg.isLoggable)
                Dbg.Log(string.Format(CultureInfo.InvariantCulture, "[IAPVerifier] {0} seconds passed, executing periodic dequeue", passedTimeSinceLastDequeue));
            ProcessNextIAPRequest();
        }
    }

    /// <summary>Counts an answered purchase: one more transaction, its price added, its currency kept or "mixed".</summary>
    public void SetStatistics(float productPrice, string currency)
    {
        corePersistence.Set(TransactionCountKey, corePersistence.Get(TransactionCountKey, 0) + 1);
        corePersistence.Set(TotalLocalAmountKey, corePersistence.Get(TotalLocalAmountKey, 0f) + productPrice);
        string stored = corePersistence.Get(LocalCurrencyKey, string.Empty);
        corePersistence.Set(LocalCurrencyKey, string.IsNullOrEmpty(stored) || stored == currency ? currency : MixedCurrency);
    }

    /// <summary>Removes an answered request from the queue and stores the queue.</summary>
    public void RemoveFromQueue(VerifyIAPRequestParams requestParams)
    {
        lock (queueLock)
        {
            inFlight.Remove(requestParams);
            if (!RemoveSame(requestParams)) return;
            Dbg.Log(string.Format(CultureInfo.InvariantCulture, "[IAPVerifier] VerifyIAPRequest removed from queue. QueueLength: {0}", queue.Count));
            SaveQueue();
        }
    }

    /// <summary>Moves a request that got no answer to the tail of the queue, for a later pass.</summary>
    public void PutBackToQueue(VerifyIAPRequestParams requestParams)
    {
        lock (queueLock)
        {
            inFlight.Remove(requestParams);
            RemoveSame(requestParams);
            queue.Add(requestParams);
            SaveQueue();
        }
    }

    /// <summary>
    /// Failures that answer the request for good: the backend found the request itself wrong, or it
    /// cannot even be written. Anything else (the network, a time-out, an HTTP error status, the server
    /// or a store behind it failing, an unreadable answer) may pass on a later try.
    /// </summary>
    public static bool IsFinalRefusal(BaseException failure) => failure switch
    {
        ServerException server => server.ServerCode is ServerErrorCode.AppStoreWrongEnvironment or ServerErrorCode.JsonDeserialization
            or ServerErrorCode.Validation or ServerErrorCode.Decoding or ServerErrorCode.AlreadyExists,
        _ => failure.Is(ClientErrorCode.JsonSerialization),
    };

    private void Step(Pass pass)
    {
        if (Dbg.isLoggable)
            Dbg.Log(string.Format(CultureInfo.InvariantCulture, "[IAPVerifier] SendVerifyIAPRequestsFromQueue. PassedTimeSinceLastQueue: {0}", passedTimeSinceLastDequeue));
        passedTimeSinceLastDequeue = 0f;
        // A pass over an empty queue sends nothing, so it spares the operating system's costly look at the network.
        if (pass.Limit > 0 && !NetworkReachability.IsReachable())
        {
            Dbg.Log("[IAPVerifier] Network is not reachable. Do not send verify iap requests.");
            return;
        }
        if (pass.Sent >= pass.Limit || !TakeNext(pass.Tried, out var requestParams))
        {
            Dbg.Log("[IAPVerifier] SendVerifyIAPRequestsFromQueue. Nothing left in the queue.");
            return;
        }
        pass.Sent++;
        pass.Tried.Add(requestParams);
        Dbg.Log("[IAPVerifier] SendVerifyIAPRequestsFromQueue. RequestParams: " + requestParams.TransactionId);
        VerifyIAP(requestParams, response => OnVerified(pass, requestParams, response), failure => OnFailed(pass, requestParams, failure));
    }

    private void OnVerified(Pass pass, VerifyIAPRequestParams requestParams, VerifyIAPRes response)
    {
        Dbg.Log("[IAPVerifier] VerifyAppStoreIAPRes: " + response.IsVerified + " " + response.IsVerifiedBefore);
        Dbg.Log("[IAPVerifier] Sending response events.");
        RemoveFromQueue(requestParams);
        SetStatistics(requestParams.ProductPrice, requestParams.IsoCurrencyCode);
        try
        {
            analyticsService.TrackFrameworkEvent(VerificationEvent, response.GetEventData(requestParams.IAPType, requestParams.TransactionId));
        }
        catch (Exception e)
        {
            // The answer is kept and counted; a failing report must not stop the queue.
            Dbg.LogError("[IAPVerifier] Reporting " + VerificationEvent + " failed: " + e.Message);
        }
        Step(pass);
    }

    private void OnFailed(Pass pass, VerifyIAPRequestParams requestParams, BaseException failure)
    {
        if (failure.Is(ClientErrorCode.RequestConnection) || failure.Is(ClientErrorCode.RequestConnectionTimeout) || failure.Is(ClientErrorCode.NoInternet))
        {
            Dbg.Log("[IAPVerifier] VerifyIAP Connection Error Adding back to queue. RequestParams: " + requestParams.TransactionId);
            PutBackToQueue(requestParams);
            return;
        }
        if (failure.Is(ClientErrorCode.Request))
        {
            Dbg.Log("[IAPVerifier] VerifyIAP Error Adding back to queue. RequestParams: " + requestParams.TransactionId);
            PutBackToQueue(requestParams);
            Step(pass);
            return;
        }
        if (IsFinalRefusal(failure))
        {
            Dbg.LogError(string.Format(CultureInfo.InvariantCulture,
                "[IAPVerifier] Verification refused: {0}. Request removed from the queue. RequestParams: {1}", failure, requestParams.TransactionId));
            RemoveFromQueue(requestParams);
            return;
        }
        Dbg.LogError(string.Format(CultureInfo.InvariantCulture, "[IAPVerifier] Unexpected error: {0}. Stopping queue processing.", failure));
        PutBackToQueue(requestParams);
    }

    private bool TakeNext(HashSet<VerifyIAPRequestParams>? skip, out VerifyIAPRequestParams requestParams)
    {
        lock (queueLock)
        {
            foreach (var candidate in queue)
            {
                if (inFlight.Contains(candidate) || (skip != null && skip.Contains(candidate))) continue;
                inFlight.Add(candidate);
                requestParams = candidate;
                Dbg.Log(string.Format(CultureInfo.InvariantCulture, "[IAPVerifier] VerifyIAPRequest taken from queue. QueueLength: {0}", queue.Count));
                return true;
            }
        }
        requestParams = null!;
        return false;
    }

    // Called under the lock; the queue's requests are told apart by identity.
    private bool RemoveSame(VerifyIAPRequestParams requestParams)
    {
        int index = queue.FindIndex(p => ReferenceEquals(p, requestParams));
        if (index < 0) return false;
        queue.RemoveAt(index);
        return true;
    }

    /// <summary>One pass: how many requests it may send, and which it has tried.</summary>
    private sealed class Pass(int limit)
    {
        public static readonly Pass Empty = new(0);

        public int Limit { get; } = limit;

        public int Sent { get; set; }

        public HashSet<VerifyIAPRequestParams> Tried { get; } = new(ReferenceEqualityComparer.Instance);
    }
}
