using System.Globalization;
using Engine.Purchasing;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Game.Services.Popups;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Analytics;
using Tavrin.Online.Store;

namespace Glimmerdrop.Scripts.Game.Services.Store;

/// <summary>
/// Purchase-result popups and product lookups over the framework's store. The game's purchases run
/// through its own store manager; these handlers are ready for the framework's road.
/// </summary>
public class StoreHandlerService : AbstractService
{
    public const string NoPrice = "...";
    public const string FailedTitle = "Purchase failed";
    public const string FailedText = "Purchase Failed\n{0}\n{1}";
    public const string FailedButton = "Ok!";

    private readonly IStoreService storeService;
    private readonly IAnalyticsService analyticsService;
    private readonly IPopupShortcuts popups;

    public StoreHandlerService(IStoreService storeService, IAnalyticsService analyticsService, IPopupShortcuts popups)
    {
        this.storeService = storeService;
        this.analyticsService = analyticsService;
        this.popups = popups;
    }

    public override void OnInit() => Status = ServiceStatus.INITIALIZED;

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public void OnProcessPurchase(PurchaseEventArgs purchase)
    {
        Dbg.Log("Executing purchase result " + purchase.PurchasedProduct.Definition.Id);
        popups.HideShopPurchasingPopup();
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Failed(reason, null);

    /// <summary>Hides the waiting popup and tells the player why the purchase failed; no custom reason leaves the last line empty.</summary>
    public void Failed(PurchaseFailureReason reason, string? customReason)
    {
        popups.HideShopPurchasingPopup();
        popups.ShowGenericPopup(FailedTitle, string.Format(CultureInfo.InvariantCulture, FailedText, reason, customReason ?? string.Empty), FailedButton, null);
    }

    /// <summary>The store's metadata of the first product with this id; none when the store lists no such product.</summary>
    public ProductMetadata? GetProductData(string productId)
    {
        foreach (var product in storeService.GetProducts())
            if (string.Equals(product.Definition.Id, productId, StringComparison.Ordinal)) return product.Metadata;
        return null;
    }

    /// <summary>The product's price as the store shows it; "..." when the store lists no such product.</summary>
    public string GetProductPrice(string productId) => GetProductData(productId)?.LocalizedPriceString ?? NoPrice;

    /// <summary>The products the framework registers: none, the game's store manager sells them.</summary>
    public List<StoreProduct> GetStoreProducts() => new();

    public void RegisterProducts() => storeService.RegisterProducts(GetStoreProducts(), useCatalog: false);

    public void SendIAPFunnelEvent(List<RewardDataObject> rewards) { }
}
