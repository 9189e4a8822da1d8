using System.Numerics;
using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Scripts.Data;
using ProductType = Glimmerdrop.Scripts.UI.Panels.PanelHandlerShopProduct.ProductType;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The shop page, the leftmost page of the menu: daily offers, chests, diamond packs and gold packs,
/// each a <see cref="PanelHandlerShopProduct"/> row, and the countdown to the next local midnight, when
/// the daily offers change.
/// </summary>
public sealed class PanelHandlerShop : Component
{
    /// <summary>Where the gold packs begin in the scrolled content.</summary>
    public const float GoldSectionPosition = 3335f;

    public List<PanelHandlerShopProduct> ShopProductDailyOffers { get; set; } = new();

    public List<PanelHandlerShopProduct> ShopProductChests { get; set; } = new();

    public List<PanelHandlerShopProduct> ShopProductDiamonds { get; set; } = new();

    public List<PanelHandlerShopProduct> ShopProductGolds { get; set; } = new();

    public StoreProducts StoreProducts { get; set; } = new();

    public CurrencyStoreProducts CurrencyStoreProducts { get; set; } = new();

    /// <summary>The daily offers' refresh countdown.</summary>
    public CountdownData CountdownData { get; set; } = new();

    public UIRect? PanelProductScrollContent { get; set; }

    /// <summary>Where the gold packs begin in the scrolled content; the builder sets it from its layout.</summary>
    public float GoldSectionAnchoredY { get; set; } = GoldSectionPosition;

    /// <summary>The device clock; the refresh falls at its local midnight.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The diamond-pack ids the catalogue follows; not read.</summary>
    public List<string> DiamondProductIds { get; } =
    [
        "zv.tavrin.mossvale.diamond1", "zv.tavrin.mossvale.diamond2", "zv.tavrin.mossvale.diamond3",
        "zv.tavrin.mossvale.diamond4", "zv.tavrin.mossvale.diamond5", "zv.tavrin.mossvale.diamond6",
    ];

    public void SetPanel()
    {
        foreach (var row in ShopProductDailyOffers) row.SetProduct(ProductType.Daily);
        foreach (var row in ShopProductChests) row.SetProduct(ProductType.Chest);
        foreach (var row in ShopProductDiamonds) row.SetProduct(ProductType.Diamond);
        foreach (var row in ShopProductGolds) row.SetProduct(ProductType.Gold);
        ResetDailyCountdown();
    }

    /// <summary>The countdown to the next local midnight: its remaining whole seconds and its end in Unix seconds.</summary>
    public void ResetDailyCountdown()
    {
        var now = Clock.GetLocalNow();
        var midnightLocal = now.Date.AddDays(1);
        var midnight = new DateTimeOffset(midnightLocal, Clock.LocalTimeZone.GetUtcOffset(midnightLocal));
        var countdown = CountdownData.CurrentCountdownData;
        countdown.RemainingTimeCountdown = (long)Math.Floor((midnight - now).TotalSeconds);
        countdown.EndTime = midnight.ToUnixTimeSeconds();
        countdown.LastTimeTriggered = 0;
    }

    /// <summary>After a wallet change: the in-game prices recoloured by what the wallet holds.</summary>
    public void UpdatePriceAvailability()
    {
        foreach (var row in ShopProductDailyOffers) row.SetPrices();
        foreach (var row in ShopProductChests) row.SetPrices();
        foreach (var row in ShopProductGolds) row.SetPrices();
    }

    /// <summary>The platform has answered the start: the diamond rows show its prices.</summary>
    public void ObservePurchasingInitializationCompleted()
    {
        foreach (var row in ShopProductDiamonds) row.SetProductLocalizedPrices();
    }

    /// <summary>After 0.2 s the content glides to the gold packs over 0.4 s.</summary>
    public void ScrollToGoldSection()
    {
        if (PanelProductScrollContent == null) return;
        var content = PanelProductScrollContent;
        float target = GoldSectionAnchoredY;
        Context.Tweens.To(() => content.AnchoredPosition.Y, y => content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y), target, 0.4f)
            .WithEase(Ease.SineOut).WithDelay(0.2f).WithTarget(content);
    }

    public void ObservePurchaseSucceded() { }

    public void DetermineDailyRewards() { }

    public void GetDailyRewardCountdown() { }

    public void ObserveCountdownTick() { }

    public void ObserveOnButtonClick() { }
}
