/*
 * Exercises fetching and activating remote config together with the forced-update check that
 * follows each activation. A hand-operated readiness signal starts the service, a file in the data
 * folder plays the published config, and a settable clock decides when a cached fetch has expired.
 * Progress is read from the log: tests wait until the expected number of activation lines has
 * appeared, then compare checks, demands and network fetches.
 */
using Engine.Device;
using Engine.RemoteConfig;
using Tavrin.Online.RemoteConfig;

namespace Tavrin.Online.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly OnlineEngine engine = new();
    private readonly ReadySignal cloud = new();
    /// <summary>
    /// Only the file-based SDK reads this clock, through a lambda, so moving it ages the cached
    /// fetch without any frames passing.
    /// </summary>
    private DateTime now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly List<Version> demands = new();
    private readonly FileRemoteConfig sdk;
    private readonly RemoteConfigService remote;
    private readonly ForcedUpdateService forced;

    public RemoteConfigServiceTests()
    {
        sdk = new FileRemoteConfig(engine.Context.DataDirectory, engine.Context.Log, () => now);
        remote = new RemoteConfigService(engine.Mono, cloud, sdk, engine.Context);
        // 1.4 is the running app's version, against which each published minimum is compared.
        forced = new ForcedUpdateService(remote, "1.4");
        forced.OnForceToUpdate += demands.Add;
        remote.OnInit();
        forced.OnInit();
    }

    public void Dispose() => engine.Dispose();

    private void Publish(string json) => File.WriteAllText(Path.Combine(engine.Context.DataDirectory, FileRemoteConfig.PublishedFileName), json);

    /// <summary>
    /// Counts the comparisons made, whether or not they led to a demand. It relies on info logging,
    /// which the engine turns on by default.
    /// </summary>
    private int Checks => engine.MessagesOf(LogType.Log).Count(m => m.Contains("Forced Update MinVersion:", StringComparison.Ordinal));

    private int Activations => engine.MessagesOf(LogType.Log).Count(m => m.Contains("RemoteConfig loaded and ready for use.", StringComparison.Ordinal));

    /// <summary>
    /// A frame is stepped in each state so that both the pause and the return are seen.
    /// </summary>
    private void Resume()
    {
        engine.Host.Pause(true);
        engine.Step();
        engine.Host.Pause(false);
        engine.Step();
    }

    /// <summary>
    /// The number is a running total since the test began, not the activations still to come: after
    /// a first start, the next resume needs 2.
    /// </summary>
    private void Settle(int activations) => Assert.True(engine.StepUntil(() => Activations >= activations), "no activation " + activations);

    /// <summary>
    /// With the app at 1.4, a minimum of 1.4.0 demands an update because a missing component ranks
    /// below zero. 1.3.9 is lower and 1.4 is equal, so neither does; "1" and "soon" do not parse.
    /// </summary>
    [Theory]
    [InlineData("1.4.0", true)]
    [InlineData("1.3.9", false)]
    [InlineData("1.4", false)]
    [InlineData("1", false)]
    [InlineData("soon", false)]
    public void AnAppOlderThanThePublishedMinimumIsToldToUpdate(string minimum, bool demanded)
    {
        Publish("{\"prod_android_min_version\":\"" + minimum + "\",\"ios_min_version\":\"9.0\"}");

        cloud.SetReady();
        Settle(1);

        Assert.True(remote.IsRemoteConfigActivated);
        Assert.Equal(demanded ? [Version.Parse(minimum)] : [], demands);
        // A minimum that is not a version demands nothing and writes no check line.
        Assert.Equal(VersionNumber.TryParse(minimum, out _) ? 1 : 0, Checks);
        // The iOS key was published too but is left out, as the listing holds just the keys with
        // this platform's prefix.
        Assert.Equal(["prod_android_min_version"], remote.GetRemoteConfig().Keys);
    }

    [Fact]
    public void WithNothingPublishedTheDefaultIsComparedAndNothingHappens()
    {
        cloud.SetReady();
        Settle(1);

        Assert.Equal("0.0.0", remote.GetRemoteConfig(RemoteConfigConstants.MinVersionKey).StringValue);
        Assert.Equal(ValueSource.DefaultValue, remote.GetRemoteConfig(RemoteConfigConstants.MinVersionKey).Source);
        // The default 0.0.0 parses, so a check is logged, but 1.4 is above it and no demand
        // follows.
        Assert.Equal(1, Checks);
        Assert.Empty(demands);
        Assert.Equal(string.Empty, remote.GetRemoteConfig("prod_android_unknown").StringValue);
    }

    [Fact]
    public void EveryResumeActivatesAndChecksAgainButFetchesFromTheNetworkOnceIn12Hours()
    {
        Publish("{\"prod_android_min_version\":\"1.5\"}");
        cloud.SetReady();
        Settle(1);
        // Three resumes 15 minutes apart stay within 45 minutes of the first fetch, so they reuse
        // it. With the start that makes 4 activations, 4 checks and 1 network fetch.
        for (int i = 0; i < 3; i++)
        {
            now = now.AddMinutes(15);
            Resume();
            Settle(2 + i);
        }

        Assert.Equal((4, 4, 1), (Activations, Checks, sdk.NetworkFetchCount));
        Assert.Equal(4, demands.Count);

        // Now 12 hours 45 minutes after the first fetch, past the 12-hour limit, so the next
        // resume goes to the network.
        now = now.AddHours(12);
        Resume();
        Settle(5);
        Assert.Equal(2, sdk.NetworkFetchCount);
    }

    [Fact]
    public void AStartWithoutNetworkFetchesAndChecksFirstAtAResumeWithNetwork()
    {
        Publish("{\"prod_android_min_version\":\"2.0\"}");
        engine.Online = false;
        cloud.SetReady();
        Assert.True(engine.StepUntil(() => engine.MessagesOf(LogType.Log).Any(m => m.Contains("Network is not reachable", StringComparison.Ordinal))));
        // Extra frames give a wrongly started fetch the chance to show before the zeros are
        // asserted.
        engine.Step(5);

        Assert.Equal((0, 0, 0), (Activations, Checks, sdk.NetworkFetchCount));
        Assert.False(remote.IsRemoteConfigActivated);

        engine.Online = true;
        Resume();
        Settle(1);
        Assert.Equal([new Version(2, 0)], demands);
    }

    [Fact]
    public void AFailedFetchIsReportedAndTheValuesActiveBeforeStay()
    {
        Publish("{\"prod_android_min_version\":\"1.5\"}");
        cloud.SetReady();
        Settle(1);

        Publish("{ not json");
        // Without the jump past 12 hours the cached fetch would be reused and the broken file
        // never read.
        now = now.AddHours(13);
        Resume();
        Assert.True(engine.StepUntil(() => engine.MessagesOf(LogType.Error).Any()));

        Assert.Equal("ActivateRemoteConfig was unsuccessful\nLastFetchStatus: Failure", engine.MessagesOf(LogType.Error).Single());
        Assert.Equal("1.5", remote.GetRemoteConfig(RemoteConfigConstants.MinVersionKey).StringValue);
        Assert.Equal(1, Activations);
    }

    [Fact]
    public void StepsContinueOnTheMainThread()
    {
        // No managed thread has the id -1, so the assertion also fails if the callback did not
        // run.
        int thread = -1;
        remote.OnRemoteConfigActivated.Add(() => thread = Environment.CurrentManagedThreadId);
        // Made ready outside a frame, as a worker's signal handed over to the main thread would not be.
        cloud.SetReady();
        Settle(1);
        Assert.Equal(engine.MainThreadId, thread);
    }

    [Fact]
    public void AfterDestroyNoResumeFetches()
    {
        cloud.SetReady();
        Settle(1);
        forced.OnDestroy();
        remote.OnDestroy();

        now = now.AddHours(13);
        Resume();
        // The clock is past the limit, so a listener left behind would fetch during this half
        // second, about 30 frames.
        engine.StepGameSeconds(0.5);
        Assert.Equal((1, 1), (Activations, sdk.NetworkFetchCount));
    }

    private sealed class ReadySignal : ICloudSdkReadiness
    {
        private readonly List<Action> handlers = new();
        private bool ready;

        public void AddReadyListener(Action handler)
        {
            // A listener that comes after the signal is called at once and not stored.
            if (ready) handler();
            else handlers.Add(handler);
        }

        public void RemoveReadyListener(Action handler) => handlers.Remove(handler);

        public void SetReady()
        {
            ready = true;
            // Iterates over a copy, because a handler that adds or removes a listener would
            // otherwise break the enumeration.
            foreach (var handler in handlers.ToList()) handler();
        }
    }
}
