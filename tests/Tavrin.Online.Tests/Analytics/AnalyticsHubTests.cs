/*
 * Tests the analytics hub as a whole: queueing before it starts, replay at the start, routing to
 * outlets by event type, payload tables and the event index. Most tests build an OnlineApp with
 * recording adapters in place of the real outlets, track events through app.Hub and then read what
 * the adapters stored. Every app in a test gets the same temporary folder, so building a second
 * one there acts as a restart that finds the saved queue and index. Events tracked before Start
 * are queued, and Start replays them.
 */
using Newtonsoft.Json;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;
using Tavrin.Online.Gdpr;

namespace Tavrin.Online.Tests.Analytics;

public sealed class AnalyticsHubTests : IDisposable
{
    /// <summary>
    /// Named as a constant because attribute arguments must be constant expressions.
    /// </summary>
    private const AnalyticsEventType FrameworkAndTavrin = AnalyticsEventType.Framework | AnalyticsEventType.Tavrin;

    /// <summary>
    /// The store outlives a single OnlineApp, which is what lets a test kill or dispose one app and
    /// start the next on its data.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly TestClock clock = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// No consent type is passed here, so the hub waits for the menu's accept button; the other
    /// tests that start an app pass a type with which it starts without a press.
    /// </summary>
    [Fact]
    public void AFreshInstallReplaysInstallThenLoginWithIndexesOneAndTwoAfterConsentToTheAttributionSdkAndTheBackend()
    {
        using var backend = new TestBackend();
        using var app = new OnlineApp(folder.Path, clock, backendUrl: backend.Url).Start(5);
        Assert.Empty(app.AttributionSdk.Events);
        // One event is already waiting, and it must not reach the SDK before consent.
        Assert.Equal(1, app.Hub.QueuedEventCount);

        app.Gdpr.Menu!.OnAcceptButton();
        app.Engine.Step(3);
        Assert.Equal(["install", "login"], app.AttributionSdk.Events.Select(e => e.Name));
        Assert.Equal(["1", "2"], app.AttributionSdk.Events.Select(e => e.Values["event_index"]));
        Assert.All(app.AttributionSdk.Events, e => Assert.Equal("AUTHORIZED", e.Values["att_status"]));
        Assert.Equal(0, app.Hub.QueuedEventCount);
        // GetEventIndex gives the index the next event will get: 1 and 2 are used, so it reads 3.
        Assert.Equal(3, app.Hub.GetEventIndex());

        // Requests reach the loopback server outside the engine's steps, so the test steps until
        // both are in.
        Assert.True(app.Engine.StepUntil(() => backend.Count >= 2));
        // Sorting by index keeps the check independent of arrival order. The cast is to long
        // because Json.NET reads whole numbers into an object as long.
        var bodies = backend.All.Select(r => JsonConvert.DeserializeObject<Dictionary<string, object?>>(r.Body)!)
            .OrderBy(b => (long)b["index"]!).ToList();
        Assert.Equal(["install", "login"], bodies.Select(b => (string)b["name"]!));
        Assert.All(backend.All, r => Assert.Equal("/analytic/event", r.RawUrl));
        Assert.All(bodies, b => Assert.Equal(app.User.GetUserId(), b["player_id"]));
        // The cloud outlet takes only Ad events: its SDK heard only the two readiness events.
        Assert.DoesNotContain(app.CloudSdk.Events, e => e.Name is "install" or "login");
    }

