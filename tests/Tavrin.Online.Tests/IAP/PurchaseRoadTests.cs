/*
 * Drives a PurchaseRig against a local test backend. A test opens the store, asks to buy, answers
 * the dialog and steps the engine until an analytics event, a failure or a log line shows the
 * outcome; then it compares the request that arrived, the stored queue and the totals. The calls
 * must come in that order, since the dialog can be answered only once it shows. Restart replaces
 * the rig but keeps the folder and the backend, which is how the queue outlives a run.
 */
using Engine.Purchasing;
using Newtonsoft.Json.Linq;
using Tavrin.Online.IAP;

namespace Tavrin.Online.Tests.IAP;

/// <summary>A purchase from the store's confirm dialog to the backend's answer, and what a restart in the middle keeps.</summary>
public sealed class PurchaseRoadTests : IDisposable
{
    /// <summary>
    /// A run of JSON members without outer braces, to be placed inside the backend's success
    /// answer. The values come back in the analytics event, such as "inapp" as purchase_type.
    /// </summary>
    private const string Verified = "\"is_verified\":true,\"is_verified_before\":false,\"play_store_purchase_type\":\"inapp\","
        + "\"verify_play_store_product_res\":{\"orderId\":\"GPA.1\",\"purchaseState\":0}";

    /// <summary>
    /// The GUID keeps tests apart, while a restart within one test finds the same folder again.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "purchase-road-" + Guid.NewGuid().ToString("N"));
    private readonly TestBackend backend = new();
    private PurchaseRig rig;

    public PurchaseRoadTests()
    {
        backend.SuccessMembers = Verified;
        rig = new PurchaseRig(backend.Url, folder);
    }

