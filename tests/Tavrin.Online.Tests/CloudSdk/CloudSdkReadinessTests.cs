/*
 * Checks two users of the cloud SDK's readiness: the remote configuration service, which activates
 * after it, and CloudSdkReadiness, whose listeners can be added and removed. The constructor puts
 * a desktop SDK with a 40 ms check into a bare engine and writes the published values; each test
 * then creates the service and steps the engine until the result arrives.
 */
using Engine.RemoteConfig;
using Engine.Sdk;
using Tavrin.Online.CloudSdk;
using Tavrin.Online.RemoteConfig;

namespace Tavrin.Online.Tests.CloudSdk;

/// <summary>Remote configuration waiting for the cloud SDK service through the readiness seam, as the app composes it.</summary>
public sealed class CloudSdkReadinessTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly OnlineEngine engine;
    private readonly DesktopCloudSdk sdk;

    public CloudSdkReadinessTests()
    {
        engine = new OnlineEngine(dataDirectory: folder.Path);
        sdk = new DesktopCloudSdk(new CrashLogFile(folder.Path)) { CheckDuration = TimeSpan.FromMilliseconds(40) };
        PlatformSdks.Of(engine.Context).Cloud = sdk;
        // Written before any service exists, so the values are in place whenever remote
        // configuration reads them.
        File.WriteAllText(Path.Combine(folder.Path, FileRemoteConfig.PublishedFileName), "{\"prod_android_min_version\":\"2.5\"}");
    }

    public void Dispose()
    {
        // The engine uses the folder as its data directory, so it closes before the folder goes.
        engine.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemoteConfigurationStartsOnTheMainThreadOnceTheSdkIsReadyWhetherItWasAlreadyOrBecomesSoLater(bool alreadyReady)
    {
        var cloud = new CloudSdkService();
        // In the true case the SDK is ready before the remote service is even built; in the false
        // case the check ends during the later wait.
        if (alreadyReady) Assert.True(engine.StepUntil(() => cloud.IsReady));
        var remote = new RemoteConfigService(engine.Mono, cloud);
        var activatedOn = new List<int>();
        // Added before OnInit, so an activation cannot slip past unheard.
        remote.OnRemoteConfigActivated.Add(() => activatedOn.Add(Environment.CurrentManagedThreadId));

        remote.OnInit();
        Assert.True(engine.StepUntil(() => remote.IsRemoteConfigActivated));
        engine.Step(5);

        Assert.Equal([engine.MainThreadId], activatedOn);
        Assert.NotEqual(engine.MainThreadId, sdk.CheckThreadId);
        Assert.Equal("2.5", remote.GetRemoteConfig(RemoteConfigConstants.MinVersionKey).StringValue);
        remote.OnDestroy();
    }

    [Fact]
    public void AListenerHearsReadinessOnceAtOnceWhenLateAndNotAtAllOnceRemoved()
    {
        var cloud = new CloudSdkService();
        var readiness = new CloudSdkReadiness(cloud);
        var heard = new List<string>();
        void Early() => heard.Add("early on " + (Environment.CurrentManagedThreadId == engine.MainThreadId ? "main" : "worker"));
        void Removed() => heard.Add("removed");
        readiness.AddReadyListener(Early);
        readiness.AddReadyListener(Removed);
        readiness.RemoveReadyListener(Removed);
        // This lambda is a new delegate that was never added; removing it must neither throw nor
        // disturb Early.
        readiness.RemoveReadyListener(() => heard.Add("never added"));

        Assert.True(engine.StepUntil(() => cloud.IsReady));
        Assert.Equal(["early on main"], heard);

        readiness.AddReadyListener(() => heard.Add("late"));
        Assert.Equal(["early on main", "late"], heard);
        engine.Step(5);
        Assert.Equal(2, heard.Count);
    }
}