    /// <summary>
    /// Covers the path through the disk: the first app is built but not started, and the second
    /// reads the queue from the shared folder.
    /// </summary>
    [Fact]
    public void EventsQueuedBeforeTheHubStartsSurviveARestartAndAreReplayedInOrderAsTheStoreReadsThemBack()
    {
        var first = new OnlineApp(folder.Path, clock, adapters: new() { [typeof(RecordingAdapter)] = new RecordingAdapter(AnalyticsEventType.Standard) });
        // Two number types are stored on purpose, since the store does not keep them: the int 1
        // comes back as the long 1 and the float 0.5 as a double.
        first.Hub.TrackCustomEvent("one", new Dictionary<string, object?> { ["n"] = 1, ["ratio"] = 0.5f }, AnalyticsEventType.Standard);
        first.Hub.TrackCustomEvent("two", null, AnalyticsEventType.Standard);
        // The app is killed: no quit, no save but the queue's own flushes.

        var outlet = new RecordingAdapter(AnalyticsEventType.Standard);
        using var app = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP,
            adapters: new() { [typeof(RecordingAdapter)] = outlet }).Start(5);
        // Taking the first two names pins the replay ahead of anything the start itself tracks,
        // without listing those later events.
        Assert.Equal(["one", "two"], outlet.Names.Take(2));
        Assert.Equal(1L, outlet.Events[0].Data["n"]);
        Assert.Equal(0.5, outlet.Events[0].Data["ratio"]);
        Assert.Equal(0, app.Hub.QueuedEventCount);
        // The first app's host is released after the asserts, so no orderly shutdown helps the
        // queue reach the disk.
        first.Engine.Host.Dispose();
    }

    /// <summary>
    /// The flags list the five outlets in order. Framework reaches outlet 0, which has that bit
    /// among three, and outlet 3, which pairs it with Tavrin; outlets 1 and 4 have no bits and get
    /// nothing. Basic matches no outlet, yet it still uses up an index.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsEventType.Basic, new bool[] { false, false, false, false, false })]
    [InlineData(AnalyticsEventType.Standard, new bool[] { true, false, false, false, false })]
    [InlineData(AnalyticsEventType.Critical, new bool[] { true, false, false, false, false })]
    [InlineData(AnalyticsEventType.Framework, new bool[] { true, false, false, true, false })]
    [InlineData(AnalyticsEventType.Ad, new bool[] { false, false, true, false, false })]
    [InlineData(AnalyticsEventType.Tavrin, new bool[] { false, false, false, true, false })]
    [InlineData(FrameworkAndTavrin, new bool[] { true, false, false, true, false })]
    public void EachEventReachesTheOutletsWhoseSupportedTypesShareABitWithItsTypeAndAdvancesTheIndexOnce(AnalyticsEventType type, bool[] reached)
    {
        var outlets = new RecordingAdapter[]
        {
            new(AnalyticsEventType.Standard | AnalyticsEventType.Critical | AnalyticsEventType.Framework), new(AnalyticsEventType.None),
            new(AnalyticsEventType.Ad), new FirstPartyRecordingAdapter(FrameworkAndTavrin), new(AnalyticsEventType.None),
        };
        // Five outlets of one class, stored under five keys in the start-up order.
        var keys = new[] { typeof(int), typeof(long), typeof(string), typeof(double), typeof(bool) };
        // An ordered dictionary keeps the outlets in the order in which they were added.
        var adapters = new OrderedDictionary<Type, IAnalyticsAdapter>();
        for (int i = 0; i < outlets.Length; i++) adapters.Add(keys[i], outlets[i]);
        using var app = Started(adapters);
        // Events from the start-up are cleared so that the checks below see the tracked one alone.
        foreach (var outlet in outlets) outlet.Events.Clear();
        int index = app.Hub.GetEventIndex();

        app.Hub.TrackCustomEvent("moment", null, type);
        Assert.Equal(reached, outlets.Select(o => o.Events.Any(e => e.Name == "moment")));
        Assert.Equal(index + 1, app.Hub.GetEventIndex());
        var seen = outlets.SelectMany(o => o.Events).ToList();
        Assert.All(seen, e => Assert.Equal(index, e.Data["event_index"]));
        // The index belongs to the event and is shared by its deliveries, but e_u_id differs per
        // delivery: two outlets that got the same event hold two ids.
        Assert.Equal(seen.Count, seen.Select(e => e.Data["e_u_id"]).Distinct().Count());
    }

    /// <summary>
    /// The hub must hand the outlets different data for one event: the plain adapter loses
    /// transaction_id and verify_iap_res but keeps is_verified, while the first-party adapter gets
    /// them all.
    /// </summary>
    [Fact]
    public void PurchaseAnswersReachOnlyTheMakersBackendAndTheCallersMapIsLeftWhole()
    {
        var attribution = new RecordingAdapter(AnalyticsEventType.Framework);
        var backend = new FirstPartyRecordingAdapter(AnalyticsEventType.Framework);
        using var app = Started(new() { [typeof(RecordingAdapter)] = attribution, [typeof(FirstPartyRecordingAdapter)] = backend });
        var data = new Dictionary<string, object?>
        {
            ["iap_type"] = "PlayStoreProductIAP", ["transaction_id"] = "GPA.1234", ["is_verified"] = true, ["verify_iap_res"] = "{\"purchaseToken\":\"tok\"}",
        };
        app.Hub.TrackCustomEvent("iap_verification_response", data, AnalyticsEventType.Framework);

        var third = attribution.Events.Single(e => e.Name == "iap_verification_response").Data;
        Assert.False(third.ContainsKey("verify_iap_res"));
        Assert.False(third.ContainsKey("transaction_id"));
        Assert.Equal(true, third["is_verified"]);
        var own = backend.Events.Single(e => e.Name == "iap_verification_response").Data;
        Assert.Equal("GPA.1234", own["transaction_id"]);
        Assert.Equal("{\"purchaseToken\":\"tok\"}", own["verify_iap_res"]);
        // Removing the keys from the caller's own dictionary would leave 2 entries here instead of
        // 4, and could also starve the first-party outlet.
        Assert.Equal(4, data.Count);
    }

    /// <summary>
    /// Both events are tracked before Start, so the failure happens inside the replay loop. It must
    /// be logged and must stop neither the other outlet nor the next event.
    /// </summary>
    [Fact]
    public void AnOutletFailingDuringTheReplayIsContainedTheOthersStillReceiveAndTheStoredQueueEmpties()
    {
        var failing = new RecordingAdapter(AnalyticsEventType.Standard) { FailOn = "first" };
        var other = new FirstPartyRecordingAdapter(AnalyticsEventType.Standard);
        var app = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP,
            adapters: new() { [typeof(RecordingAdapter)] = failing, [typeof(FirstPartyRecordingAdapter)] = other });
        app.Hub.TrackCustomEvent("first", null, AnalyticsEventType.Standard);
        app.Hub.TrackCustomEvent("second", null, AnalyticsEventType.Standard);
        app.Start(5);
        // The filter leaves out events the start itself may track, so that just the replayed pair
        // and its order are compared.
        Assert.Equal(["first", "second"], other.Names.Where(n => n is "first" or "second"));
        Assert.Contains("second", failing.Names);
        Assert.Contains(app.Engine.MessagesOf(Engine.Device.LogType.Error), m => m.Contains("Queued event first failed"));
        app.Dispose();

        var outlet = new RecordingAdapter(AnalyticsEventType.Standard);
        using var next = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP,
            adapters: new() { [typeof(RecordingAdapter)] = outlet }).Start(5);
        // The failed event is not kept for another try: a restart on the same folder does not
        // deliver it again.
        Assert.DoesNotContain("first", outlet.Names);
    }

    /// <summary>
    /// The hub has to copy the data at the time of the call, and deeply: a copy of the dictionary
    /// alone would protect level, but items would still be the caller's list and would show the
    /// shield.
    /// </summary>
    [Fact]
    public void AQueuedEventKeepsTheDataItWasGivenWhenTheCallerChangesItsMapLater()
    {
        var outlet = new RecordingAdapter(AnalyticsEventType.Standard);
        var app = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, adapters: new() { [typeof(RecordingAdapter)] = outlet });
        var items = new List<object?> { "sword" };
        var data = new Dictionary<string, object?> { ["level"] = 3, ["items"] = items };
        app.Hub.TrackCustomEvent("level_up", data, AnalyticsEventType.Standard);
        data["level"] = 99;
        items.Add("shield");
        app.Start(5);
        var seen = outlet.Events.Single(e => e.Name == "level_up").Data;
        Assert.Equal(3, seen["level"]);
        Assert.Equal(["sword"], (List<object?>)seen["items"]!);
        app.Dispose();
    }

    /// <summary>
    /// The tables hold functions, not values, which is why the entries are called with () after the
    /// lookup.
    /// </summary>
    [Fact]
    public void PayloadTablesKeepTheFirstProviderLetGameEntriesWinAndTheIndexStopsAtTheLargestValue()
    {
        var outlet = new RecordingAdapter(AnalyticsEventType.Standard);
        using var app = Started(new() { [typeof(RecordingAdapter)] = outlet });
        // The key is already taken by the app, so this provider is ignored without an error.
        app.Hub.AddToAppPayload("user_id", () => "replaced");
        Assert.NotEqual("replaced", app.Hub.GetAppPayload()["user_id"]());
        // The game table may reuse an app key; in the merged payload its entry replaces the app's.
        app.Hub.AddToGamePayload("app_name", () => "from game");
        Assert.Equal("from game", app.Hub.GetAllPayload()["app_name"]());
        Assert.Equal("AUTHORIZED", app.Hub.GetAppPayload()["att_status"]());
        // Pins the order of twelve neighbouring keys; whatever was added before event_index is
        // skipped.
        Assert.Equal(["event_index", "e_u_id", "app_name", "app_version", "bundle_id", "build_number", "platform", "is_prod", "att_status",
            "local_timestamp", "utc_timestamp", "user_timezone"], app.Hub.GetAppPayload().Keys.SkipWhile(k => k != "event_index").Take(12));
        Assert.Throws<KeyNotFoundException>(() => app.Hub.GetAdapter<FirstPartyRecordingAdapter>());

        // The value is stored before the new hub is made, because that hub takes its index from
        // the same store.
        app.Core.Set(PersistenceKeys.EventIndex, int.MaxValue);
        var hub = new AnalyticsService(app.Core, app.Att, app.Engine.Mono, new(), false, clock);
        hub.OnInit();
        hub.TrackCustomEvent("a", null, AnalyticsEventType.Basic);
        // The index stays at int.MaxValue; plain addition would wrap round to a negative number.
        Assert.Equal(int.MaxValue, hub.GetEventIndex());
    }

    /// <summary>
    /// Purchases and MMP events are dropped while the hub is not running, unlike custom events,
    /// which are queued. After OnDestroy a custom event is queued again and replayed by the next
    /// app on this folder.
    /// </summary>
    [Fact]
    public void PurchasesAndMmpEventsBeforeTheHubStartsReachNoOutletAndEventsAfterItStopsWaitForTheNextStart()
    {
        var outlet = new RecordingAdapter(AnalyticsEventType.Standard);
        var app = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, adapters: new() { [typeof(RecordingAdapter)] = outlet });
        app.Hub.TrackPurchase("gems", "EUR", 1, 1.99, "t", "r", "s");
        app.Hub.TrackMMPEvent("open");
        Assert.Empty(outlet.Calls);
        app.Start(5);
        app.Hub.TrackMMPEvent("open");
        // One "MMP open" proves that the call before Start was not held back and delivered late.
        Assert.Equal(["Initialize", "MMP open"], outlet.Calls);
        app.Hub.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, app.Hub.GetStatus());
        app.Hub.TrackCustomEvent("late", null, AnalyticsEventType.Standard);
        Assert.DoesNotContain("late", outlet.Names);
        app.Engine.Dispose();

        var next = new RecordingAdapter(AnalyticsEventType.Standard);
        using var again = new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, adapters: new() { [typeof(RecordingAdapter)] = next }).Start(5);
        Assert.Contains("late", next.Names);
    }

    /// <summary>
    /// Builds and starts an app with the given outlets on the shared folder and clock. The caller
    /// owns the result and must dispose it.
    /// </summary>
    private OnlineApp Started(OrderedDictionary<Type, IAnalyticsAdapter> adapters) =>
        new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP, adapters: adapters).Start(5);
}
