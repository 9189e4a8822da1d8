/*
 * Checks the records that cross the verifier's borders: the backend's answer and the event data
 * made from it, the request body, the element of the stored queue, and the parameters taken from a
 * platform purchase. The tests of the answer go through Read, which parses the shared Answer text.
 * The queue and purchase tests also need a headless host, for its preferences and for the sandbox
 * store. The two nested classes at the end confirm a purchase and collect it, so that it completes
 * without a dialog.
 */
using Engine.Hosting;
using Engine.Purchasing;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tavrin.Core.Persistence;
using Tavrin.Online.Backend.Http;
using Tavrin.Online.IAP;

namespace Tavrin.Online.Tests.IAP;

public sealed class VerificationRecordsTests
{
    /// <summary>
    /// One answer with the awkward cases in it: null optionals, bytes as base64 text, a whole
    /// number too large for a double, and a subscription record that is null.
    /// </summary>
    private const string Answer = "{\"ret_code\":\"0\",\"msg\":\"ok\",\"is_verified\":true,\"is_verified_before\":true,"
        + "\"app_store_purchase_type\":\"consumable\",\"play_store_purchase_type\":\"inapp\","
        + "\"verify_app_store_receipt_res\":{\"environment\":\"Sandbox\",\"is-retryable\":null,\"latest_receipt\":\"AQID\",\"status\":0,"
        + "\"receipt\":{\"adam_id\":9007199254740993,\"bundle_id\":\"zv.tavrin.mossvale\",\"in_app\":[{\"quantity\":\"1\",\"transaction_id\":\"1000\"}]}},"
        + "\"verify_play_store_product_res\":{\"orderId\":\"GPA.1\",\"purchaseState\":0,\"quantity\":null,\"acknowledgementState\":1},"
        + "\"verify_play_store_subscription_res\":null}";

    /// <summary>
    /// Goes through JsonSerializationOption rather than JsonConvert, so that the settings of that
    /// class are what the tests see.
    /// </summary>
    private static VerifyIAPRes Read(string json) => new JsonSerializationOption().DeserializeObject<VerifyIAPRes>(json);

    /// <summary>
    /// The App Store kind takes its purchase type from the app store member, and both Play Store
    /// kinds take theirs from the play store member. The last argument names a member found only in
    /// the matching store record, or is null where that record is null.
    /// </summary>
    [Theory]
    [InlineData(IAPType.AppStoreIAP, "consumable", "environment")]
    [InlineData(IAPType.PlayStoreProductIAP, "inapp", "orderId")]
    [InlineData(IAPType.PlayStoreSubscriptionIAP, "inapp", null)]
    public void TheEventDataNamesTheTypeAndCarriesTheMatchingStoreRecordAsJsonText(IAPType type, string purchaseType, string? recordMember)
    {
        var data = Read(Answer).GetEventData(type, "t-1");

        // The comparison covers the order of the keys as well as their names.
        Assert.Equal(["iap_type", "transaction_id", "is_verified", "is_verified_before", "purchase_type", "verify_iap_res"], data.Keys);
        Assert.Equal(type.ToString(), data["iap_type"]);
        Assert.Equal("t-1", data["transaction_id"]);
        Assert.Equal(true, data["is_verified"]);
        Assert.Equal(true, data["is_verified_before"]);
        Assert.Equal(purchaseType, data["purchase_type"]);
        string record = Assert.IsType<string>(data["verify_iap_res"]);
        // A null record becomes the text "null" and not a null value, so the event member is a
        // string in each case.
        if (recordMember == null) Assert.Equal("null", record);
        else Assert.NotNull(JObject.Parse(record)[recordMember]);
    }

    [Fact]
    public void StoreRecordsReadTheirJsonNamesLargeNumbersBytesAndAbsentOptionals()
    {
        var answer = Read(Answer);

        var appStore = answer.VerifyAppStoreReceiptRes!;
        // An explicit null stays null; it is not turned into false, and the quantity below not
        // into zero.
        Assert.Null(appStore.IsRetryable);
        Assert.Equal(new byte[] { 1, 2, 3 }, appStore.LatestReceipt);
        // This is 2^53 + 1. Read by way of a double it would come back as 9007199254740992.
        Assert.Equal(9007199254740993L, appStore.Receipt!.AdamId);
        Assert.Equal("1000", Assert.Single(appStore.Receipt.InApp!).TransactionId);
        Assert.Null(answer.VerifyPlayStoreProductRes!.Quantity);
        Assert.Equal(1, answer.VerifyPlayStoreProductRes.AcknowledgementState);
        Assert.Null(answer.VerifyPlayStoreSubscriptionRes);
    }

