using System.Collections;
using Engine.Routines;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Backend.Services;

/// <summary>
/// A connection state derived from a time service: connected once the time is in step, slow when
/// the network drops out while connected, and not connected when it stays away. The service counts
/// as initialised only once it has been connected.
/// </summary>
public class TimeConnectionService : AbstractService
{
    private static readonly WaitForSeconds CheckPause = new(Constants.InternetCheckInterval);

    private readonly IMonoService monoService;
    private readonly ITimeService timeService;
    private readonly bool isTimeServiceNeedsInternetConnection;

    public TimeConnectionService(IMonoService monoService, ITimeService timeService, bool isTimeServiceNeedsInternetConnection)
    {
        this.monoService = monoService;
        this.timeService = timeService;
        this.isTimeServiceNeedsInternetConnection = isTimeServiceNeedsInternetConnection;
    }

    public ConnectionStatus ConnectionStatus { get; private set; } = ConnectionStatus.NotConnected;

    public event Action<ConnectionStatus>? OnConnectionStatusChanged;

    public override void OnInit()
    {
        Status = ServiceStatus.INITIALIZING;
        timeService.OnTimeStatusChanged += OnTimeServiceSync;
        // Runs for the life of the application; the handle is not kept.
        monoService.AttachCoroutine(CheckRoutine());
    }

    public override void OnDestroy()
    {
        if (!ServiceChecks.IsDestroyed(timeService)) timeService.OnTimeStatusChanged -= OnTimeServiceSync;
        Status = ServiceStatus.DESTROYED;
    }

    private IEnumerator CheckRoutine()
    {
        while (true)
        {
            bool online = NetworkReachability.IsReachable() || !isTimeServiceNeedsInternetConnection;
            yield return CheckPause;
            if (online) OnInternetConnection();
            else OnNoInternetConnection();
        }
    }

    private void OnInternetConnection()
    {
        switch (ConnectionStatus)
        {
            case ConnectionStatus.NotConnected or ConnectionStatus.Connecting:
                if (timeService.TimeStatus == TimeStatus.Synced)
                {
                    Dbg.Log("Connected to server", Constants.LogColor);
                    SetConnectionStatus(ConnectionStatus.Connected);
                }
                else
                {
                    Dbg.Log("Internet connection detected. Connecting to the server. Time request send", Constants.LogColor);
                    SetConnectionStatus(ConnectionStatus.Connecting);
                }
                break;
            case ConnectionStatus.Connected or ConnectionStatus.ConnectedSlow:
                if (timeService.TimeStatus != TimeStatus.Synced)
                {
                    Dbg.Log("Internet connection lost. No internet connection", Constants.LogColor);
                    SetConnectionStatus(ConnectionStatus.NotConnected);
                }
                break;
        }
    }

    private void OnNoInternetConnection()
    {
        switch (ConnectionStatus)
        {
            case ConnectionStatus.ConnectedSlow:
                Dbg.Log("[ServerConnection] Internet connection lost. No internet connection", LogColor.TEAL);
                SetConnectionStatus(ConnectionStatus.NotConnected);
                timeService.Reset();
                break;
            case ConnectionStatus.Connected:
                Dbg.Log("[ServerConnection] Connection anomaly detected switching to slow connection", LogColor.TEAL);
                SetConnectionStatus(ConnectionStatus.ConnectedSlow);
                break;
        }
    }

    private void OnTimeServiceSync(TimeStatus status)
    {
        switch (status)
        {
            case TimeStatus.NotSynced or TimeStatus.Syncing:
                SetConnectionStatus(ConnectionStatus.NotConnected);
                break;
            case TimeStatus.Synced:
                OnNoInternetConnection();
                OnInternetConnection();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(status), status, null);
        }
    }

    private void SetConnectionStatus(ConnectionStatus status)
    {
        if (status == ConnectionStatus) return;
        ConnectionStatus = status;
        Dbg.Log("Connection status changed to " + status, Constants.LogColor);
        if (status == ConnectionStatus.Connected && Status == ServiceStatus.INITIALIZING) Status = ServiceStatus.INITIALIZED;
        OnConnectionStatusChanged?.Invoke(status);
    }
}
