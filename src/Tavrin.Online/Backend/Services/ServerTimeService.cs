using System.Collections;
using System.Globalization;
using Engine.Routines;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.Backend.Http;
using Tavrin.Online.Backend.Models;

namespace Tavrin.Online.Backend.Services;

/// <summary>
/// The server's time, taken from the backend's health check and advanced by the frame's game time
/// while in step. Tries again 2 s after a failure and while the device is offline.
/// </summary>
public class ServerTimeService : AbstractService, ITimeService
{
    private static readonly WaitForSeconds SyncPause = new(Constants.TimeCheckInterval);

    private readonly IMonoService monoService;
    private readonly ThreadDispatcherService threadDispatcher;
    private readonly HttpService httpService;
    private DateTime serverNow;
    private Routine? syncRoutine;

    public ServerTimeService(IMonoService monoService, ThreadDispatcherService threadDispatcher, HttpService httpService)
    {
        this.monoService = monoService;
        this.threadDispatcher = threadDispatcher;
        this.httpService = httpService;
    }

    public event Action<TimeStatus>? OnTimeStatusChanged;

    public DateTime Now => serverNow;

    public TimeStatus TimeStatus { get; private set; } = TimeStatus.NotSynced;

    public override void OnInit()
    {
        Status = ServiceStatus.INITIALIZED;
        monoService.AddPauseListener(OnPause);
        monoService.AddUpdateListener(OnUpdate);
        SyncServerTime();
    }

    public override void OnDestroy()
    {
        if (ServiceChecks.IsStillInitialized(monoService))
        {
            monoService.RemovePauseListener(OnPause);
            monoService.RemoveUpdateListener(OnUpdate);
            StopSyncRoutine();
        }
        Status = ServiceStatus.DESTROYED;
    }

    public void Reset()
    {
        SetTimeStatus(TimeStatus.NotSynced);
        StopSyncRoutine();
        SyncServerTime();
    }

    public void SyncServerTime()
    {
        if (NetworkReachability.IsReachable())
        {
            Dbg.Log("Syncing server time", Constants.LogColor);
            SetTimeStatus(TimeStatus.Syncing);
            httpService.Request<HealthCheckRes>(HttpMethod.GET, Server.Url + Endpoints.HealthCheck, null,
                response => threadDispatcher.Enqueue(() => OnServerTime(response.ServerInfo)),
                OnServerTimeFailed, retry: true, retryCount: 0);
        }
        else
        {
            Dbg.Log("No internet connection time is not synced", Constants.LogColor);
            SetTimeStatus(TimeStatus.NotSynced);
            StartSyncRoutine();
        }
    }

    private void OnServerTime(ServerInfo? serverInfo)
    {
        serverNow = serverInfo?.Time ?? default;
        Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Server health check success: {0}", serverNow), Constants.LogColor);
        SetTimeStatus(TimeStatus.Synced);
    }

    private void OnServerTimeFailed(BaseException exception)
    {
        Dbg.LogError(string.Format(CultureInfo.InvariantCulture, "Server health check failed: {0}", exception));
        SetTimeStatus(TimeStatus.NotSynced);
        StartSyncRoutine();
    }

    private void OnUpdate()
    {
        if (TimeStatus == TimeStatus.Synced) serverNow = serverNow.AddSeconds(ServiceChecks.DeltaTime());
    }

    private void OnPause(bool paused)
    {
        if (paused)
        {
            Dbg.Log("Application went background time is not synced", Constants.LogColor);
            SetTimeStatus(TimeStatus.NotSynced);
            StopSyncRoutine();
        }
        else if (TimeStatus != TimeStatus.Synced)
        {
            Dbg.Log("Application came foreground time is syncing", Constants.LogColor);
            Reset();
        }
    }

    private void SetTimeStatus(TimeStatus status)
    {
        if (status == TimeStatus) return;
        TimeStatus = status;
        Dbg.Log("Time status changed to " + status, Constants.LogColor);
        OnTimeStatusChanged?.Invoke(status);
    }

    private void StartSyncRoutine()
    {
        if (syncRoutine is { IsRunning: true }) return;
        syncRoutine = monoService.AttachCoroutine(SyncRoutine());
    }

    private void StopSyncRoutine()
    {
        if (syncRoutine != null) monoService.KillCoroutine(syncRoutine);
        syncRoutine = null;
    }

    private IEnumerator SyncRoutine()
    {
        yield return SyncPause;
        syncRoutine = null;
        SyncServerTime();
    }
}
