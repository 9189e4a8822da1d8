using System.Collections;
using System.Globalization;
using Engine.Routines;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Backend.Auth;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.Backend.Http;
using Tavrin.Online.Backend.Models;
using HttpClient = Tavrin.Online.Backend.Http.HttpClient;

namespace Tavrin.Online.Backend.Services;

/// <summary>
/// The one road to the maker's backend. Each request is checked for network reachability, signed
/// afresh, sent, and its one outcome (record or <see cref="BaseException"/>) is handed to the main
/// thread through the thread dispatcher, never inside the call. Requests that allow it are retried
/// through a bounded in-memory queue that a worker re-sends five at a time every 10 s of game time.
/// </summary>
public class HttpService : AbstractService
{
    private const float QueuePassInterval = 10f;

    private static readonly WaitForSeconds QueuePause = new(QueuePassInterval);

    private readonly IMonoService monoService;
    private readonly ThreadDispatcherService threadDispatcher;
    private readonly bool verbose;
    private readonly HttpClient httpClient;
    // Touched on the main thread only.
    private readonly Queue<BaseRequestInfo> retryQueue = new();
    private Routine? worker;

    public HttpService(IMonoService monoService, ThreadDispatcherService threadDispatcher, bool verbose)
    {
        this.monoService = monoService;
        this.threadDispatcher = threadDispatcher;
        this.verbose = verbose;
        httpClient = new HttpClient(new JsonSerializationOption());
    }

    internal int QueueCount => retryQueue.Count;

    internal bool IsWorkerRunning => worker is { IsRunning: true };

    public override void OnInit()
    {
        StartWorker();
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    /// <summary>
    /// Starts one request and returns once the send is under way. Exactly one callback runs later on
    /// the main thread, unless the request is re-queued, in which case the re-sent request delivers.
    /// </summary>
    /// <param name="retry">Whether a failure or a missing network re-queues the request.</param>
    /// <param name="retryCount">How often the request has already been re-queued; 0 for a new one.</param>
    public void Request<T>(HttpMethod method, string url, BaseRequest? req, Action<T>? handleOnSuccess, Action<BaseException>? handleOnFailure,
        bool retry = false, int retryCount = 0) where T : BaseResponse
    {
        // The send's continuations come back through the engine's main-thread context, also when the
        // caller runs outside a frame or under another context, so the queue and the retry decisions
        // stay on the main thread.
        var previous = SynchronizationContext.Current;
        var main = EngineLog.Engine?.MainThread ?? previous;
        bool swap = !ReferenceEquals(previous, main);
        if (swap) SynchronizationContext.SetSynchronizationContext(main);
        try
        {
            _ = Send(method, url, req, handleOnSuccess, handleOnFailure, retry, retryCount);
        }
        finally
        {
            if (swap) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Appends a request to the retry queue, dropping the oldest when it is full, and starts a worker when none runs.</summary>
    public void EnqueueEvent<T>(RequestInfo<T> requestInfo) where T : BaseResponse
    {
        while (retryQueue.Count >= Constants.MaxCountOnQueue)
        {
            var dropped = retryQueue.Dequeue();
            Dbg.Log("Retry queue is full. Discarding req: " + dropped, Constants.LogColor);
        }
        retryQueue.Enqueue(requestInfo);
        StartWorker();
    }

    /// <summary>The failure callback of callers that gave none.</summary>
    public void HandleOnFailure(BaseException exception)
    {
        if (verbose) Dbg.Log(exception.ToString(), Constants.LogColor);
    }

    /// <summary>
    /// The worker: 10 s after it starts, and every 10 s after that, re-sends up to five queued
    /// requests, oldest first; it ends when the queue is empty.
    /// </summary>
    public IEnumerator ProcessQueuedRequests()
    {
        if (retryQueue.Count == 0)
        {
            worker = null;
            yield break;
        }
        yield return QueuePause;
        while (true)
        {
            if (verbose)
                Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Retry queue size: {0}/{1}", retryQueue.Count, Constants.MaxCountOnQueue), Constants.LogColor);
            for (int i = 0; i < Constants.BatchSize && retryQueue.Count > 0; i++)
            {
                var entry = retryQueue.Dequeue();
                try
                {
                    entry.Retry(this);
                }
                catch (Exception e)
                {
                    Dbg.LogError("Error processing event: " + e.Message);
                    break;
                }
            }
            if (retryQueue.Count == 0)
            {
                worker = null;
                yield break;
            }
            yield return QueuePause;
        }
    }

    private void StartWorker()
    {
        if (IsWorkerRunning) return;
        var routine = monoService.AttachCoroutine(ProcessQueuedRequests());
        // A worker that found nothing to do ended inside the call; keep no handle to it.
        worker = routine.IsRunning ? routine : null;
    }

    private void StopWorker()
    {
        if (worker != null) monoService.KillCoroutine(worker);
        worker = null;
    }

    private async Task Send<T>(HttpMethod method, string url, BaseRequest? req, Action<T>? handleOnSuccess, Action<BaseException>? handleOnFailure,
        bool retry, int retryCount) where T : BaseResponse
    {
        try
        {
            if (!NetworkReachability.IsReachable())
            {
                if (retry)
                {
                    Dbg.LogAsync(string.Format(CultureInfo.InvariantCulture, "No internet connection. Retrying... {0}", retryCount), Constants.LogColor);
                    EnqueueEvent(new RequestInfo<T>(method, url, req, handleOnSuccess, handleOnFailure, retryCount + 1));
                }
                else
                {
                    Deliver(handleOnFailure, ClientException.NoInternetError);
                }
                return;
            }
            // bcrypt at cost 10 takes tens of milliseconds: sign on a worker so the frame never waits for it.
            string secret = Server.Secret;
            var headers = await Task.Run(() => TavrinBackendAuthService.GetAuthHeaders(secret));
            T response = await httpClient.Request<T>(method, url, req, headers, Defaults.DefaultTimeoutInSec, isSilent: false);
            if (handleOnSuccess != null) threadDispatcher.Enqueue(() => handleOnSuccess(response));
        }
        catch (BaseException e)
        {
            Fail(method, url, req, handleOnSuccess, handleOnFailure, retry, retryCount, "Backend exception. Retrying... {0}", e);
        }
        catch (Exception e)
        {
            Fail(method, url, req, handleOnSuccess, handleOnFailure, retry, retryCount, "Unknown exception. Retrying... {0}",
                ClientException.UnknownError(e.Message));
        }
    }

    private void Fail<T>(HttpMethod method, string url, BaseRequest? req, Action<T>? handleOnSuccess, Action<BaseException>? handleOnFailure,
        bool retry, int retryCount, string retryLine, BaseException failure) where T : BaseResponse
    {
        try
        {
            if (retry && retryCount < Constants.MaxRetryCount)
            {
                Dbg.Log(string.Format(CultureInfo.InvariantCulture, retryLine, retryCount), Constants.LogColor);
                EnqueueEvent(new RequestInfo<T>(method, url, req, handleOnSuccess, handleOnFailure, retryCount + 1));
            }
            else
            {
                Deliver(handleOnFailure, failure);
            }
        }
        catch (Exception e)
        {
            // Nothing is left to hand the failure to; say so instead of losing it unseen.
            Dbg.LogError("Error processing event: " + e.Message);
        }
    }

    private void Deliver(Action<BaseException>? handleOnFailure, BaseException failure)
    {
        var callback = handleOnFailure ?? HandleOnFailure;
        threadDispatcher.Enqueue(() => callback(failure));
    }
}
