/*
 * Checks the sandbox store from start to receipt: which products it offers, how purchases succeed,
 * fail or wait, and what the listener hears. Each test gets its own headless host, dialog and
 * store, usually begins with Start, and then answers the purchase through the dialog by tapping or
 * calling Confirm. The store reports its results while the host steps, so tests step before they
 * read the log that Listener keeps.
 */
using System.Numerics;
using Engine.Graphics.Text;
using Engine.Hosting;
using Engine.Purchasing;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Engine.Tests.Purchasing;

public sealed class SandboxPurchasingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PurchaseConfirmDialog dialog;
    private readonly SandboxPurchasing store;
    private readonly Listener listener = new();

    public SandboxPurchasingTests()
    {
        host.Context.Graphics.SetScreenSize(540, 960);
        // Screen size and font are set before the dialog is built, since the tests tap it by its
        // position on screen.
        host.Context.Graphics.DefaultFont = Font.BuiltIn;
        dialog = new PurchaseConfirmDialog(host.Context);
        // The three entries differ on purpose: one leaves its price text to the store, one brings
        // its own, and one can't be bought.
        store = new SandboxPurchasing(host.Context,
        [
            new SandboxProduct("gems_small", 0.99m, "USD", "Pile of Gems", "80 gems"),
            new SandboxProduct("gems_big", 4.49m, "EUR", "Chest of Gems", type: ProductType.NonConsumable) { PriceText = "€4.49" },
            new SandboxProduct("sold_out", 1m, "USD", "Sold out", availableToPurchase: false),
        ], dialog);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Configures the ids, starts the store and steps the host. The log must still be empty right
    /// after Initialize, as the outcome may only arrive with a later step.
    /// </summary>
    private void Start(params string[] ids)
    {
        var builder = store.CreateConfigurationBuilder();
        foreach (string id in ids) builder.AddProduct(id, ProductType.Consumable);
        store.Initialize(listener, builder);
        Assert.Empty(listener.Log);
        host.Step(2);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the centre. Press and release fall
    /// in separate steps so that the UI sees both.
    /// </summary>
    private void Tap(UIRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        host.PointerPress(centre);
        host.Step();
        host.PointerRelease();
        host.Step();
    }

    [Fact]
    public void StartingSellsTheConfiguredProductsTheCatalogueHasInConfigurationOrder()
    {
        // The ids are given in the reverse of the catalogue's order with an unknown one between
        // them: the unknown one is dropped and the given order is kept, while the default
        // catalogue still lists its own three in its own order.
        Start("gems_big", "unknown", "gems_small");

        Assert.Equal(["initialized"], listener.Log);
        Assert.Equal(["gems_big", "gems_small"], store.Products.All.Select(p => p.Definition.Id));
        var big = store.Products.WithID("gems_big")!;
        Assert.Equal(("€4.49", 4.49m, "EUR", "Chest of Gems"), (big.Metadata.LocalizedPriceString, big.Metadata.LocalizedPrice, big.Metadata.IsoCurrencyCode, big.Metadata.LocalizedTitle));
        Assert.Equal("0.99 USD", store.Products.WithID("gems_small")!.Metadata.LocalizedPriceString);
        Assert.Equal(["gems_small", "gems_big", "sold_out"], store.LoadDefaultCatalog().AllProducts.Select(p => p.Id));
    }

    /// <summary>
    /// Both rows ask for an unknown product, so the first also shows that a set reason wins over
    /// the missing product. The listener marks the overload without a message differently, so the
    /// expected text also settles which overload is called.
    /// </summary>
    [Theory]
    [InlineData(InitializationFailureReason.PurchasingUnavailable, "unknown", "failed PurchasingUnavailable")]
    [InlineData(null, "unknown", "failed NoProductsAvailable")]
    public void AStartThatCannotSellFailsWithItsReason(InitializationFailureReason? reason, string product, string expected)
    {
        store.InitializationFailure = reason;

        Start(product);

        Assert.Equal([expected], listener.Log);
        Assert.False(store.IsInitialized);
    }

    [Fact]
    public void AStoreSpecificIdIsTheIdInTheRunningStore()
    {
        // The first product has an id for this store and uses it. The second has one only for
        // other stores and falls back to its own id.
        var builder = store.CreateConfigurationBuilder()
            .AddProduct("diamond1", ProductType.Consumable, new StoreIds("gems_small", SandboxPurchasing.StoreName))
            .AddProduct("diamond2", ProductType.Consumable, new StoreIds("other", "GooglePlay", "AppleAppStore"));

        Assert.Equal(["gems_small", "diamond2"], builder.Products.Select(p => p.StoreSpecificId));
    }

    [Fact]
    public void BuyInTheDialogDeliversAReceiptShapedLikeAPlayStoreOne()
    {
        Start("gems_small");
        var product = store.Products.WithID("gems_small")!;
        store.InitiatePurchase(product);
        Assert.True(dialog.IsShowing);
        Assert.Equal("Pile of Gems", dialog.TitleLabel!.Text);

        Tap(dialog.BuyButton!.Node.GetComponent<UIRect>()!);
        host.Step();

        Assert.False(dialog.IsShowing);
        Assert.Equal(["initialized", "purchased gems_small"], listener.Log);
        var receipt = JObject.Parse(product.Receipt!);
        Assert.Equal("Sandbox", (string?)receipt["Store"]);
        Assert.Equal(product.TransactionId, (string?)receipt["TransactionID"]);
        // The receipt is JSON nested in strings: its Payload is a JSON text whose "json" field is
        // again a JSON text, hence three parses to reach the purchase.
        var purchase = JObject.Parse((string)JObject.Parse((string)receipt["Payload"]!)["json"]!);
        Assert.Equal(product.TransactionId, (string?)purchase["purchaseToken"]);
        Assert.Matches("^SANDBOX\\.[0-9]{4}-[0-9]{4}-[0-9]{4}-[0-9]{5}$", (string)purchase["orderId"]!);
        Assert.Equal(host.Context.Application.Identifier, (string?)purchase["packageName"]);
        Assert.Matches("^[a-z]{32}$", product.TransactionId!);
    }

    [Fact]
    public void CancelInTheDialogReportsTheCancelAndATapBesideThePanelDoesNothing()
    {
        Start("gems_small");
        store.InitiatePurchase("gems_small");
        // A point near the screen's corner, outside the panel; it must neither cancel nor confirm
        // the purchase.
        host.PointerPress(new Vector2(10, 10));
        host.Step();
        host.PointerRelease();
        host.Step(2);
        Assert.True(dialog.IsShowing);

        Tap(dialog.CancelButton!.Node.GetComponent<UIRect>()!);
        host.Step();

        Assert.Equal(["initialized", "failed gems_small UserCancelled"], listener.Log);
        Assert.Null(store.Products.WithID("gems_small")!.Receipt);
    }

    [Fact]
    public void ASecondPurchaseWhileTheFirstWaitsAndAnUnavailableProductFail()
    {
        // The first purchase stays open in the dialog. The repeat fails as pending, whereas the
        // sold-out and the unknown product are reported as unavailable even though a purchase is
        // waiting. The failures arrive in the order of the calls and leave the dialog open.
        Start("gems_small", "sold_out");
        store.InitiatePurchase("gems_small");
        store.InitiatePurchase("gems_small");
        store.InitiatePurchase("sold_out");
        store.InitiatePurchase("nothing");
        host.Step();

        Assert.Equal(["initialized", "failed gems_small ExistingPurchasePending", "failed sold_out ProductUnavailable", "failed nothing ProductUnavailable"],
            listener.Log);
        Assert.True(dialog.IsShowing);
    }

    [Fact]
    public void APurchaseAnsweredPendingStaysWithTheStoreUntilConfirmed()
    {
        // Set before the purchase, as this is what ProcessPurchase returns when the store delivers
        // it.
        listener.Answer = PurchaseProcessingResult.Pending;
        Start("gems_small");
        var product = store.Products.WithID("gems_small")!;
        store.InitiatePurchase(product);
        dialog.Confirm();
        host.Step();

        Assert.Equal([product], store.PendingPurchases);
        // The dialog has closed, but the unconfirmed purchase still blocks a new one for the same
        // product.
        store.InitiatePurchase(product);
        host.Step();
        Assert.Equal("failed gems_small ExistingPurchasePending", listener.Log[^1]);

        store.ConfirmPendingPurchase(product);
        Assert.Empty(store.PendingPurchases);
    }

    [Fact]
    public void ProductsCanBeFetchedAfterTheStart()
    {
        Start("gems_small");
        var outcomes = new List<string>();
        // Each fetch reports to its own callbacks during the next step, in call order, and the
        // failed one doesn't undo the one that succeeded.
        store.FetchAdditionalProducts([new ProductDefinition("gems_big", ProductType.NonConsumable)], () => outcomes.Add("ok"), (r, _) => outcomes.Add(r.ToString()));
        store.FetchAdditionalProducts([new ProductDefinition("nope", ProductType.Consumable)], () => outcomes.Add("ok"), (r, _) => outcomes.Add(r.ToString()));
        host.Step();

        Assert.Equal(["ok", "NoProductsAvailable"], outcomes);
        Assert.NotNull(store.Products.WithID("gems_big"));
    }

    /// <summary>
    /// Writes each callback as one line of text, so a test can compare the whole sequence, and
    /// answers each purchase with Answer.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public List<string> Log { get; } = new();

        public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Complete;

        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => Log.Add("initialized");

        public void OnInitializeFailed(InitializationFailureReason reason) => Log.Add("failed (no message) " + reason);

        public void OnInitializeFailed(InitializationFailureReason reason, string? message) => Log.Add("failed " + reason);

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
        {
            Log.Add("purchased " + purchaseEvent.PurchasedProduct.Definition.Id);
            return Answer;
        }

        /// <summary>
        /// Reads the id from the product, so the store must hand over a product even for an id it
        /// doesn't know.
        /// </summary>
        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Log.Add("failed " + product.Definition.Id + " " + reason);
    }
}
