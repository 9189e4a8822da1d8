using Engine.Device;
using Tavrin.Core.Services;
using Tavrin.Online.Backend;
using Tavrin.Online.Backend.Services;

namespace Tavrin.Online.Tests.Backend.Services;

public sealed class ConnectionServicesTests : IDisposable
{
    private const string ServerInfo = "\"server_info\":{\"time\":\"2024-05-01T12:00:00Z\",\"version\":\"1.2.3\"}";
    private static readonly DateTime ServerTime = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly OnlineEngine engine = new(frameDelta: 0.1);
    private readonly TestBackend backend = new();
    private readonly HttpService http;

    public ConnectionServicesTests()
    {
        engine.UseBackend(backend.Url);
        backend.SuccessMembers = ServerInfo;
        http = new HttpService(engine.Mono, engine.Dispatcher, verbose: true);
    }

    public void Dispose()
    {
        backend.Dispose();
        engine.Dispose();
    }

    private int LinesContaining(string text) => engine.Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void StartedOfflineItPollsEveryTwoSecondsAndChecksTheServerOnceTheNetworkIsBack()
    {
        engine.Online = false;
        var service = new ServerConnectionService(engine.Mono, engine.Dispatcher, http);
        var changes = new List<ConnectionStatus>();
        service.OnConnectionStatusChanged += changes.Add;

        service.OnInit();
        engine.StepGameSeconds(6.5);

        Assert.Equal(ServiceStatus.INITIALIZED, service.GetStatus());
        Assert.Equal(4, LinesContaining("No internet connection."));
        Assert.Equal(0, backend.Arrivals);

        engine.Online = true;
        Assert.True(engine.StepUntil(() => service.ConnectionStatus == ConnectionStatus.Connected));
        engine.StepGameSeconds(10);

        var check = Assert.Single(backend.All);
        Assert.Equal(("GET", "/"), (check.Method, check.RawUrl));
        Assert.Null(check.SignatureProblem);
        Assert.Equal([ConnectionStatus.Connecting, ConnectionStatus.Connected], changes);
        Assert.Equal(1, LinesContaining("Connected to server. Version: 1.2.3."));
        Assert.Equal(ConnectionStatus.Connected, service.ConnectionStatus);
    }

    [Fact]
    public void AFailingHealthCheckIsRetriedByTheRunnerBeforeItCountsAsNotConnected()
    {
        engine.Context.Assets.Load<ServerSettings>(ServerSettings.path)!.url = TestBackend.ClosedAddress();
        Server.Load();
        var service = new ServerConnectionService(engine.Mono, engine.Dispatcher, http);

        service.OnInit();
        engine.StepGameSeconds(25);
        Assert.Equal(ConnectionStatus.Connecting, service.ConnectionStatus);
        Assert.Equal(0, engine.MessagesOf(LogType.Error).Count(m => m.Contains("Failed to connect to server: ")));

        Assert.True(engine.StepUntil(() => engine.MessagesOf(LogType.Error).Any(m => m.Contains("Failed to connect to server: Code: 85000"))));

        Assert.Equal(ConnectionStatus.NotConnected, service.ConnectionStatus);
        Assert.Equal(3, LinesContaining("Backend exception. Retrying... "));
    }