    public void Dispose()
    {
        // The rig closes first, so that no request is still running when the backend and then the
        // folder go.
        rig.Dispose();
        backend.Dispose();
        try
        {
            // A folder that is locked or missing does not fail the test, but other exceptions
            // still do.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// The old rig is closed before the new one opens the same data. The field is replaced too, so
    /// Dispose closes the current rig.
    /// </summary>
    private PurchaseRig Restart()
    {
        rig.Dispose();
        rig = new PurchaseRig(backend.Url, folder);
        return rig;
    }

    [Fact]
    public void ABoughtProductIsVerifiedCountedAndReportedAndLeavesTheQueue()
    {
        rig.OpenStore();
        rig.AskToBuy();
        Assert.Equal("Pile of Diamonds", rig.Dialog.TitleLabel!.Text);
        Assert.Equal("0.99 USD", rig.Dialog.PriceLabel!.Text);

        rig.Dialog.Confirm();
        // No step follows this wait, so the totals, the emptied queue and the completed purchase
        // must be in place by the time the event is seen.
        Assert.True(rig.Engine.StepUntil(() => rig.Analytics.Events.Count == 1));

        var sent = Assert.Single(backend.All);
        Assert.Null(sent.SignatureProblem);
        Assert.Equal(("POST", "/iap/verify"), (sent.Method, sent.RawUrl));
        var body = JObject.Parse(sent.Body);
        // The order of the members is compared as well as their names.
        Assert.Equal(["user_id", "iap_type", "transaction_id", "receipt_json", "payload_json", "bundle_id", "localized_product_price", "iso_currency_code"],
            body.Properties().Select(p => p.Name));
        Assert.Equal("user-42", (string?)body["user_id"]);
        Assert.Equal(1, (int)body["iap_type"]!);
        Assert.Equal(rig.Engine.Context.Application.Identifier, (string?)body["bundle_id"]);
        // The price passes through a float, which does not hold 0.99 exactly, so five decimals are
        // compared.
        Assert.Equal(0.99, (double)body["localized_product_price"]!, 5);
        Assert.Equal("USD", (string?)body["iso_currency_code"]);
        // The receipt travels as the store gave it: a text holding the purchase with its order id.
        var receipt = JObject.Parse((string)body["receipt_json"]!);
        Assert.Equal((string?)body["transaction_id"], (string?)receipt["TransactionID"]);
        // The receipt is JSON text nested in JSON text: the payload is parsed out of the receipt,
        // and the purchase out of the payload's "json".
        var purchase = JObject.Parse((string)JObject.Parse((string)receipt["Payload"]!)["json"]!);
        Assert.StartsWith("SANDBOX.", (string?)purchase["orderId"]);
        Assert.Equal(PurchaseRig.Product, (string?)purchase["productId"]);

        var (name, data) = Assert.Single(rig.Analytics.Events);
        Assert.Equal("iap_verification_response", name);
        Assert.Equal("PlayStoreProductIAP", data["iap_type"]);
        Assert.Equal(true, data["is_verified"]);
        Assert.Equal("inapp", data["purchase_type"]);
        Assert.Equal((1, 0.99f, "USD"), (rig.TransactionCount, rig.TotalLocalAmount, rig.LocalCurrency));
        // Queued is the verifier's own list and StoredQueue the persisted one; an entry left in
        // either could be sent again.
        Assert.Empty(rig.Verifier.Queued);
        Assert.Empty(rig.StoredQueue);
        // The store was told the purchase is complete: it holds nothing pending.
        Assert.Empty(rig.Sandbox.PendingPurchases);
    }

    [Fact]
    public void ACancelledPurchaseSendsNothingAndReportsTheCancel()
    {
        rig.OpenStore();
        rig.AskToBuy();

        rig.Dialog.Cancel();
        Assert.True(rig.Engine.StepUntil(() => rig.Failures.Count == 1));
        // Further frames give a wrongly sent request time to show up before the arrivals are
        // counted.
        rig.Engine.Step(5);

        Assert.False(rig.Dialog.IsShowing);
        Assert.Equal((PurchaseRig.Product, PurchaseFailureReason.UserCancelled), rig.Failures.Single());
        Assert.Equal(0, backend.Arrivals);
        Assert.Empty(rig.StoredQueue);
        Assert.Equal(0, rig.TransactionCount);
    }

    [Theory]
    [InlineData(TestBackend.Failure.Status503, true)]
    [InlineData(TestBackend.Failure.ServerCode, false)]
    public void AFailedVerificationCountsNothingAndKeepsOnlyWhatMayStillPass(TestBackend.Failure failure, bool kept)
    {
        backend.Mode = failure;
        backend.ServerCode = "12000";
        rig.OpenStore();
        rig.AskToBuy();

        rig.Dialog.Confirm();
        // A failure sends no analytics event, so the log line of each case is what tells that the
        // answer was handled.
        string handled = kept ? "VerifyIAP Error Adding back to queue" : "Request removed from the queue";
        Assert.True(rig.Engine.StepUntil(() => rig.Engine.Lines.Any(l => l.Message.Contains(handled, StringComparison.Ordinal))));

        Assert.Empty(rig.Analytics.Events);
        Assert.Equal(0, rig.TransactionCount);
        Assert.Equal(kept ? 1 : 0, rig.StoredQueue.Count);

        // Kept for the next trigger: a later purchase's pass sends it again beside the new one.
        backend.Mode = TestBackend.Failure.None;
        rig.AskToBuy(PurchaseRig.SecondProduct);
        rig.Dialog.Confirm();
        // In the 503 case two events come, for the kept purchase and the new one; after a server
        // code only the new one remains.
        Assert.True(rig.Engine.StepUntil(() => rig.Analytics.Events.Count == (kept ? 2 : 1)));
        Assert.Empty(rig.StoredQueue);
        Assert.Equal(kept ? 2 : 1, rig.TransactionCount);
    }

    [Fact]
    public void APurchaseWhoseAnswerNeverCameIsVerifiedAfterARestart()
    {
        int arrivals = 0;
        // The first request hangs and later ones are answered. The counter is interlocked because
        // the backend may ask from another thread.
        backend.ModeFor = _ => Interlocked.Increment(ref arrivals) == 1 ? TestBackend.Failure.Hang : TestBackend.Failure.None;
        rig.OpenStore();
        rig.AskToBuy();
        rig.Dialog.Confirm();
        Assert.True(rig.Engine.StepUntil(() => backend.Arrivals == 1));
        // The entry is still stored although the request has reached the backend; it leaves the
        // queue only once an answer is handled.
        string transaction = Assert.Single(rig.StoredQueue).TransactionId;

        // The app ends while the request waits for its answer.
        var next = Restart();
        // No step has run on the new rig, so its verifier loaded the queue while it was being
        // built.
        Assert.Equal(transaction, Assert.Single(next.Verifier.Queued).TransactionId);

        // OpenStore is not called on this rig, so the verification has to work from the stored
        // entry alone.
        next.Verifier.ProcessNextIAPRequest();
        Assert.True(next.Engine.StepUntil(() => next.Analytics.Events.Count == 1));

        Assert.Equal(transaction, next.Analytics.Events[0].Data["transaction_id"]);
        // The count is 1 and not 2: the request that never got its answer counted nothing.
        Assert.Equal(1, next.TransactionCount);
        Assert.Empty(next.StoredQueue);
    }
}
