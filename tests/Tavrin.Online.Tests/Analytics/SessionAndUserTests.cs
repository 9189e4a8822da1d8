/*
 * Checks session counting, session time, the stored user id and the install event by running whole
 * apps against one temporary folder and one test clock. Building a second app on the same folder
 * plays the part of a restart, so an earlier app must be disposed before the next one opens. Tests
 * move the clock by hand to simulate time away and step the engine to simulate frames. Session
 * tests read results from a RecordingAdapter, install tests from the attribution SDK's event list.
 */
using Tavrin.Online.Analytics;
using Tavrin.Online.Analytics.Session;
using Tavrin.Online.Gdpr;
using Tavrin.Online.User;

namespace Tavrin.Online.Tests.Analytics;

public sealed class SessionAndUserTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the apps a test starts in turn, so advancing it between two apps is the time the
    /// player was away.
    /// </summary>
    private readonly TestClock clock = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The limit is exclusive: exactly 1200 seconds keeps session 1, and 1200.5 opens session 2
    /// with a second login. A clock set back by an hour gives a negative absence and also keeps
    /// session 1.
    /// </summary>
    [Theory]
    [InlineData(1199.0, 1)]
    [InlineData(1200.0, 1)]
    [InlineData(1200.5, 2)]
    [InlineData(-3600.0, 1)]
    public void AResumeStartsANewSessionWithALoginOnlyAfterMoreThan1200SecondsAway(double away, int expectedIndex)
    {
        var outlet = new RecordingAdapter(AnalyticsEventType.Framework);
        using var app = NativeApp(outlet).Start(5);
        Assert.Equal(1, app.Hub.GetSessionIndex());
        Assert.Equal(1, outlet.Names.Count(n => n == SessionManager.LOGIN));

        // A frame is stepped after each pause change and the clock moves only between the two, so
        // the absence measured is exactly the given number of seconds.
        app.Engine.Host.Pause(true);
        app.Engine.Step();
        clock.Advance(away);
        app.Engine.Host.Pause(false);
        app.Engine.Step();
        Assert.Equal(expectedIndex, app.Hub.GetSessionIndex());
        Assert.Equal(expectedIndex, outlet.Names.Count(n => n == SessionManager.LOGIN));
    }

    [Fact]
    public void ARestartWithinTheThresholdRecoversTheStoredSessionAndItsTime()
    {
        // The inner block disposes the first app before the second opens the same folder;
        // SessionSave puts the session into the core and Save(true) comes after it.
        using (var first = NativeApp(new RecordingAdapter(AnalyticsEventType.Framework)).Start(5))
        {
            first.Engine.StepGameSeconds(2);
            first.Hub.Session!.SessionSave();
            first.Core.Save(true);
        }
        clock.Advance(600);
        using var app = NativeApp(new RecordingAdapter(AnalyticsEventType.Framework)).Start(1);
        Assert.Equal(1, app.Hub.GetSessionIndex());
        // About 2 seconds were played before the restart and 600 seconds away stay under the
        // limit, so the time continues near 2 instead of from zero. The away time itself is not
        // counted.
        Assert.InRange(app.Hub.GetSessionDuration(), 1.9f, 2.2f);
    }

    [Fact]
    public void SessionTimeCountsScaledFrameTimeAndLoginCarriesTheDeviceFactsInOrder()
    {
        var outlet = new RecordingAdapter(AnalyticsEventType.Framework);
        using var app = NativeApp(outlet).Start(1);
        float before = app.Hub.GetSessionDuration();
        // With a scale of 0, thirty frames add nothing. Back at 1, sixty frames add about one
        // second, which shows that the count follows scaled frame time and not the number of
        // frames.
        app.Engine.Context.Time.TimeScale = 0;
        app.Engine.Step(30);
        Assert.Equal(before, app.Hub.GetSessionDuration());
        app.Engine.Context.Time.TimeScale = 1;
        app.Engine.Step(60);
        Assert.InRange(app.Hub.GetSessionDuration() - before, 0.95f, 1.05f);
        Assert.InRange(app.Hub.GetTotalDuration() - before, 0.95f, 1.05f);

        var login = outlet.Events.First(e => e.Name == SessionManager.LOGIN).Data;
        // The recording outlet copies event data before it adds the payloads, so the first eight
        // keys are the login event's own, in the order they were put in.
        Assert.Equal(["battery_level", "battery_status", "device_model", "device_type", "device_unique_identifier", "graphics_memory_size",
            "operating_system", "system_memory_size"], login.Keys.Take(8));
        Assert.IsType<float>(login["battery_level"]);
        Assert.Equal("Desktop", login["device_type"]);
        Assert.IsType<int>(login["system_memory_size"]);
        Assert.True(Guid.TryParse((string)login["device_unique_identifier"]!, out _));
    }

    [Fact]
    public void AFirstStartQueuesInstallAndMakesAnIdAndASecondStartAfterConsentKeepsBoth()
    {
        string id;
        DateTime installed;
        using (var first = new OnlineApp(folder.Path, clock).Start(5))
        {
            Assert.True(first.User.IsNewInstall());
            id = first.User.GetUserId();
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
            installed = first.User.GetInstallTime();
            // Consent is given in the first run, and the frames after it let the queued events go
            // out, so the second run has no install event left to send.
            first.Gdpr.Menu!.OnAcceptButton();
            first.Engine.Step(3);
        }
        using var app = new OnlineApp(folder.Path, clock).Start(5);
        Assert.False(app.User.IsNewInstall());
        Assert.Equal(id, app.User.GetUserId());
        Assert.Equal(installed, app.User.GetInstallTime());
        Assert.DoesNotContain(app.AttributionSdk.Events, e => e.Name == EventNames.Install);
    }

    [Theory]
    [InlineData(GdprServiceInitType.CUSTOM_POPUP)]
    [InlineData(GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP)]
    public void InstallIsReportedOncePerInstallationAlsoWhenStartsEndBeforeConsentOrNoConsentIsStored(GdprServiceInitType mode)
    {
        // Three starts share one folder, and only the first may count as a new install.
        for (int start = 0; start < 3; start++)
        {
            // Each start ends at once, while the custom popup still waits for consent.
            var app = new OnlineApp(folder.Path, clock, mode).Start(3);
            Assert.Equal(start == 0, app.User.IsNewInstall());
            app.Engine.Host.Dispose();
        }
        // Built but not yet started, so the queue read next is what the earlier runs stored. Three
        // starts without consent must leave one install event in it, not three.
        using var last = new OnlineApp(folder.Path, clock, mode);
        var queued = last.Core.Get(Tavrin.Online.Analytics.PersistenceKeys.PreInitEventQueue, new Queue<QueuedEvent>());
        if (mode == GdprServiceInitType.CUSTOM_POPUP) Assert.Equal(1, queued.Count(e => e.EventName == EventNames.Install));
        last.Start(5);
        if (mode == GdprServiceInitType.CUSTOM_POPUP) last.Gdpr.Menu!.OnAcceptButton();
        last.Engine.Step(3);
        // In the native mode the first start sent it already.
        Assert.Equal(mode == GdprServiceInitType.CUSTOM_POPUP ? 1 : 0, last.AttributionSdk.Events.Count(e => e.Name == EventNames.Install));
    }

    [Fact]
    public void AStoredEmptyIdIsReplacedAndAnIdAskedForBeforeStartIsTheStoredOne()
    {
        // This app is never started; it serves only to write an empty id into the store, which the
        // next start must replace.
        using (var first = NativeApp(new RecordingAdapter(AnalyticsEventType.None)))
        {
            first.Core.Set(Tavrin.Online.User.PersistenceKeys.UserIdKey, "");
            first.Core.Save(true);
        }
        string id;
        using (var app = NativeApp(new RecordingAdapter(AnalyticsEventType.None)).Start(3))
        {
            id = app.User.GetUserId();
            Assert.False(string.IsNullOrEmpty(id));
            app.Core.Save(true);
        }
        // Not started on purpose: the id must come from the store even before Start has run.
        using var next = NativeApp(new RecordingAdapter(AnalyticsEventType.None));
        Assert.Equal(id, next.User.GetUserId());
    }

    /// <summary>
    /// The native consent mode lets these tests run without accepting a popup. The outlet is
    /// registered under its type, and the folder and clock are shared with the test's other apps.
    /// </summary>
    private OnlineApp NativeApp(RecordingAdapter outlet) =>
        new(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, adapters: new() { [typeof(RecordingAdapter)] = outlet });
}
