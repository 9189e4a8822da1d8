/*
 * Follows diamond purchases from the tap through the sandbox store and the backend's verification
 * to the grant. A purchase stays in a record file and pending with the store until its outcome is
 * settled, and the tests check both places as well as the wallet. The backend's mode decides how a
 * verification ends, and StepUntil advances frames until the asynchronous answer has arrived.
 * Bundles are queued first and reach the wallet when PlayOut runs. Each test creates its own
 * worlds, and successive worlds over one folder stand for successive starts of the game.
 */
using Engine.Purchasing;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Content.Store;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Tests.Rewards;
using Newtonsoft.Json.Linq;
using Tavrin.Online.Tests;
using ProductType = Glimmerdrop.Scripts.UI.Panels.PanelHandlerShopProduct.ProductType;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Store;

/// <summary>
/// Diamond packs bought through the sandbox store and verified by the test backend: what is granted,
/// when, how often, and what is kept when the verification cannot answer.
/// </summary>
[Collection(ShopCollection.Name)]
public sealed class DiamondPurchaseTests : IDisposable
{
    /// <summary>
    /// A JSON member placed in the backend's success answers. A verification can therefore succeed
    /// as a request and still say that the purchase is not verified.
    /// </summary>
    private const string Verified = "\"is_verified\":true";
    private static readonly string Pack = ShopCatalogue.DiamondId(0);

    private readonly RewardFolder folder = new();
    private readonly TestClock clock = new(new DateTimeOffset(2026, 5, 4, 15, 0, 0, TimeSpan.FromHours(2)), TestClock.East2);
    private readonly TestBackend backend = new() { SuccessMembers = Verified };

