/*
 * Exercises the rate handler and the store handler against recorders and checks what they pass on.
 * Store builds and starts a store handler over a given product list, with the shared popups
 * recorder behind it. The tests then call the handler and read the popup log, the popup texts and
 * the engine's info lines. The engine field has to exist first, because its constructor turns on
 * the logging that two of the tests look for.
 */
using Engine.Device;
using Engine.Hosting;
using Engine.Purchasing;
using Glimmerdrop.Scripts.Game.Services.Rate;
using Glimmerdrop.Scripts.Game.Services.Store;
using Glimmerdrop.Tests.Services.Analytics;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Rate;
using Tavrin.Online.Store;

namespace Glimmerdrop.Tests.Services.Handlers;

/// <summary>The review handler and the store handler, over recording framework services.</summary>
[Collection(ServicesCollection.Name)]
public sealed class SmallHandlerTests : IDisposable
{
    private sealed class RecordingRate : IRateService
    {
        public int Requests;

        public void RequestReview() => Requests++;
    }

    private readonly ServiceEngine engine = new();
    private readonly RecordingPopups popups = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The price text is what the lookups are checked against; the decimal price stays 4.99
    /// whatever text is passed.
    /// </summary>
    private static Product Pack(string id, string price) =>
        new(new ProductDefinition(id, ProductType.Consumable), new ProductMetadata(price, id, id, "EUR", 4.99m), true);

    private StoreHandlerService Store(params Product[] products)
    {
        var store = new StoreHandlerService(new ListedStore(products), new RecordingAnalyticsService(), popups);
        store.OnInit();
        // Checked here so that a store that did not start fails at this point and not in a later,
        // less clear assertion.
        Assert.Equal(ServiceStatus.INITIALIZED, store.GetStatus());
        return store;
    }

    [Fact]
    public void TheReviewHandlerSaysSoAndAsksForTheStoresPrompt()
    {
        var rate = new RecordingRate();
        var handler = new RateHandlerService(rate);
        handler.OnInit();
        handler.TriggerRate();

        Assert.Equal(1, rate.Requests);
        Assert.Contains(engine.Lines, l => l.Contains("Show Native Rate Popup", StringComparison.Ordinal));
        handler.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, handler.GetStatus());
    }

    /// <summary>
    /// A null and an empty custom reason both leave the text ending in the newline after the reason
    /// name, so the last line is blank and not missing.
    /// </summary>
    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled, null, "Purchase Failed\nUserCancelled\n")]
    [InlineData(PurchaseFailureReason.PaymentDeclined, "card refused", "Purchase Failed\nPaymentDeclined\ncard refused")]
    [InlineData(PurchaseFailureReason.Unknown, "", "Purchase Failed\nUnknown\n")]
    public void AFailedPurchaseHidesTheWaitingPopupAndSaysWhy(PurchaseFailureReason reason, string? customReason, string text)
    {
        Store().Failed(reason, customReason);

        // The order matters: the waiting popup is hidden before the failure popup is shown.
        Assert.Equal(["hide purchasing", "generic:Purchase failed"], popups.Log);
        // Generic is a record, so this compares title, text, button and callback by value; the
        // null means that closing the popup triggers nothing.
        Assert.Equal(new RecordingPopups.Generic("Purchase failed", text, "Ok!", null), popups.Shown.Single());
    }

    [Fact]
    public void ThePurchaseHandlersHideTheWaitingPopup()
    {
        var pack = Pack("diamonds_small", "4,99 €");
        var store = Store(pack);
        store.OnPurchaseFailed(pack, PurchaseFailureReason.ProductUnavailable);
        store.OnProcessPurchase(new PurchaseEventArgs(pack));

        // The failure gives the first two entries and the successful purchase the third: success
        // hides the waiting popup and shows none of its own.
        Assert.Equal(["hide purchasing", "generic:Purchase failed", "hide purchasing"], popups.Log);
        Assert.Equal("Purchase Failed\nProductUnavailable\n", popups.Shown.Single().Text);
        Assert.Contains(engine.Lines, l => l.Contains("Executing purchase result diamonds_small", StringComparison.Ordinal));
    }

    [Fact]
    public void ProductLookupsFindTheFirstListedProductOrAnswerNone()
    {
        // The id diamonds_small is listed twice with different prices, so the expected 4,99 €
        // shows that the first entry wins over the later 1,00 €.
        var store = Store(Pack("diamonds_small", "4,99 €"), Pack("diamonds_big", "19,99 €"), Pack("diamonds_small", "1,00 €"));

        Assert.Equal("4,99 €", store.GetProductPrice("diamonds_small"));
        Assert.Equal("19,99 €", store.GetProductData("diamonds_big")!.LocalizedPriceString);
        // An unknown id gives the text "..." as its price but null as its data, so callers of
        // GetProductData must handle null.
        Assert.Equal("...", store.GetProductPrice("gold_pack"));
        Assert.Null(store.GetProductData("gold_pack"));
        Assert.Equal("...", Store().GetProductPrice("diamonds_small"));
    }

    [Fact]
    public void RegisteringHandsTheStoreNoProductsAndNoCatalog()
    {
        var listed = new ListedStore();
        var store = new StoreHandlerService(listed, new RecordingAnalyticsService(), popups);
        // OnInit is not called here, so the single registration found below comes from this call.
        store.RegisterProducts();
        // An empty event list has to pass without an exception and without a popup.
        store.SendIAPFunnelEvent([]);

        var (products, useCatalog) = Assert.Single(listed.Registered);
        Assert.Empty(products);
        Assert.False(useCatalog);
        Assert.Empty(store.GetStoreProducts());
        Assert.Empty(popups.Log);
    }
}
