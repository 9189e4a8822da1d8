/*
 * Drives a PurchaseRig's verifier against a test backend and checks which requests stay in the
 * stored queue, which leave it and what the purchase counters say. A queue test sets how the
 * backend answers, fills the queue with Queue, usually starts a pass with ProcessNextIAPRequest,
 * and steps frames until an event or a log line shows how far the pass has come. The rig keeps its
 * data in a folder that outlives it, so a test can dispose one rig and build another over the same
 * queue. The tests of VerifyIAP take the direct road, which bypasses queue and counters.
 */
using Engine.Device;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.IAP;

namespace Tavrin.Online.Tests.IAP;

/// <summary>The verifier's stored queue: passes, what stays and what leaves, and the purchase statistics.</summary>
public sealed class VerificationQueueTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test, so the new Guid gives each test a
    /// folder, and thereby a queue, of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "verification-queue-" + Guid.NewGuid().ToString("N"));
    private readonly TestBackend backend = new();
    /// <summary>
    /// Not readonly: tests that need another address or frame time replace the rig, and Dispose
    /// then ends the current one.
    /// </summary>
    private PurchaseRig rig;

    public VerificationQueueTests()
    {
        backend.SuccessMembers = "\"is_verified\":false,\"is_verified_before\":false";
        // Sixty frames a second: no periodic pass comes within a test's few seconds of stepping.
        rig = new PurchaseRig(backend.Url, folder);
    }

    public void Dispose()
    {
        rig.Dispose();
        backend.Dispose();
        // A missing or locked folder raises an IOException, which must not fail a test that has
        // already passed.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// Stores the requests in argument order and starts no pass; the tests call
    /// ProcessNextIAPRequest themselves.
    /// </summary>
    private void Queue(params VerifyIAPRequestParams[] requests)
    {
        foreach (var request in requests) rig.Verifier.AddVerifyIAPRequestToQueue(request);
    }

    /// <summary>
    /// The closing quote is part of the match, so t-1 does not match t-10. The text has no space
    /// after the colon, so it relies on a compact body.
    /// </summary>
    private static bool Sent(TestBackend.Received request, string transactionId) => request.Body.Contains("\"transaction_id\":\"" + transactionId + "\"");

    private List<string> StoredIds() => rig.StoredQueue.Select(r => r.TransactionId).ToList();

    /// <summary>
    /// Counts over the whole log of the current engine. A second wait for the same text must
    /// therefore ask for a higher count, or it ends at once on the old line.
    /// </summary>
    private int Logged(string fragment) => rig.Engine.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Steps until the verifier has written <paramref name="count"/> lines holding <paramref name="fragment"/>, then a few frames more.</summary>
    private void StepUntilLogged(string fragment, int count = 1)
    {
        Assert.True(rig.Engine.StepUntil(() => Logged(fragment) >= count), "never logged: " + fragment);
        // The extra frames give a request too many the chance to go out, so that the counts
        // checked afterwards would show it.
        rig.Engine.Step(5);
    }

    /// <summary>
    /// Amounts are added as they are, without conversion: 0.99 USD and 4.49 EUR make 5.48 with the
    /// currency "mixed". A third purchase in USD makes 6.47 and does not bring the single currency
    /// back.
    /// </summary>
    [Fact]
    public void EveryAnswerCountsEvenUnverifiedAndTwoCurrenciesAreMixedForGood()
    {
        Queue(PurchaseRig.Request("t-1", 0.99f, "USD"), PurchaseRig.Request("t-2", 4.49f, "EUR"));
        rig.Verifier.ProcessNextIAPRequest();
        Assert.True(rig.Engine.StepUntil(() => rig.Analytics.Events.Count == 2));

        Assert.Equal(2, rig.TransactionCount);
        Assert.Equal(0.99f + 4.49f, rig.TotalLocalAmount, 4);
        Assert.Equal("mixed", rig.LocalCurrency);
        Assert.All(rig.Analytics.Events, e => Assert.Equal(false, e.Data["is_verified"]));
        Assert.Equal(["t-1", "t-2"], rig.Analytics.Events.Select(e => (string)e.Data["transaction_id"]));

        Queue(PurchaseRig.Request("t-3", 0.99f, "USD"));
        rig.Verifier.ProcessNextIAPRequest();
        Assert.True(rig.Engine.StepUntil(() => rig.Analytics.Events.Count == 3));
        Assert.Equal((3, "mixed"), (rig.TransactionCount, rig.LocalCurrency));
        // The counters are the analytics payload the verifier registered.
        Assert.Equal(3, rig.Analytics.AppPayload["n_trx"]());
        Assert.Equal(0.99f + 4.49f + 0.99f, (float)rig.Analytics.AppPayload["total_local_amt"](), 4);
        Assert.DoesNotContain("local_cur", rig.Analytics.AppPayload.Keys);
    }

    [Fact]
    public void OneCurrencyStaysThatCurrency()
    {
        Queue(PurchaseRig.Request("t-1", 1f, "TRY"), PurchaseRig.Request("t-2", 2f, "TRY"));
        rig.Verifier.ProcessNextIAPRequest();
        Assert.True(rig.Engine.StepUntil(() => rig.Analytics.Events.Count == 2));
        // Small whole numbers are exact as floats, so 1 + 2 can be compared with 3 without a
        // tolerance.
        Assert.Equal((2, 3f, "TRY"), (rig.TransactionCount, rig.TotalLocalAmount, rig.LocalCurrency));
    }

    /// <summary>
    /// The first pass sends t-1, t-2 and t-3. The 503 puts t-1 back at the tail and the pass goes
    /// on, but it ends without trying t-1 again: three requests, one left. The second call sends
    /// t-1 as the fourth.
    /// </summary>
    [Fact]
    public void APassTriesEachRequestOnceAndAnErrorStatusWaitsAtTheTailForTheNextTrigger()
    {
        backend.ModeFor = r => Sent(r, "t-1") ? TestBackend.Failure.Status503 : TestBackend.Failure.None;
        Queue(PurchaseRig.Request("t-1"), PurchaseRig.Request("t-2"), PurchaseRig.Request("t-3"));

        rig.Verifier.ProcessNextIAPRequest();
        StepUntilLogged("Sending response events.", 2);

        Assert.Equal(3, backend.Count);
        Assert.Equal(["t-1"], StoredIds());
        Assert.Equal(2, rig.TransactionCount);

        rig.Verifier.ProcessNextIAPRequest();
        // The first pass already wrote this line once, so the second failure is the second
        // occurrence.
        StepUntilLogged("VerifyIAP Error Adding back to queue", 2);
        // Shows that the call above, and not the periodic pass, sent the fourth request.
        Assert.Equal(0, Logged("executing periodic dequeue"));
        Assert.Equal(4, backend.Count);
        Assert.True(Sent(backend.All[3], "t-1"));
        Assert.Equal(["t-1"], StoredIds());
    }

    /// <summary>
    /// All 51 requests stay in order of arrival. A queue that held fifty and dropped the oldest
    /// would begin at t-1 here.
    /// </summary>
    [Fact]
    public void NoPurchaseIsDroppedToMakeRoom()
    {
        for (int i = 0; i < 51; i++) Queue(PurchaseRig.Request("t-" + i));

        var stored = StoredIds();
        Assert.Equal(51, stored.Count);
        Assert.Equal("t-0", stored[0]);
        Assert.Equal("t-50", stored[^1]);
    }

    /// <summary>
    /// A request leaves storage only once its answer is handled, so a run that ends while waiting
    /// does not lose the purchase.
    /// </summary>
    [Fact]
    public void ARequestStaysStoredWhileItsAnswerIsAwaited()
    {
        backend.Mode = TestBackend.Failure.Hang;
        Queue(PurchaseRig.Request("t-1"));

        rig.Verifier.ProcessNextIAPRequest();
        // Arrivals tells that the request has reached the backend, which is all there is to wait
        // for when no answer comes.
        Assert.True(rig.Engine.StepUntil(() => backend.Arrivals == 1));
        Assert.Equal(["t-1"], StoredIds());

        // A second pass meanwhile does not send the request that waits; a third one sends only the new purchase.
        rig.Verifier.ProcessNextIAPRequest();
        Queue(PurchaseRig.Request("t-2"));
        rig.Verifier.ProcessNextIAPRequest();
        Assert.True(rig.Engine.StepUntil(() => backend.All.Any(r => Sent(r, "t-2"))));
        // Half a second of game time in which a repeated t-1 would show up.
        rig.Engine.StepGameSeconds(0.5);
        Assert.Single(backend.All, r => Sent(r, "t-1"));
        Assert.Equal(["t-1", "t-2"], StoredIds());
    }

    /// <summary>
    /// Pairs a server code with whether the request stays queued. True marks failures that a later
    /// try may get past; false marks those that would meet the same refusal again.
    /// </summary>
    public static TheoryData<string, bool> Failures => new()
    {
        { "10000", true },  // the server failed
        { "10002", true },  // the store behind it failed
        { "13550", true },  // the signature was refused (a clock off by much)
        { "15000", true },  // its database failed
        { "12000", false }, // the request is not valid
        { "12100", false }, // the receipt cannot be decoded
        { "11500", false }, // the body cannot be read
        { "10001", false }, // a receipt of the other store environment
        { "13000", false }, // already there
    };

    /// <summary>
    /// Only t-1 is sent. If it is kept, it moves behind t-2, so the next pass starts with the other
    /// purchase; if not, t-2 alone remains. Neither outcome touches the counters.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void AServerRefusalForGoodRemovesTheRequestAndAnyOtherServerFailureKeepsIt(string code, bool kept)
    {
        backend.Mode = TestBackend.Failure.ServerCode;
        backend.ServerCode = code;
        Queue(PurchaseRig.Request("t-1"), PurchaseRig.Request("t-2"));

        rig.Verifier.ProcessNextIAPRequest();
        StepUntilLogged(kept ? "Stopping queue processing" : "Request removed from the queue");

        // Either way the pass stops at the failure.
        Assert.Equal(1, backend.Count);
        Assert.Equal(kept ? ["t-2", "t-1"] : ["t-2"], StoredIds());
        Assert.Equal(0, rig.TransactionCount);
    }

    /// <summary>
    /// Unlike a 503, which lets the pass go on to the next request, a failed connection ends it:
    /// t-1 goes to the tail and t-2 is not tried.
    /// </summary>
    [Fact]
    public void AnUnreachableBackendKeepsTheQueueAndEndsThePass()
    {
        // The constructor's rig points at the running backend. It is disposed before the new one
        // opens the same folder.
        rig.Dispose();
        rig = new PurchaseRig(TestBackend.ClosedAddress(), folder);
        Queue(PurchaseRig.Request("t-1"), PurchaseRig.Request("t-2"));

        rig.Verifier.ProcessNextIAPRequest();
        StepUntilLogged("Connection Error Adding back to queue");

        Assert.Equal(["t-2", "t-1"], StoredIds());
        Assert.Single(rig.Engine.Lines, l => l.Message.Contains("SendVerifyIAPRequestsFromQueue. RequestParams:"));
    }

    /// <summary>
    /// The first rig only leaves its queue behind in the folder; the second finds it there. No pass
    /// is started by hand, so what is sent comes from the verifier itself.
    /// </summary>
    [Fact]
    public void AnOfflineStartWithAStoredQueueWaitsForTheNetworkAndThenSendsTheOldestFirst()
    {
        Queue(PurchaseRig.Request("t-1"), PurchaseRig.Request("t-2"));
        rig.Dispose();
        // A third of a second a frame keeps the 300 s periodic pass within a thousand frames.
        rig = new PurchaseRig(backend.Url, folder, frameDelta: 1.0 / 3.0);
        rig.Engine.Online = false;

        // 905 frames of a third of a second are about 301.7 s, just past the periodic pass at 300
        // s.
        rig.Engine.Step(905);

        Assert.Contains(rig.Engine.Lines, l => l.Message.Contains("Network is not reachable. Do not send verify iap requests."));
        Assert.Equal(0, backend.Arrivals);
        Assert.Equal(["t-1", "t-2"], StoredIds());

        rig.Engine.Online = true;
        // The same span again takes the verifier to its next periodic pass, now with the network
        // up.
        rig.Engine.Step(905);
        Assert.True(rig.Engine.StepUntil(() => rig.Analytics.Events.Count == 2));
        Assert.True(Sent(backend.All[0], "t-1"));
        Assert.Empty(rig.StoredQueue);
    }

    /// <summary>
    /// Both callbacks may be null; the answer then shows only as a log line, and neither the
    /// counters nor the events change.
    /// </summary>
    [Fact]
    public void TheDirectRoadWithoutCallbacksSendsAndOnlyLogs()
    {
        rig.Verifier.VerifyIAP(PurchaseRig.Request("t-9"), null, null);
        StepUntilLogged("[IAPVerifier] Success: ok");

        Assert.True(Sent(backend.All[0], "t-9"));
        Assert.Contains(rig.Engine.MessagesOf(LogType.Log), m => m.Contains("[IAPVerifier] Success: ok"));
        Assert.Equal(0, rig.TransactionCount);
        Assert.Empty(rig.Analytics.Events);
    }

    /// <summary>
    /// Each call passes only the callback it expects, success for t-1 and failure for t-2, so an
    /// answer that took the wrong branch would leave the count below two. The order of the two
    /// answers is left open.
    /// </summary>
    [Fact]
    public void TheDirectRoadHandsItsAnswersToTheCallerOnTheMainThread()
    {
        rig.Analytics.GamePayload["stage"] = () => 7;
        backend.ModeFor = r => Sent(r, "t-2") ? TestBackend.Failure.ServerCode : TestBackend.Failure.None;
        backend.ServerCode = "12000";
        var outcomes = new List<(object Value, int Thread)>();
        rig.Verifier.VerifyIAP(PurchaseRig.Request("t-1"), r => outcomes.Add((r, Environment.CurrentManagedThreadId)), null);
        rig.Verifier.VerifyIAP(PurchaseRig.Request("t-2"), null, f => outcomes.Add((f, Environment.CurrentManagedThreadId)));
        Assert.True(rig.Engine.StepUntil(() => outcomes.Count == 2));

        Assert.All(outcomes, o => Assert.Equal(rig.Engine.MainThreadId, o.Thread));
        Assert.Contains(outcomes, o => o.Value is VerifyIAPRes { IsVerified: false });
        Assert.Contains(outcomes, o => o.Value is ServerException f && f.Is(ServerErrorCode.Validation));
        // The payload travels as a string inside the body, hence the escaped quotes around stage.
        Assert.All(backend.All, r => Assert.Contains("\"payload_json\":\"{\\\"stage\\\":7}\"", r.Body));
        // The direct road keeps no statistics and no queue.
        Assert.Equal(0, rig.TransactionCount);
        Assert.Empty(rig.StoredQueue);
    }

    /// <summary>
    /// The failure keeps the request queued, so the lines written about both the request and its
    /// failure are searched for the token.
    /// </summary>
    [Fact]
    public void ReceiptsNeverReachTheLog()
    {
        var request = PurchaseRig.Request("t-1");
        request.ReceiptJson = "{\"purchaseToken\":\"very-secret-token\"}";
        backend.Mode = TestBackend.Failure.ServerCode;
        backend.ServerCode = "15000";
        Queue(request);
        rig.Verifier.ProcessNextIAPRequest();
        StepUntilLogged("Stopping queue processing");

        Assert.DoesNotContain(rig.Engine.Lines, l => l.Message.Contains("very-secret-token"));
    }
}
