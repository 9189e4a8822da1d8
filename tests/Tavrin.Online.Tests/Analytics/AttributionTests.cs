/*
 * Tests the attribution adapter and its callback receiver against the app's test SDK. Started
 * builds an app whose hub forwards events to the adapter, which turns values into text and hands
 * them to the SDK, where the tests read them back. In the other direction the tests inject deep
 * links into the SDK, and the receiver filters, bounds and stores them. Elapsed game time decides
 * whether a purchase is validated, so the purchase test moves the clock by hand.
 */
using Engine.Sdk;
using Tavrin.Online.Analytics;
using Tavrin.Online.Analytics.Adapters.Attribution;
using Tavrin.Online.Gdpr;
using Constants = Tavrin.Online.Analytics.Adapters.Attribution.Constants;

namespace Tavrin.Online.Tests.Analytics;

public sealed class AttributionTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestClock clock = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Float and double both print with two decimals, so 0.333 gives 0.33 and 2.0 gives 2.00, while
    /// integers stay without a point. Null becomes an empty text, not a missing key.
    /// </summary>
    [Theory]
    [InlineData(0.333f, "0.33")]
    [InlineData(2.0, "2.00")]
    [InlineData(7, "7")]
    [InlineData(7L, "7")]
    [InlineData(true, "True")]
    [InlineData("text", "text")]
    [InlineData(null, "")]
    public void EveryValueGoesToTheSdkAsTextWithFloatsInTwoDecimals(object? value, string expected)
    {
        var values = new Dictionary<string, string>();
        AttributionAnalyticsAdapter.ConvertAndAddValue(values, "k", value);
        // The key is taken, so this call must neither overwrite the value nor throw.
        AttributionAnalyticsAdapter.ConvertAndAddValue(values, "k", "second");
        Assert.Equal(expected, values["k"]);
    }

    [Fact]
    public void TheSdkStartsOnceAnEventsOwnDataWinsAndItsIdIsPublishedAsPayload()
    {
        using var app = Started();
        var sdk = app.AttributionSdk;
        app.Hub.TrackCustomEvent("world_start", new Dictionary<string, object?> { ["user_id"] = "own" }, AnalyticsEventType.Standard);
        var sent = sdk.Events.Single(e => e.Name == "world_start").Values;
        // The hub's payload has a user_id too; the value passed with the event takes precedence.
        Assert.Equal("own", sent["user_id"]);
        Assert.Equal(sdk.GetDeviceId(), sent[Constants.AttributionIdKey]);
        Assert.Equal("dev-key", sdk.DevKey);

        // A second hub in the same process reuses the SDK's scene object and does not start it again.
        var adapter = new AttributionAnalyticsAdapter(app.Engine.Mono, app.Core, AnalyticsEventType.Standard, false);
        // Initialising another adapter is the case under test: it must find the existing receiver,
        // and StartCount must stay at 1.
        adapter.Initialize(app.Hub);
        Assert.Same(app.Hub.GetAdapter<AttributionAnalyticsAdapter>().GetAttributionCallbackReceiver(), adapter.GetAttributionCallbackReceiver());
        Assert.Equal(1, sdk.StartCount);
    }

    /// <summary>
    /// Guards against texts carried over from one event to the next. Rows 1 and 2 differ just in 0
    /// and -0, which compare as equal but print as 0.00 and -0.00, so reusing a text because the
    /// values are equal would fail in row 2.
    /// </summary>
    [Fact]
    public void EventsInARowEachReachTheSdkWithTheirOwnTexts()
    {
        using var app = Started();
        var sdk = app.AttributionSdk;
        // The same keys with changing and repeating values, 0 and -0 included (they print differently).
        object?[][] rows =
        [
            [5, 1L << 40, 0f, 1.5, "a", true, null],
            [5, 1L << 40, -0f, 1.5, "a", true, null],
            [6, 7L, 0.333f, -2.0, "b", false, "x"],
            [6, 7L, 0.333f, -2.0, "b", false, "x"],
        ];
        foreach (var row in rows)
            app.Hub.TrackCustomEvent("probe", Enumerable.Range(0, row.Length).ToDictionary(i => "k" + i, i => row[i]), AnalyticsEventType.Standard);

        string[][] expected =
        [
            ["5", "1099511627776", "0.00", "1.50", "a", "True", ""],
            ["5", "1099511627776", "-0.00", "1.50", "a", "True", ""],
            ["6", "7", "0.33", "-2.00", "b", "False", "x"],
            ["6", "7", "0.33", "-2.00", "b", "False", "x"],
        ];
        var sent = sdk.Events.Where(e => e.Name == "probe").Select(e => e.Values).ToList();
        Assert.Equal(rows.Length, sent.Count);
        for (int i = 0; i < sent.Count; i++)
        {
            Assert.Equal(expected[i], Enumerable.Range(0, expected[i].Length).Select(k => sent[i]["k" + k]));
            // The hub's payload rides along with each event, and the event index moves on.
            Assert.Equal(sdk.GetDeviceId(), sent[i][Constants.AttributionIdKey]);
        }
        // The last two rows carry the same data, yet they are separate events with their own index
        // and unique id.
        Assert.Equal(4, sent.Select(v => v[AppPayloadKeys.EventIndex]).Distinct().Count());
        Assert.Equal(4, sent.Select(v => v[AppPayloadKeys.EventUniqueId]).Distinct().Count());
    }

    [Fact]
    public void APurchaseInTheFirstFifteenSecondsIsNotValidatedOneLaterIs()
    {
        using var app = Started();
        var adapter = app.Hub.GetAdapter<AttributionAnalyticsAdapter>();
        // Steps by what is missing to 10, whatever time the start has used up, so the adapter's
        // timer is about 10 here and about 20 at the second purchase, on either side of the 15
        // second limit.
        app.Engine.StepGameSeconds(10 - adapter.Timer);
        adapter.TrackPurchase("gems", "EUR", 1, 1.99, "t", "receipt", "sig");
        Assert.Equal("True", app.AttributionSdk.Events[^1].Values[EventDataKeys.In15Secs]);
        // The early purchase is still sent as an event; it is the validation that is left out.
        Assert.Empty(app.AttributionSdk.Validations);
        app.Engine.StepGameSeconds(10);
        adapter.TrackPurchase("gems", "EUR", 1, 1.99, "t", "receipt", "sig");
        Assert.Equal("False", app.AttributionSdk.Events[^1].Values[EventDataKeys.In15Secs]);
        Assert.Equal("1.99", Assert.Single(app.AttributionSdk.Validations).Price);
    }

    /// <summary>
    /// A direct link needs a matching campaign: "Spring" is dropped and "DeepLink" passes. A
    /// deferred link passes with "Spring" as well.
    /// </summary>
    [Fact]
    public void DirectLinksAreFilteredDeferredOnesAreNotAndOnlyDeepLinkSubParametersAreKeptAsText()
    {
        using var app = Started();
        var receiver = app.Hub.GetAdapter<AttributionAnalyticsAdapter>().GetAttributionCallbackReceiver()!;
        var received = new List<(bool Direct, string Value)>();
        receiver.OnDeepLinkReceived += (direct, value, _) => received.Add((direct, value));
        var parameters = new Dictionary<string, object?> { ["deep_link_sub1"] = 5, ["campaign"] = "Spring" };

        app.AttributionSdk.InjectDeepLink(Link(deferred: false, "Spring", "gift", parameters));
        Assert.Empty(receiver.DeepLinkData);
        app.AttributionSdk.InjectDeepLink(Link(deferred: true, "Spring", "gift", parameters));
        app.AttributionSdk.InjectDeepLink(Link(deferred: false, "DeepLink", "gift", parameters));
        // A null argument, a plain EventArgs and a link with status NotFound must all be ignored
        // without an exception.
        app.AttributionSdk.InjectDeepLinkNotification(null);
        app.AttributionSdk.InjectDeepLinkNotification(EventArgs.Empty);
        app.AttributionSdk.InjectDeepLink(new DeepLinkEventArgs { Status = DeepLinkStatus.NotFound, Parameters = parameters, DeepLinkValue = "gift" });

        // The first flag of each pair means direct, the opposite of IsDeferred, so the deferred
        // link comes first as false.
        Assert.Equal([(false, "gift"), (true, "gift")], received);
        var links = receiver.DeepLinkData["gift"];
        Assert.Equal(2, links.Count);
        // The campaign parameter is filtered out by its key, and the number 5 is kept as the text
        // "5".
        Assert.All(links, l => Assert.Equal(new Dictionary<string, string> { ["deep_link_sub1"] = "5" }, l));
        // The links are also written to the store, not just held in the receiver's memory.
        Assert.Equal(2, app.Core.Get(AttributionCallbackReceiver.DeepLinkDataKey, new Dictionary<string, List<Dictionary<string, string>>>())["gift"].Count);
    }

    /// <summary>
    /// Deep links come from outside the app, so values, links per value, text lengths and
    /// sub-parameters are each limited. The loops go five past a limit so that it is really
    /// reached.
    /// </summary>
    [Fact]
    public void StoredDeepLinksStayWithinTheirBounds()
    {
        using var app = Started();
        var receiver = app.Hub.GetAdapter<AttributionAnalyticsAdapter>().GetAttributionCallbackReceiver()!;
        var many = Enumerable.Range(0, 40).ToDictionary(i => "deep_link_sub" + i, i => (object?)i);
        for (int i = 0; i < Constants.MaxLinksPerValue + 5; i++) app.AttributionSdk.InjectDeepLink(Link(true, null, "same", many));
        for (int i = 0; i < Constants.MaxDeepLinkValues + 5; i++) app.AttributionSdk.InjectDeepLink(Link(true, null, "value" + i, many));
        // One character over the allowed length.
        app.AttributionSdk.InjectDeepLink(Link(true, null, new string('x', Constants.MaxDeepLinkTextLength + 1), many));
        app.AttributionSdk.InjectDeepLink(Link(true, null, "same", new Dictionary<string, object?> { ["deep_link_sub_long"] = new string('y', 300) }));

        Assert.Equal(Constants.MaxDeepLinkValues, receiver.DeepLinkData.Count);
        Assert.Equal(Constants.MaxLinksPerValue, receiver.DeepLinkData["same"].Count);
        // The last link's one parameter, 300 characters long, was left out, so its map is empty.
        // The link itself was added although the list was full, which means an older one made room
        // for it.
        Assert.Empty(receiver.DeepLinkData["same"][^1]);
        Assert.All(receiver.DeepLinkData.Values.SelectMany(l => l), l => Assert.True(l.Count <= Constants.MaxSubParameters));
    }

    private OnlineApp Started() => new OnlineApp(folder.Path, clock, GdprServiceInitType.NATIVE_OR_GOOGLE_CONSENT_POPUP).Start(3);

    /// <summary>
    /// Status is not set, and links with the default status are accepted. Campaign and IsDeferred
    /// are what the filter tests vary.
    /// </summary>
    private static DeepLinkEventArgs Link(bool deferred, string? campaign, string value, Dictionary<string, object?> parameters) => new()
    {
        IsDeferred = deferred, MediaSource = "DeepLink", Campaign = campaign, DeepLinkValue = value, Parameters = parameters,
    };
}
