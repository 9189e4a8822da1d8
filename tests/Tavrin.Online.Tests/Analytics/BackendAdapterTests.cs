/*
 * Tests how the backend adapter posts events, queues those that fail and sends them again. Started
 * brings up an app that posts to the loopback TestBackend and waits for its start-up records, so
 * that later counts begin from a settled state. Tests then make sending fail, by going offline or
 * by setting the backend's Mode, and move game time past the ten-second retry interval. Bodies and
 * Sent read what the server received, while StoredQueue reads what the app has saved for a later
 * attempt. Since requests finish outside the engine's steps, results are awaited with StepUntil.
 */
using Newtonsoft.Json.Linq;
using Tavrin.Online.Analytics;
using Tavrin.Online.Analytics.Adapters.TavrinAnalytics;
using Tavrin.Online.Gdpr;
using Constants = Tavrin.Online.Analytics.Adapters.TavrinAnalytics.Constants;
using PersistenceKeys = Tavrin.Online.Analytics.Adapters.TavrinAnalytics.PersistenceKeys;

namespace Tavrin.Online.Tests.Analytics;

/// <summary>The backend outlet against the signed loopback backend, on game time of a manual clock.</summary>
public sealed class BackendAdapterTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestClock clock = new();
    private readonly TestBackend backend = new();

    public void Dispose()
    {
        backend.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AnEventPostsOneSignedRecordWhoseOwnDataOverridesThePayload()
    {
        using var app = Started();
        // Taken after the start-up records are in, so the wait below ends on the new event's
        // record.
        int before = backend.Count;
        app.Hub.TrackCustomEvent("custom", new Dictionary<string, object?> { ["platform"] = "own", ["n"] = 2 }, AnalyticsEventType.Tavrin);
        Assert.True(app.Engine.StepUntil(() => backend.Count > before));
        var body = Bodies().Single(b => (string?)b["name"] == "custom");
        Assert.Null(backend.All.Last().SignatureProblem);
        Assert.Equal("own", (string?)body["platform"]);
        // The override shows twice in one record: in the top-level field and in the nested data.
        Assert.Equal("own", (string?)body["data"]!["platform"]);
        Assert.Equal(app.User.GetUserId(), (string?)body["player_id"]);
        // The hub already points at the next index, so the event just sent has one less.
        Assert.Equal(app.Hub.GetEventIndex() - 1, (long)body["index"]!);

        app.Hub.GetAdapter<TavrinAnalyticsAdapter>().TrackMMPEvent("open");
        Assert.True(app.Engine.StepUntil(() => Bodies().Any(b => (string?)b["name"] == "open")));
        var mmp = Bodies().Single(b => (string?)b["name"] == "open");
        // An MMP event carries just its name and bundle id; the other fields are present in the
        // record but null.
        Assert.All(mmp.Properties().Where(p => p.Name is not ("bundle_id" or "name")), p => Assert.Equal(JTokenType.Null, p.Value.Type));
    }

    [Fact]
    public void AnEventSentOfflineIsQueuedWithCountOneAndReSentTenSecondsLater()
    {
        using var app = Started();
        var adapter = app.Hub.GetAdapter<TavrinAnalyticsAdapter>();
        app.Engine.Online = false;
        app.Hub.TrackCustomEvent("offline", null, AnalyticsEventType.Tavrin);
        app.Engine.Step(2);
        Assert.Equal(1, adapter.QueueCount);
        // The queue holds tuples, which are stored as Item1 for the request and Item2 for its
        // retry count.
        Assert.Equal(1, (int)StoredQueue(app)[0]!["Item2"]!);
        app.Engine.Online = true;
        // 9.5 seconds is just short of the interval, so nothing may arrive yet; one more second
        // makes 10.5 and lets the retry run.
        app.Engine.StepGameSeconds(9.5);
        Assert.DoesNotContain(Bodies(), b => (string?)b["name"] == "offline");
        app.Engine.StepGameSeconds(1);
        Assert.True(app.Engine.StepUntil(() => Bodies().Any(b => (string?)b["name"] == "offline")));
        Assert.True(app.Engine.StepUntil(() => !adapter.IsRetryRoutineRunning && adapter.QueueCount == 0));
    }

    /// <summary>
    /// Four sends are the first attempt plus three retries, logged with RetryCount 0 to 3. After
    /// the fourth failure the event leaves the queue.
    /// </summary>
    [Fact]
    public void AnEventTheServerKeepsRefusingIsSentFourTimesAndDroppedAndAnUnknownAppIsDroppedAtOnce()
    {
        using var app = Started();
        var adapter = app.Hub.GetAdapter<TavrinAnalyticsAdapter>();
        backend.Mode = TestBackend.Failure.Status500;
        app.Hub.TrackCustomEvent("refused", null, AnalyticsEventType.Tavrin);
        // Each round passes one retry interval. The loop stops at the fourth send, and the limit
        // of five rounds keeps a broken retry from looping forever.
        for (int i = 0; i < 5 && Sent("refused") < 4; i++) app.Engine.StepGameSeconds(10.5);
        Assert.True(app.Engine.StepUntil(() => adapter.QueueCount == 0 && !adapter.IsRetryRoutineRunning));
        // Waits beyond another interval to show that no fifth send follows.
        app.Engine.StepGameSeconds(12);
        Assert.Equal(4, Sent("refused"));
        var counts = app.Engine.Lines.Select(l => l.Message).Where(m => m.Contains("Event creation failed")).ToList();
        Assert.Equal(4, counts.Count);
        for (int i = 0; i < 4; i++) Assert.Contains("RetryCount: " + i, counts[i]);

        // This failure is an answer with a server code instead of a status 500. For this code the
        // adapter logs an error and does not queue the event, as a retry would get the same
        // answer.
        backend.Mode = TestBackend.Failure.ServerCode;
        backend.ServerCode = "15002";
        app.Hub.TrackCustomEvent("unknown_app", null, AnalyticsEventType.Tavrin);
        Assert.True(app.Engine.StepUntil(() => app.Engine.MessagesOf(Engine.Device.LogType.Error).Any(m => m.Contains("You need to create the app on the panel first."))));
        Assert.Equal(0, adapter.QueueCount);
    }

    [Fact]
    public void EventsLeftInTheQueueByAKilledAppAreReSentInOnePassTenSecondsAfterTheNextStart()
    {
        // Not disposed before the second app starts, which stands for a killed app: what survives
        // is what the queue saved by itself.
        var first = Started();
        first.Engine.Online = false;
        for (int i = 0; i < 3; i++) first.Hub.TrackCustomEvent("left" + i, null, AnalyticsEventType.Tavrin);
        first.Engine.Step(2);
        Assert.Equal(3, first.Hub.GetAdapter<TavrinAnalyticsAdapter>().QueueCount);

        // The install and login records belong to a first start in a folder, so this start does
        // not wait for any.
        using var app = Started(startEvents: 0);
        Assert.Equal(3, app.Hub.GetAdapter<TavrinAnalyticsAdapter>().QueueCount);
        app.Engine.StepGameSeconds(9);
        Assert.Equal(0, Enumerable.Range(0, 3).Sum(i => Sent("left" + i)));
        app.Engine.StepGameSeconds(1.2);
        // All three must arrive exactly once from a single pass, without another ten seconds
        // between them.
        Assert.True(app.Engine.StepUntil(() => Enumerable.Range(0, 3).All(i => Sent("left" + i) == 1)));
        first.Engine.Host.Dispose();
    }

    /// <summary>
    /// The full queue is written straight into the store by a seed app, which is disposed before
    /// the app under test opens the same folder. Producing that many real failures would be slow.
    /// </summary>
    [Fact]
    public void AFullQueueDropsItsOldestEventForANewFailureAndStillHoldsAThousand()
    {
        using (var seed = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, backend.Url))
        {
            var queue = new Queue<(CreateEventReq, int)>();
            for (int i = 0; i < Constants.MaxEventCountOnQueue; i++) queue.Enqueue((new CreateEventReq { Name = "old" + i }, 1));
            seed.Core.Set(PersistenceKeys.EventQueue, queue);
            seed.Core.Save(true);
        }
        using var app = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, backend.Url);
        // The app is not started here, so the adapter is taken from the app's own table and its
        // failure handler is called directly, without any request.
        var adapter = (TavrinAnalyticsAdapter)app.Adapters[typeof(TavrinAnalyticsAdapter)];
        adapter.CreateEventHandleOnFailure(new CreateEventReq { Name = "new" }, 0, CreateEventFailReason.NoInternet, "offline");
        var stored = StoredQueue(app);
        Assert.Equal(Constants.MaxEventCountOnQueue, stored.Count);
        // The count stays at the maximum: old0 is dropped from the front, old1 moves up and the
        // new event joins at the end.
        Assert.Equal("old1", (string?)stored[0]!["Item1"]!["name"]);
        Assert.Equal("new", (string?)stored[^1]!["Item1"]!["name"]);
        Assert.Contains(app.Engine.Lines, l => l.Message.Contains("Retry event queue is full. Discarding event: CreateEventReq [Name: old0"));
    }

    [Fact]
    public void APurchaseCarriesWhetherItCameInTheFirstFifteenSecondsAndNoTransactionIdOrSignature()
    {
        using var app = Started();
        var adapter = app.Hub.GetAdapter<TavrinAnalyticsAdapter>();
        // Brings the adapter's timer to about 10 whatever the start used up, so the two purchases
        // fall at about 10 and 20 seconds, on either side of the limit of 15.
        app.Engine.StepGameSeconds(10 - adapter.Timer);
        adapter.TrackPurchase("gems", "EUR", 2, 1.5, "GPA.9", "receipt", "signature");
        app.Engine.StepGameSeconds(10);
        adapter.TrackPurchase("gems", "EUR", 2, 1.5, "GPA.9", "receipt", "signature");
        Assert.True(app.Engine.StepUntil(() => Bodies().Count(b => (string?)b["name"] == EventNames.Purchase) == 2));
        var purchases = Bodies().Where(b => (string?)b["name"] == EventNames.Purchase).Select(b => b["data"]!).ToList();
        // Both sides are sorted because the two records may arrive in either order.
        Assert.Equal(new[] { true, false }.OrderBy(x => x), purchases.Select(p => (bool)p[EventDataKeys.In15Secs]!).OrderBy(x => x));
        // Revenue is the price as given; the quantity of 2 does not turn it into 3.
        Assert.All(purchases, p => Assert.Equal("1.5", (string?)p[EventDataKeys.Revenue]));
        Assert.DoesNotContain(backend.All, r => r.Body.Contains("GPA.9") || r.Body.Contains("signature"));
    }

    /// <summary>A started app whose own first events (a first start's "install" and "login") have reached the backend.</summary>
    private OnlineApp Started(int startEvents = 2)
    {
        // Counted before the start because one backend serves all apps of a test; records from an
        // earlier app must not satisfy the wait.
        int before = backend.Count;
        var app = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, backend.Url).Start(5);
        Assert.True(app.Engine.StepUntil(() => backend.Count >= before + startEvents));
        app.Engine.Step(3);
        return app;
    }

    /// <summary>
    /// Parses the received requests afresh on each call, so a condition inside StepUntil sees new
    /// arrivals.
    /// </summary>
    private List<JObject> Bodies() => backend.All.Select(r => JObject.Parse(r.Body)).ToList();

    private int Sent(string name) => Bodies().Count(b => (string?)b["name"] == name);

    /// <summary>
    /// Reads the queue as raw JSON from the app's store, which shows the saved form; a missing
    /// entry gives an empty array.
    /// </summary>
    private static JArray StoredQueue(OnlineApp app) => JArray.Parse(app.Core.Get(PersistenceKeys.EventQueue, new JArray()).ToString());
}