    [Fact]
    public void PausingDisconnectsAndResumingConnectsAgain()
    {
        var service = new ServerConnectionService(engine.Mono, engine.Dispatcher, http);
        service.OnInit();
        Assert.True(engine.StepUntil(() => service.ConnectionStatus == ConnectionStatus.Connected));

        engine.Host.Pause(true);
        engine.Step();
        Assert.Equal(ConnectionStatus.NotConnected, service.ConnectionStatus);
        Assert.Equal(1, LinesContaining("Application went background."));

        engine.Host.Pause(false);
        Assert.True(engine.StepUntil(() => service.ConnectionStatus == ConnectionStatus.Connected));

        Assert.Equal(1, LinesContaining("Application came foreground. Reconnecting to the server."));
        Assert.Equal(2, backend.Count);

        service.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, service.GetStatus());
    }

    [Fact]
    public void ServerTimeAdvancesWithGameTimeOnlyWhileSynced()
    {
        var service = new ServerTimeService(engine.Mono, engine.Dispatcher, http);
        var changes = new List<TimeStatus>();
        service.OnTimeStatusChanged += changes.Add;

        service.OnInit();
        Assert.Equal(TimeStatus.Syncing, service.TimeStatus);
        Assert.True(engine.StepUntil(() => service.TimeStatus == TimeStatus.Synced));
        var synced = service.Now;
        double from = engine.GameTime;
        engine.StepGameSeconds(5);

        Assert.InRange((synced - ServerTime).TotalSeconds, 0, 0.5);
        Assert.Equal(engine.GameTime - from, (service.Now - synced).TotalSeconds, 3);

        engine.Host.Pause(true);
        engine.Step();
        var paused = service.Now;
        engine.StepGameSeconds(3);
        Assert.Equal(TimeStatus.NotSynced, service.TimeStatus);
        Assert.Equal(paused, service.Now);

        engine.Host.Pause(false);
        Assert.True(engine.StepUntil(() => service.TimeStatus == TimeStatus.Synced));

        Assert.InRange((service.Now - ServerTime).TotalSeconds, 0, 0.5);
        Assert.Equal([TimeStatus.Syncing, TimeStatus.Synced, TimeStatus.NotSynced, TimeStatus.Syncing, TimeStatus.Synced], changes);
        Assert.Equal(2, backend.Count);
    }

    [Fact]
    public void OfflineTheServerTimeTriesAgainEveryTwoSeconds()
    {
        engine.Online = false;
        var service = new ServerTimeService(engine.Mono, engine.Dispatcher, http);

        service.OnInit();
        engine.StepGameSeconds(4.5);
        Assert.Equal(3, LinesContaining("No internet connection time is not synced"));

        engine.Online = true;
        Assert.True(engine.StepUntil(() => service.TimeStatus == TimeStatus.Synced));
        Assert.Equal(1, backend.Count);
    }

    private sealed class FakeTimeService : ITimeService
    {
        public event Action<TimeStatus>? OnTimeStatusChanged;

        public DateTime Now => DateTime.UtcNow;

        public TimeStatus TimeStatus { get; set; }

        public int Resets { get; private set; }

        public void Reset() => Resets++;

        public void Raise(TimeStatus status) => OnTimeStatusChanged?.Invoke(status);
    }

    [Fact]
    public void TheConnectionFollowsTheTimeServiceAndSlowsBeforeItDrops()
    {
        var time = new FakeTimeService { TimeStatus = TimeStatus.Syncing };
        var service = new TimeConnectionService(engine.Mono, time, isTimeServiceNeedsInternetConnection: true);

        service.OnInit();
        engine.StepGameSeconds(2.05);
        Assert.Equal(ConnectionStatus.Connecting, service.ConnectionStatus);
        Assert.Equal(ServiceStatus.INITIALIZING, service.GetStatus());

        time.TimeStatus = TimeStatus.Synced;
        engine.StepGameSeconds(2);
        Assert.Equal(ConnectionStatus.Connected, service.ConnectionStatus);
        Assert.Equal(ServiceStatus.INITIALIZED, service.GetStatus());

        // Each check acts on the reachability sampled before its 2 s wait, so a drop shows one check late.
        engine.Online = false;
        engine.StepGameSeconds(2);
        Assert.Equal(ConnectionStatus.Connected, service.ConnectionStatus);
        engine.StepGameSeconds(2);
        Assert.Equal(ConnectionStatus.ConnectedSlow, service.ConnectionStatus);
        engine.StepGameSeconds(2);
        Assert.Equal(ConnectionStatus.NotConnected, service.ConnectionStatus);
        Assert.Equal(1, time.Resets);

        time.Raise(TimeStatus.NotSynced);
        Assert.Equal(ConnectionStatus.NotConnected, service.ConnectionStatus);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.Raise((TimeStatus)7));

        service.OnDestroy();
        time.Raise(TimeStatus.Synced);
        Assert.Equal(ConnectionStatus.NotConnected, service.ConnectionStatus);
    }

    [Fact]
    public void ATimeServiceThatNeedsNoNetworkConnectsOffline()
    {
        engine.Online = false;
        var time = new FakeTimeService { TimeStatus = TimeStatus.Synced };
        var service = new TimeConnectionService(engine.Mono, time, isTimeServiceNeedsInternetConnection: false);

        service.OnInit();
        engine.StepGameSeconds(2.05);

        Assert.Equal(ConnectionStatus.Connected, service.ConnectionStatus);
    }

    [Fact]
    public void TheLocalTimeServiceIsSyncedAtOnce()
    {
        var service = new TimeService();
        var changes = new List<TimeStatus>();
        service.OnTimeStatusChanged += changes.Add;

        service.OnInit();

        Assert.Equal(ServiceStatus.INITIALIZED, service.GetStatus());
        Assert.Equal([TimeStatus.Synced], changes);
        var now = service.Now;
        Assert.InRange((DateTime.UtcNow - now).TotalSeconds, 0, 1);
    }
}