    /// <summary>
    /// The worlds are disposed by the using statements inside the tests, so they are gone before
    /// the backend and the folder.
    /// </summary>
    public void Dispose()
    {
        backend.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ADiamondPackBoughtAndVerifiedIsGrantedOnceAndFinishedWithTheStore()
    {
        using var world = new ShopWorld(folder.Path, clock, backend);
        long before = world.Player.Diamond;
        // Read before buying, because the transaction statistics below are kept per player level.
        int level = world.Player.PlayerLevel.Value;

        world.BuyDiamonds(0);
        // Verified and queued, but not yet in the wallet; PlayOut makes the grant.
        Assert.Equal(1, world.Rewards.Count(Triggers.ShopPurchase));
        world.Rewards.PlayOut();

        Assert.Equal(before + 80, world.Player.Diamond);
        Assert.Equal(0, world.Rewards.Count(Triggers.ShopPurchase));
        Assert.Equal(1, world.Player.TransactionCountOnLevel[level]);
        Assert.Equal(0.99f, world.Player.TransactionAmountOnLevel[level], 3);
        Assert.Equal(["item_click:" + Pack, "success:" + Pack], world.Analytics.Steps);
        Assert.False(world.Row(ProductType.Diamond, 0).isWaitingForValidation);
        // Finished with the store and gone from the record once the grant's save is on disk.
        Assert.True(world.StepUntil(() => world.Recorded.Count == 0), "The purchase stayed in the record.");
        Assert.Empty(world.Sandbox.PendingPurchases);

        // The backend got the order id and the receipt; neither the order id nor the token reached a log line.
        var body = JObject.Parse(backend.All.Single().Body);
        string orderId = (string)body["transaction_id"]!;
        Assert.StartsWith("SANDBOX.", orderId);
        var receipt = JObject.Parse((string)body["receipt_json"]!);
        // The receipt is JSON nested in strings: the receipt's Payload is a string of JSON whose
        // "json" member is again a string of JSON, which holds the token. Each layer needs its own
        // parse.
        string token = (string)JObject.Parse((string)JObject.Parse((string)receipt["Payload"]!)["json"]!)["purchaseToken"]!;
        Assert.Equal(1, (int)body["iap_type"]!);
        Assert.Equal(0.99f, (float)body["localized_product_price"]!, 3);
        var lines = world.LinesSoFar;
        Assert.Contains(lines, l => l.Contains("OnIAPValidationSucceeded: True", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(orderId, StringComparison.Ordinal) || l.Contains(token, StringComparison.Ordinal));
        world.Rewards.AssertNoErrors();
    }

    /// <summary>
    /// The first two end before the backend is asked, the last two with an answer from it; the
    /// count at the end of the test relies on that split.
    /// </summary>
    public static TheoryData<string> EndsWithoutAGrant => new() { "cancelled", "refused by the platform", "not verified", "refused by the backend" };

    [Theory]
    [MemberData(nameof(EndsWithoutAGrant))]
    public void APurchaseThatEndsWithoutAGrantGrantsNothingAndFreesTheRow(string end)
    {
        // The catalogue and the backend's behaviour are set before the world is built, because the
        // store starts up inside its constructor.
        var catalogue = DesktopStore.Catalogue();
        if (end == "refused by the platform")
            catalogue[0] = new SandboxProduct(catalogue[0].Id, catalogue[0].Price, "USD", catalogue[0].Title, availableToPurchase: false);
        if (end == "not verified") backend.SuccessMembers = "\"is_verified\":false";
        if (end == "refused by the backend")
        {
            // This mode still gives an answer, so the purchase is finished with the store, unlike
            // the 503 in the next test, which leaves it open.
            backend.Mode = TestBackend.Failure.ServerCode;
            backend.ServerCode = "12000";
        }
        using var world = new ShopWorld(folder.Path, clock, backend, catalogue: catalogue);
        world.Confirmation.Buy = end != "cancelled";
        long before = world.Player.Diamond;
        var row = world.Row(ProductType.Diamond, 0);

        world.Tap(row);
        // A row that kept waiting would ignore later taps, so its release is checked apart from
        // the missing grant.
        Assert.True(world.StepUntil(() => !row.isWaitingForValidation), "The row kept waiting.");
        world.Rewards.PlayOut();

        Assert.Equal(before, world.Player.Diamond);
        Assert.Equal(0, world.Rewards.Count(Triggers.ShopPurchase));
        Assert.Equal("failed:" + Pack, world.Analytics.Steps.Last());
        // A purchase lock left behind by a failed purchase would block the next one.
        Assert.True(world.Rewards.LocksFree);
        Assert.Empty(world.Recorded);
        // An answered verification finishes the purchase with the store, even a refusal.
        Assert.Empty(world.Sandbox.PendingPurchases);
        Assert.Equal(end is "not verified" or "refused by the backend" ? 1 : 0, backend.Count);
    }

    [Fact]
    public void AVerificationThatCannotAnswerIsTriedAgainAtTheNextStartAndGrantedOnce()
    {
        // A 503 says nothing about the purchase itself, so it must be neither granted nor dropped.
        backend.Mode = TestBackend.Failure.Status503;
        long before;
        string recordFile;
        string keptRecord;
        // The world is closed at the end of the block so that the next one can start from the
        // files it leaves. The variables outside carry the balance and the record over.
        using (var first = new ShopWorld(folder.Path, clock, backend))
        {
            before = first.Player.Diamond;
            first.BuyDiamonds(0);
            first.Rewards.PlayOut();
            Assert.Equal(before, first.Player.Diamond);
            Assert.False(first.Row(ProductType.Diamond, 0).isWaitingForValidation);
            Assert.Equal("failed:" + Pack, first.Analytics.Steps.Last());
            // Kept: in the record and pending with the store.
            Assert.Single(first.Recorded);
            Assert.Single(first.Sandbox.PendingPurchases);
            recordFile = first.Manager.Files.PurchaseRecordPath;
            // Copied now, while the purchase is still open, to be put back later as an outdated
            // record.
            keptRecord = File.ReadAllText(recordFile);
        }

        backend.Mode = TestBackend.Failure.None;
        using (var second = new ShopWorld(folder.Path, clock, backend))
        {
            // Nothing is tapped in this world; the start alone must send the kept purchase to
            // verification.
            Assert.True(second.StepUntil(() => second.Rewards.Count(Triggers.ShopPurchase) == 1), "The kept purchase was not verified again.");
            second.Rewards.PlayOut();
            Assert.Equal(before + 80, second.Player.Diamond);
            Assert.True(second.StepUntil(() => second.Recorded.Count == 0), "The purchase stayed in the record.");
        }
        // One request met the 503 and one was verified.
        Assert.Equal(2, backend.Count);

        // An exit after the grant's save and before the record lost it: the next start only drops it.
        File.WriteAllText(recordFile, keptRecord);
        using (var third = new ShopWorld(folder.Path, clock, backend))
        {
            // Gives a wrongly repeated verification time to be sent. The backend's count stays at
            // 2, so the already granted purchase is recognised without asking again.
            third.Rewards.Host.Step(10);
            third.Rewards.PlayOut();
            Assert.Equal(before + 80, third.Player.Diamond);
            Assert.Empty(third.Recorded);
            third.Rewards.AssertNoErrors();
        }
        Assert.Equal(2, backend.Count);
    }

    [Fact]
    public void APurchaseTheStoreDeliversUnaskedIsGrantedOnceHoweverOftenItComes()
    {
        using var world = new ShopWorld(folder.Path, clock, backend);
        long before = world.Player.Diamond;
        // A purchase the store kept from an earlier run comes again with no tap in progress.
        var product = world.Sandbox.Products.WithID(Pack)!;
        // Builds a receipt with the same nesting that the first test takes apart. The member names
        // matter, as the order id and the token are looked up by them.
        string json = Newtonsoft.Json.JsonConvert.SerializeObject(new { orderId = "GPA.3312-0001", purchaseToken = "token-kept-by-the-store" });
        string payload = Newtonsoft.Json.JsonConvert.SerializeObject(new { json });
        product.TransactionId = "token-kept-by-the-store";
        product.Receipt = Newtonsoft.Json.JsonConvert.SerializeObject(new { Payload = payload, Store = "GooglePlay", TransactionID = product.TransactionId });

        for (int delivery = 1; delivery <= 2; delivery++)
        {
            // Pending tells the store that the purchase is not finished yet, which leaves it open
            // until the verification is answered and the grant is saved.
            Assert.Equal(PurchaseProcessingResult.Pending, world.Manager.ProcessPurchase(new PurchaseEventArgs(product)));
            // Each delivery is verified anew, so the count follows the loop, but the balance stays
            // at 80 above the start after the second one as well.
            Assert.True(world.StepUntil(() => backend.Count == delivery && world.Shop.WebManager.InFlight.Count == 0));
            world.Rewards.PlayOut();
            Assert.Equal(before + 80, world.Player.Diamond);
            // The id sent is the order id from inside the receipt, not the product's
            // TransactionId, which holds the token here.
            Assert.Equal("GPA.3312-0001", (string)JObject.Parse(backend.All.Last().Body)["transaction_id"]!);
        }
        // No row was tapped, so the purchase leaves no steps in the shop's funnel.
        Assert.Empty(world.Analytics.Steps);
        Assert.True(world.StepUntil(() => world.Recorded.Count == 0));
        Assert.True(world.Rewards.LocksFree);
    }

    [Fact]
    public void ADoubleTapOnBuyStartsOnePurchase()
    {
        using var world = new ShopWorld(folder.Path, clock, backend);
        long before = world.Player.Diamond;
        var row = world.Row(ProductType.Diamond, 0);

        // The second tap comes while the store holds the purchase lock, the third while the row waits for its verification.
        world.Tap(row);
        world.Tap(row);
        // Waits until the store has taken the purchase, so that the third tap falls into the
        // verification phase and not into the buying phase.
        Assert.True(world.StepUntil(() => world.Sandbox.PendingPurchases.Count == 1));
        world.Tap(row);
        Assert.True(world.StepUntil(() => backend.Count == 1 && world.Shop.WebManager.InFlight.Count == 0));
        world.Rewards.PlayOut();

        // One confirmation dialog for three taps shows that the extra taps were stopped before
        // they reached the store.
        Assert.Equal(1, world.Confirmation.Asked);
        Assert.Equal(before + 80, world.Player.Diamond);
        Assert.Equal(1, backend.Count);
    }

    [Fact]
    public void AnotherRowIgnoresTheVerificationOfAPurchaseItDidNotStart()
    {
        using var world = new ShopWorld(folder.Path, clock, backend);
        var bought = world.Row(ProductType.Diamond, 0);
        var other = world.Row(ProductType.Diamond, 1);
        // The first pack's verification hangs; meanwhile the second row buys and is answered.
        backend.ModeFor = r => r.Body.Contains("mossvale.diamond1", StringComparison.Ordinal) ? TestBackend.Failure.Hang : TestBackend.Failure.None;

        world.Tap(bought);
        // The first request must have arrived before the second row buys; otherwise the two
        // verifications might not overlap.
        Assert.True(world.StepUntil(() => backend.Arrivals == 1));
        world.Tap(other);
        Assert.True(world.StepUntil(() => backend.Count == 2 && !other.isWaitingForValidation));

        // The answer to the second row must not end the wait of the first, and the first pack has
        // no "success" step either.
        Assert.True(bought.isWaitingForValidation);
        Assert.Equal(["item_click:" + Pack, "item_click:" + ShopCatalogue.DiamondId(1), "success:" + ShopCatalogue.DiamondId(1)], world.Analytics.Steps);
        // The one queued bundle holds the second pack's 500 diamonds; a mix-up with the first pack
        // would give 80.
        Assert.Equal(500, world.Rewards.Pending.Where(b => b.rewardTrigger == Triggers.ShopPurchase).Single().GetDiamondReward());
    }
}