    /// <summary>
    /// C# does not check a cast to an enum, so the value 3 does reach GetEventData, which throws
    /// instead of returning data without a store record.
    /// </summary>
    [Fact]
    public void AKindOutsideTheThreeFailsNamingIt()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Read(Answer).GetEventData((IAPType)3, "t-1"));
        Assert.Equal("iapType", e.ParamName);
    }

    [Fact]
    public void TheRequestBodyCarriesTheTypeAsANumberAndTheReceiptAndPayloadAsEscapedStrings()
    {
        var request = new VerifyIAPReq
        {
            UserId = "u",
            IAPType = IAPType.PlayStoreProductIAP,
            TransactionId = "t",
            ReceiptJson = "{\"Store\":\"Sandbox\"}",
            PayloadJson = "{\"stage\":7}",
            BundleId = "b",
            LocalizedProductPrice = 4.49f,
            IsoCurrencyCode = "EUR",
        };

        string body = new JsonSerializationOption().SerializeObject(request);

        // Comparing the whole text pins the names, their order and the number format. The receipt
        // and the payload are strings, not nested objects, so their quotes are escaped.
        Assert.Equal("{\"user_id\":\"u\",\"iap_type\":1,\"transaction_id\":\"t\",\"receipt_json\":\"{\\\"Store\\\":\\\"Sandbox\\\"}\","
            + "\"payload_json\":\"{\\\"stage\\\":7}\",\"bundle_id\":\"b\",\"localized_product_price\":4.49,\"iso_currency_code\":\"EUR\"}", body);
        // The text form leaves the receipt out, so writing a request to a log does not reveal it.
        Assert.DoesNotContain("Sandbox", request.ToString());
    }

    /// <summary>
    /// The stored names are the property names themselves. Renaming a property would leave queues
    /// that are already stored on devices unreadable, and the purchases in them unverified.
    /// </summary>
    [Fact]
    public void AStoredQueueElementReadsBackEqualIncludingAFractionOfThePrice()
    {
        using var host = new HeadlessHost();
        var store = new PersistenceService(host.Context.Preferences);
        var stored = new VerifyIAPRequestParams(IAPType.PlayStoreProductIAP, "GPA.33", "{\"json\":\"x\"}", 12.349f, "TRY");

        store.Set(IAPVerifierService.QueueKey, new List<VerifyIAPRequestParams> { stored }, true);
        string text = host.Context.Preferences.GetString(IAPVerifierService.QueueKey);
        // A second service over the same preferences has to read the stored text; the first could
        // answer from the list it was given.
        var back = Assert.Single(new PersistenceService(host.Context.Preferences).Get(IAPVerifierService.QueueKey, new List<VerifyIAPRequestParams>()));

        Assert.Equal(["IAPType", "TransactionId", "ReceiptJson", "ProductPrice", "IsoCurrencyCode"],
            JArray.Parse(text)[0].Children<JProperty>().Select(p => p.Name));
        // The kind is stored as its number, so changing the order of the enum would change the
        // meaning of stored requests.
        Assert.Equal(1, (int)JArray.Parse(text)[0]["IAPType"]!);
        Assert.Equal(JsonConvert.SerializeObject(stored), JsonConvert.SerializeObject(back));
        // Compared without a tolerance: the float must survive the way through text unchanged,
        // with its third decimal.
        Assert.Equal(12.349f, back.ProductPrice);
    }

    [Fact]
    public void APlatformPurchaseGivesItsTransactionReceiptPriceAndCurrency()
    {
        using var host = new HeadlessHost();
        var confirm = new AnsweringConfirmation(true);
        var sandbox = new SandboxPurchasing(host.Context, [new SandboxProduct("p", 1.99m, "GBP", "Pack")], confirm);
        var listener = new CollectingListener();
        var builder = sandbox.CreateConfigurationBuilder().AddProduct("p", ProductType.Consumable);
        sandbox.Initialize(listener, builder);
        // The sandbox needs frames to finish its start, and then again to deliver the purchase to
        // the listener.
        host.Step(2);
        sandbox.InitiatePurchase("p");
        host.Step(2);

        var purchase = Assert.Single(listener.Purchases);
        var p = new VerifyIAPRequestParams(IAPType.PlayStoreProductIAP, purchase);

        Assert.Equal(purchase.PurchasedProduct.TransactionId, p.TransactionId);
        Assert.Equal(purchase.PurchasedProduct.Receipt, p.ReceiptJson);
        Assert.Equal((1.99f, "GBP"), (p.ProductPrice, p.IsoCurrencyCode));
        // The text form is the transaction id alone, without receipt or price.
        Assert.Equal(p.TransactionId, p.ToString());
    }

    /// <summary>
    /// Answers within the same call, so the purchase needs no dialog and no further input.
    /// </summary>
    private sealed class AnsweringConfirmation(bool buy) : IPurchaseConfirmation
    {
        public void Ask(Product product, Action<bool> answer) => answer(buy);
    }

    /// <summary>
    /// The failure callbacks do nothing, so a failed start or purchase shows up as an empty list in
    /// the caller's Assert.Single.
    /// </summary>
    private sealed class CollectingListener : IStoreListener
    {
        public List<PurchaseEventArgs> Purchases { get; } = new();

        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) { }

        public void OnInitializeFailed(InitializationFailureReason reason) { }

        public void OnInitializeFailed(InitializationFailureReason reason, string? message) { }

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
        {
            Purchases.Add(purchaseEvent);
            // Complete tells the store that the purchase is finished and need not be delivered
            // again.
            return PurchaseProcessingResult.Complete;
        }

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) { }
    }
}
