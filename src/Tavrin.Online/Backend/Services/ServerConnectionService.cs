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
/// Tracks whether the backend can be reached: the device's network first, then a health check of
/// the backend. Checks again 2 s after each outcome, and while the device is offline.
/// </summary>
public class ServerConnectionService : AbstractService
{
    private static readonly WaitForSeconds CheckPause = new(Constants.InternetCheckInterval);

    private readonly IMonoService monoService;
    private readonly ThreadDispatcherService threadDispatcher;
    private readonly HttpService httpService;
    private Routine? checkRoutine;

    public ServerConnectionService(IMonoService monoService, ThreadDispatcherService threadDispatcher, HttpService httpService)
    {
        this.monoService = monoService;
        this.threadDispatcher = threadDispatcher;
        this.httpService = httpService;
    }

    public ConnectionStatus ConnectionStatus { get; private set; } = ConnectionStatus.NotConnected;

    public event Action<ConnectionStatus>? OnConnectionStatusChanged;

    public override void OnInit()
    {
        Status = ServiceStatus.INITIALIZED;
        monoService.AddPauseListener(OnPause);
        CheckInternetConnection();
    }

    public override void OnDestroy()
    {
        if (ServiceChecks.IsStillInitialized(monoService))
        {
            monoService.RemovePauseListener(OnPause);
            StopCheckRoutine();
        }
        Status = ServiceStatus.DESTROYED;
    }

    public void CheckInternetConnection()
    {
        if (NetworkReachability.IsReachable())
        {
            if (ConnectionStatus != ConnectionStatus.NotConnected) return;
            Dbg.Log("Internet connection detected.", Constants.LogColor);
            SetConnectionStatus(ConnectionStatus.Connecting);
            CheckConnectionToServer();
        }
        else
        {
            Dbg.Log("No internet connection.", Constants.LogColor);
            SetConnectionStatus(ConnectionStatus.NotConnected);
            StartCheckRoutine();
        }
    }

    public void CheckConnectionToServer()
    {
        Dbg.Log("Checking connection to the server.", Constants.LogColor);
        httpService.Request<HealthCheckRes>(HttpMethod.GET, Server.Url + Endpoints.HealthCheck, null,
            response => threadDispatcher.Enqueue(() => OnServerConnected(response.ServerInfo)),
            OnServerConnectionFailed, retry: true, retryCount: 0);
    }

    private void OnServerConnected(ServerInfo? serverInfo)
    {
        Dbg.Log("Connected to server. Version: " + serverInfo?.Version + ".", Constants.LogColor);
        SetConnectionStatus(ConnectionStatus.Connected);
        StartCheckRoutine();
    }

    private void OnServerConnectionFailed(BaseException exception)
    {
        Dbg.LogError(string.Format(CultureInfo.InvariantCulture, "Failed to connect to server: {0}", exception));
        SetConnectionStatus(ConnectionStatus.NotConnected);
        StartCheckRoutine();
    }

    private void OnPause(bool paused)
    {
        if (paused)
        {
            Dbg.Log("Application went background.", Constants.LogColor);
            SetConnectionStatus(ConnectionStatus.NotConnected);
            StopCheckRoutine();
        }
        else if (ConnectionStatus != ConnectionStatus.Connected)
        {
            Dbg.Log("Application came foreground. Reconnecting to the server.", Constants.LogColor);
            CheckInternetConnection();
        }
    }

    private void SetConnectionStatus(ConnectionStatus status)
    {
        if (status == ConnectionStatus) return;
        ConnectionStatus = status;
        Dbg.Log("Connection status changed to " + status, Constants.LogColor);
        OnConnectionStatusChanged?.Invoke(status);
    }

    private void StartCheckRoutine()
    {
        if (checkRoutine is { IsRunning: true }) return;
        checkRoutine = monoService.AttachCoroutine(CheckRoutine());
    }

    private void StopCheckRoutine()
    {
        if (checkRoutine != null) monoService.KillCoroutine(checkRoutine);
        checkRoutine = null;
    }

    private IEnumerator CheckRoutine()
    {
        yield return CheckPause;
        checkRoutine = null;
        CheckInternetConnection();
    }
}
