/*
 * Carries two sandbox purchases through a started app, one before consent and one after, and
 * checks what each recording adapter receives. The constructor wires the store, its confirm dialog
 * and the verifier to the app's own hub and starts the app last. Each call of Buy takes one
 * purchase from the store through the dialog and the verifier to the test backend. The test then
 * reads the request bodies from the backend and the events from the adapters. The field world
 * feeds the game payload, so it must change before the purchase it is meant to mark.
 */
using Engine.Purchasing;
using Newtonsoft.Json.Linq;
using Tavrin.Online.Analytics;
using Tavrin.Online.IAP;
using Tavrin.Online.Store;
using Tavrin.Online.Tests.Analytics;

namespace Tavrin.Online.Tests.IAP;

/// <summary>
/// The verifier composed as the app composes it, with the user service and the analytics hub: a
/// purchase bought before consent and one after, verified by the test backend, reach the hub's outlets
/// under its rules.
/// </summary>
public sealed class PurchasesThroughTheHubTests : IDisposable
{
    /// <summary>
    /// Members of the success answer, without enclosing braces. The purchase token is a marker text
    /// that the test looks for in the events of both outlets.
    /// </summary>
    private const string Verified = "\"is_verified\":true,\"is_verified_before\":false,\"play_store_purchase_type\":\"inapp\","
        + "\"verify_play_store_product_res\":{\"orderId\":\"GPA.7\",\"purchaseToken\":\"secret-token\",\"purchaseState\":0}";

    private readonly TempFolder folder = new();
    private readonly TestBackend backend = new() { SuccessMembers = Verified };
    /// <summary>
    /// This adapter and attribution both take Framework events, the kind the verifier's event
    /// arrives as; adsOnly takes Ad alone and so must stay empty.
    /// </summary>
    private readonly FirstPartyRecordingAdapter makersBackend = new(AnalyticsEventType.Framework | AnalyticsEventType.Tavrin);
    private readonly RecordingAdapter attribution = new(AnalyticsEventType.Standard | AnalyticsEventType.Critical | AnalyticsEventType.Framework);
    private readonly RecordingAdapter adsOnly = new(AnalyticsEventType.Ad);
    private readonly OnlineApp app;
    private readonly PurchaseConfirmDialog dialog;
    private readonly StoreService store;
    private readonly IAPVerifierService verifier;
    private int world = 3;

    public PurchasesThroughTheHubTests()
    {
        app = new OnlineApp(folder.Path, new TestClock(), backendUrl: backend.Url, adapters: new OrderedDictionary<Type, IAnalyticsAdapter>
        {
            [typeof(FirstPartyRecordingAdapter)] = makersBackend,
            [typeof(RecordingAdapter)] = attribution,
            [typeof(AdsOnly)] = adsOnly,
        });
        var context = app.Engine.Context;
        dialog = new PurchaseConfirmDialog(context);
        var sandbox = new SandboxPurchasing(context, [new SandboxProduct(PurchaseRig.Product, 0.99m, "USD", "Pile of Diamonds", "80 diamonds")], dialog);
        store = new StoreService(sandbox, context.Application.Platform);
        store.OnInit();
        verifier = new IAPVerifierService(app.Engine.Mono, app.Store, app.Core, app.Engine.Dispatcher, app.Http, app.User, store, app.Hub, context);
        verifier.OnInit();
        app.Hub.AddToGamePayload("current_world", () => world);
        app.Start(5);
    }

    /// <summary>
    /// The verifier goes first, while the services it was built on still exist, and the folder
    /// last, after the app that was given its path.
    /// </summary>
    public void Dispose()
    {
        verifier.OnDestroy();
        app.Dispose();
        backend.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The query runs when it is enumerated, so a caller that wants a fixed list calls ToList.
    /// </summary>
    private static IEnumerable<Dictionary<string, object?>> Verifications(RecordingAdapter outlet) =>
        outlet.Events.Where(e => e.Name == IAPVerifierService.VerificationEvent).Select(e => e.Data);

    /// <summary>
    /// Makes one purchase from start to handled answer. The store must be initialized and the
    /// product registered before the call.
    /// </summary>
    private void Buy()
    {
        int answered = backend.Count;
        store.Purchase(PurchaseRig.Product);
        Assert.True(app.Engine.StepUntil(() => dialog.IsShowing));
        dialog.Confirm();
        // Both conditions are needed: the backend can have answered before the verifier has dealt
        // with the answer, and the queue is also empty before the purchase enters it.
        Assert.True(app.Engine.StepUntil(() => backend.Count == answered + 1 && verifier.Queued.Count == 0));
        app.Engine.Step(2);
    }

    [Fact]
    public void AVerifiedPurchaseWaitsForConsentAndItsStoreAnswerReachesOnlyTheMakersBackend()
    {
        store.RegisterProducts([new StoreProduct(PurchaseRig.Product, ProductType.Consumable)], false);
        Assert.True(app.Engine.StepUntil(store.IsInitialized));
        Assert.True(app.Gdpr.IsWaitingForConsent);

        Buy();
        var first = JObject.Parse(backend.All.Last().Body);
        Assert.Equal(app.User.GetUserId(), (string?)first["user_id"]);
        // The payload is JSON text inside the JSON body, so it is parsed a second time.
        Assert.Equal(3, (int)JObject.Parse((string)first["payload_json"]!)["current_world"]!);
        // Counted, and held with the hub until the player consents.
        Assert.Equal(1, app.Hub.GetAppPayload()[IAPVerifierService.TransactionCountKey]());
        Assert.Equal(0.99f, (float)app.Hub.GetAppPayload()[IAPVerifierService.TotalLocalAmountKey]()!, 4);
        Assert.Empty(Verifications(makersBackend));
        Assert.Empty(Verifications(attribution));

        // Accepting and stepping before the second purchase lets the held event go out first, so
        // index 0 below is the purchase made before consent.
        app.Gdpr.Menu!.OnAcceptButton();
        app.Engine.Step(5);
        world = 4;
        Buy();
        // The game payload is read anew for each request.
        Assert.Equal(4, (int)JObject.Parse((string)JObject.Parse(backend.All.Last().Body)["payload_json"]!)["current_world"]!);

        var ours = Verifications(makersBackend).ToList();
        var theirs = Verifications(attribution).ToList();
        Assert.Equal(2, ours.Count);
        Assert.Equal(2, theirs.Count);
        Assert.Empty(Verifications(adsOnly));
        var queuedTransaction = (string)first["transaction_id"]!;
        Assert.Equal(queuedTransaction, ours[0]["transaction_id"]);
        Assert.Contains("secret-token", (string)ours[0]["verify_iap_res"]!);
        Assert.Contains("secret-token", (string)ours[1]["verify_iap_res"]!);
        // The attribution adapter gets the same two events without the transaction id and the
        // store record. The scan over the values also catches a token that slips through under
        // another key.
        foreach (var data in theirs)
        {
            Assert.False(data.ContainsKey("verify_iap_res"));
            Assert.False(data.ContainsKey("transaction_id"));
            Assert.Equal("PlayStoreProductIAP", data["iap_type"]);
            Assert.Equal(true, data["is_verified"]);
            Assert.DoesNotContain(data.Values, v => v is string text && text.Contains("secret-token", StringComparison.Ordinal));
        }
        // The second event carries the counters of both purchases through the hub's app payload.
        Assert.Equal(2, theirs[1][IAPVerifierService.TransactionCountKey]);
    }

    /// <summary>A third outlet type of its own, so the hub can hold it beside the plain recorder.</summary>
    private sealed class AdsOnly;
}
