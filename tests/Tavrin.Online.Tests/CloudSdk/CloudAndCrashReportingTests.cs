/*
 * Runs a whole online app, or the cloud SDK service on a bare engine, over a temporary folder and
 * checks what arrives in the desktop cloud SDK: the readiness signal, the analytics events with
 * their parameter kinds, and the crash log's keys, lines and reports. A test acts on the app,
 * steps the engine until a condition holds or for some frames, and then reads what the SDK
 * recorded. Start-up waits for consent in the default mode, so tests that need running services
 * either press Accept or choose the native consent mode. The stack trimming is tested as a plain
 * function on a text.
 */
using Engine.Device;
using Engine.Sdk;
using Tavrin.Online.Analytics;
using Tavrin.Online.Analytics.Adapters.Cloud;
using Tavrin.Online.CrashReporting;
using Tavrin.Online.Gdpr;

namespace Tavrin.Online.Tests.CloudSdk;

/// <summary>
/// xUnit builds a new instance for each test, so every test gets its own folder and clock, and
/// Dispose runs after the test's own app or engine has been closed.
/// </summary>
public sealed class CloudAndCrashReportingTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestClock clock = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ReadinessEndsOnAWorkerThreadAndReachesListenersOnTheMainThreadALateListenerAtOnceAndOnce()
    {
        using var app = new OnlineApp(folder.Path, clock, cloudCheck: TimeSpan.FromMilliseconds(30));
        var heard = new List<int>();
        app.Cloud.OnReady += (_, _) => heard.Add(Environment.CurrentManagedThreadId);
        Assert.True(app.Engine.StepUntil(() => app.Cloud.IsReady));
        // Comparing the whole list checks two things at once: the listener ran exactly one time,
        // and it ran on the main thread.
        Assert.Equal([app.Engine.MainThreadId], heard);
        Assert.NotEqual(app.Engine.MainThreadId, app.CloudSdk.CheckThreadId);

        int late = 0;
        app.Cloud.OnReady += (_, _) => late++;
        // No engine step lies between adding this listener and the check, so the call has to
        // happen inside the event's add.
        Assert.Equal(1, late);
        app.Engine.Step(5);
        Assert.Equal(1, late);
        Assert.Single(heard);
    }

    [Fact]
    public void AFailedDependencyCheckLeavesTheSdkUnreadyForTheRun()
    {
        using var engine = new OnlineEngine();
        // The service's constructor takes no SDK, so the one with the failing result goes into the
        // engine's context first.
        PlatformSdks.Of(engine.Context).Cloud = new DesktopCloudSdk(new CrashLogFile(folder.Path))
        {
            CheckResult = CloudDependencyStatus.UnavailableMissing, CheckDuration = TimeSpan.Zero,
        };
        var service = new Tavrin.Online.CloudSdk.CloudSdkService();
        int heard = 0;
        service.OnReady += (_, _) => heard++;
        // Waiting for the logged error proves that the check has ended; without it, zero calls
        // could just mean that the result was still on its way.
        Assert.True(engine.StepUntil(() => engine.MessagesOf(LogType.Error).Any(m => m.Contains("UnavailableMissing")), 5));
        engine.Step(5);
        Assert.Equal(0, heard);
        Assert.False(service.IsReady);
    }

    [Fact]
    public void NothingReachesTheCloudSdkOrItsCrashLogWhileStartUpWaitsForConsent()
    {
        using var app = new OnlineApp(folder.Path, clock).Start(5);
        // The SDK is ready while consent is still open, so the empty records below come from the
        // consent wait and not from a late SDK.
        Assert.True(app.Engine.StepUntil(() => app.Cloud.IsReady));
        app.Engine.Step(5);
        Assert.Empty(app.CloudSdk.Events);
        Assert.Null(app.CloudSdk.Crashes.UserId);
        Assert.Empty(app.CloudSdk.Crashes.LogLines);
        app.Crash.Log("early", null);
        Assert.Empty(app.CloudSdk.Crashes.LogLines);

        app.Gdpr.Menu!.OnAcceptButton();
        app.Engine.Step(5);
        Assert.Equal([EventNames.CloudSdkReady, EventNames.AdapterReady], app.CloudSdk.Events.Select(e => e.Name));
        Assert.Equal(app.User.GetUserId(), app.CloudSdk.Crashes.UserId);
        Assert.Equal(app.User.GetUserId(), app.CloudSdk.Crashes.CustomKeys["user_id"]);
        Assert.True(long.TryParse(app.CloudSdk.Crashes.CustomKeys["init_timestamp"], out _));
        // The line "early" is missing here, so a message logged before consent is dropped and not
        // held back for later.
        Assert.Equal(["App initialized"], app.CloudSdk.Crashes.LogLines);
    }

    [Fact]
    public void AdEventsAreDroppedBeforeReadinessAndKeepTheirValueKindsAfter()
    {
        // The check ends on its own after this much wall time; the start's first frames must come before it, also on a loaded machine.
        using var app = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, cloudCheck: TimeSpan.FromSeconds(2)).Start(3);
        var cloud = app.Hub.GetAdapter<CloudAnalyticsAdapter>();
        Assert.False(cloud.IsCloudSdkReady);
        app.Hub.TrackCustomEvent("ad_watched", null, AnalyticsEventType.Ad);
        Assert.Contains(app.Engine.Lines, l => l.Message.Contains("the event ad_watched is not sent"));
        Assert.True(app.Engine.StepUntil(() => cloud.IsCloudSdkReady));

        var data = new Dictionary<string, object?> { ["i32"] = 3, ["i64"] = 3L, ["d"] = 1.5, ["user_id"] = "own" };
        app.Hub.TrackCustomEvent("ad_watched", data, AnalyticsEventType.Ad);
        // Single throws on a second match, so this also proves that the event tracked before
        // readiness was not queued and sent afterwards.
        var sent = app.CloudSdk.Events.Single(e => e.Name == "ad_watched").Parameters!;
        // An int travels as the text "3", while the long with the same value stays an integer.
        Assert.Equal(CloudParameterKind.Text, sent.First(p => p.Name == "i32").Kind);
        Assert.Equal("3", sent.First(p => p.Name == "i32").TextValue);
        Assert.Equal(CloudParameterKind.Integer, sent.First(p => p.Name == "i64").Kind);
        Assert.Equal(CloudParameterKind.Floating, sent.First(p => p.Name == "d").Kind);
        // The caller's own user_id does not replace the one added on the way to the SDK; both are
        // sent.
        Assert.Equal(2, sent.Count(p => p.Name == "user_id"));
    }

    [Fact]
    public void TheFirstExceptionOfARunIsReportedOnceAndEveryExceptionIsCounted()
    {
        using var app = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP).Start(3);
        // A user id in the crash log shows that crash reporting has started, so the exceptions
        // below are seen by it.
        Assert.True(app.Engine.StepUntil(() => app.CloudSdk.Crashes.UserId != null));
        for (int i = 0; i < 3; i++) app.Engine.Context.Log.Exception(new InvalidOperationException("boom " + i));
        var crashes = app.CloudSdk.Crashes;
        Assert.Single(crashes.Reports);
        // Of "boom 0", "boom 1" and "boom 2" the first alone makes a report, while the key
        // numberOfExceptions climbs to "3".
        Assert.StartsWith("First exception in session.\nLog: InvalidOperationException: boom 0 | Stacktrace: ", crashes.Reports[0].Message);
        Assert.Single(crashes.LogLines, l => l.StartsWith("First exception in session.\nLog: ", StringComparison.Ordinal));
        Assert.Equal("3", crashes.CustomKeys["numberOfExceptions"]);

        // And the file in the data folder holds them for the next run.
        var reread = new CrashLogFile(folder.Path);
        // The app is still open at this point, so the report and the count must have been written
        // as they happened and not on shutdown.
        Assert.Single(reread.Reports);
        Assert.Equal("3", reread.CustomKeys["numberOfExceptions"]);
    }

    [Fact]
    public void LogAndExceptionWriteTheirKeysAfterTheMessage()
    {
        using var app = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP).Start(3);
        app.Crash.Log("x", null);
        // With null for the keys the "Keys:" heading is still written, with nothing after it.
        Assert.Contains(app.Engine.Lines, l => l.Message.EndsWith("x\nKeys:\n", StringComparison.Ordinal));
        app.Crash.Exception("bad", new Dictionary<string, object?> { ["a"] = 1 });
        // Each key starts on a new line of its own, which gives the blank line between the heading
        // and "a=1".
        Assert.Contains(app.Engine.MessagesOf(LogType.Error), m => m.StartsWith("[", StringComparison.Ordinal) && m.EndsWith("\nKeys:\n\na=1", StringComparison.Ordinal));
        Assert.Equal("1", app.CloudSdk.Crashes.CustomKeys["a"]);
        Assert.Equal("bad", app.CloudSdk.Crashes.Reports[^1].Message);
    }

    [Fact]
    public void TheReportedStackStartsAfterTheCrashServicesOwnLines()
    {
        string trace = string.Join("\n", "at Environment.get_StackTrace()", "at CrashReportingService.GetStackTrace()",
            "   at Tavrin.Online.CrashReporting.CrashReportingService.Exception(String)", "", "   at Tavrin.Online.CrashReporting.CrashReportingService.Log()",
            "   at Game.Caller.Run()", "   at Game.Main()");
        // The empty line between the service's own lines does not end the trimming. The input is
        // split at "\n" but the result is joined with the platform's line break.
        Assert.Equal("   at Game.Caller.Run()" + Environment.NewLine + "   at Game.Main()", CrashReportingService.TrimStackTrace(trace));
        // When the last line is the service's own, that line is kept, so the result is not empty.
        Assert.Equal("   at CrashReportingService.Only()", CrashReportingService.TrimStackTrace("a\nb\n   at CrashReportingService.Only()"));
    }
}
