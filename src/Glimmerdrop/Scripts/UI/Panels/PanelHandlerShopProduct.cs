using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Rewards;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// One row of the shop: a diamond pack bought with real money through the store manager and granted
/// once the backend has verified it, or a gold pack, chest or daily offer paid with the game's own
/// currency and granted at once. A daily offer shows one reward drawn per local day and sells once
/// that day; its day, reward and bought flag live in the preference store under "{key}_{row index}"
/// and, with each purchase, in the save file in the same write as the bundle, whose copy wins.
/// </summary>
public sealed class PanelHandlerShopProduct : Component
{
    public enum ProductType
    {
        Diamond = 0,
        Gold = 1,
        Chest = 2,
        Daily = 3,
    }

    public const string CurrentDateKey = "CurrentDate";
    public const string CurrentDateRewardIndexKey = "CurrentDateRewardIndex";
    public const string IsCurrentDateRewardPurchasedKey = "IsCurrentDateRewardPurchased";
    public const string DateFormat = "yyyy-MM-dd";
    public const string WatchFilter = "Watch";
    public const string PriceFormat = "<size=65><sprite name=\"{0}\"></size>  <color={1}>{2}</color>";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private string offerDate = string.Empty;

    public PlayerProduct? PlayerProduct { get; set; }

    public StoreProduct? StoreProduct { get; set; }

    public CurrencyStoreProduct? CurrencyStoreProduct { get; set; }

    public StoreProducts StoreProducts { get; set; } = new();

    public PlayerProducts PlayerProducts { get; set; } = new();

    public CurrencyStoreProducts CurrencyStoreProducts { get; set; } = new();

    public PlayerUnitDataContainer PlayerUnitDataContainer { get; set; } = new();

    public Items? Items { get; set; }

    public PendingRewards PendingRewards { get; set; } = new();

    public IntVariable CurrentPendingRewardType { get; set; } = new();

    public LockStateController? LockStateController { get; set; }

    public GameEvent? CheckPendingRewards { get; set; }

    public GameEvent? UpdatePlayerWallet { get; set; }

    /// <summary>The purchase the last final store event was about (the store manager's and the verifier's shared record).</summary>
    public PurchaseDetails AnsweredPurchase { get; set; } = new();

    /// <summary>The store manager to buy through; the live one when none is given.</summary>
    public StoreManager? StoreManager { get; set; }

    public IShopAnalytics? Analytics { get; set; }

    /// <summary>The device clock; daily offers follow its local days.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public UILabel? TextPurchasePrice { get; set; }

    public UILabel? TextAmount { get; set; }

    public UILabel? TextName { get; set; }

    public RewardObjectView? RewardObjectView { get; set; }

    public RewardsContainer? RewardsContainer { get; set; }

    /// <summary>Covers a daily offer bought today.</summary>
    public Node? DisabledForeground { get; set; }

    public UIImage? ImageIconProduct { get; set; }

    /// <summary>The row's index, part of its preference keys.</summary>
    public int CurrentProductIndex { get; set; }

    public int todayRewardIndex { get; private set; }

    public bool isDailyRewardPurchased { get; private set; }

    public ProductType currentProductType { get; private set; }

    /// <summary>This row started the platform purchase now in flight.</summary>
    public bool isWaitingForValidation { get; private set; }

    public Dictionary<string, string> ShardNames { get; } = new(StringComparer.Ordinal)
    {
        ["diamond"] = "Diamond",
        ["gold"] = "Gold",
        ["chest"] = "Chest",
        ["item_shard_shield"] = "Shield Shard",
        ["item_shard_weapon"] = "Weapon Shard",
        ["item_shard_jewellery"] = "Jewellery Shard",
        // The daily offers sell energy too.
        ["energy"] = "Energy",
    };

    /// <summary>The save file that carries the daily offers beside the bundles; none keeps them in the preference store only.</summary>
    public SaveDataAsset? SaveData => PlayerUnitDataContainer.SaveDataAsset;

    public void SetProduct(ProductType type)
    {
        currentProductType = type;
        switch (type)
        {
            case ProductType.Diamond:
                SetAmountDiamond();
                SetProductLocalizedPrices();
                break;
            case ProductType.Gold:
                SetAmountGold();
                SetPrices();
                break;
            case ProductType.Chest:
                SetPrices();
                break;
            case ProductType.Daily:
                DetermineDailyReward();
                SetProductDaily();
                SetPrices();
                break;
        }
    }

    public void SetStoreProduct() { }

    public void SetCurrencyStoreProduct() { }

    public void SetAmountDiamond()
    {
        var rewards = PlayerProduct?.StoreProduct?.RewardData.containedRewards;
        if (TextAmount != null && rewards is { Count: > 0 }) TextAmount.Text = string.Format(Invariant, "{0}", rewards[0].Value);
    }

    public void SetAmountGold()
    {
        var rewards = CurrencyStoreProduct?.Rewards.containedRewards;
        if (TextAmount != null && rewards is { Count: > 0 }) TextAmount.Text = rewards[0].Value.ToString(Invariant);
    }

    public void SetProductLocalizedPrices()
    {
        if (TextPurchasePrice == null) return;
        var entry = StoreProducts.Find(StoreProduct?.ProductId);
        TextPurchasePrice.Text = entry?.LocalizedPriceString ?? string.Empty;
    }

    /// <summary>The in-game price with its currency icon, white when the wallet holds it, red when not.</summary>
    public void SetPrices()
    {
        if (CurrencyStoreProduct == null || TextPurchasePrice == null) return;
        int price = (int)Math.Round(CurrencyStoreProduct.Price);
        string currency = CurrencyStoreProduct.PriceCurrency;
        bool affordable = PlayerUnitDataContainer.DoesWalletHaveAmount(currency, price);
        TextPurchasePrice.Text = string.Format(Invariant, PriceFormat, currency, affordable ? "WHITE" : "RED", price);
    }

    // ---- the daily offer ----

    /// <summary>Today's offer: drawn anew on a new local day, else read back with its bought flag.</summary>
    public void DetermineDailyReward()
    {
        string today = Today();
        var stored = StoredOffer();
        if (stored == null || stored.Date != today)
        {
            int count = CurrencyStoreProduct?.Rewards.containedRewards.Count ?? 0;
            todayRewardIndex = count > 0 ? Random.Shared.Next(count) : 0;
            isDailyRewardPurchased = false;
            offerDate = today;
            WriteOffer(saveFile: true);
            Debug(string.Format(Invariant, "New daily reward set! Index: {0}", todayRewardIndex));
            return;
        }
        offerDate = stored.Date;
        todayRewardIndex = stored.RewardIndex;
        isDailyRewardPurchased = stored.IsPurchased;
        Debug(string.Format(Invariant, "Daily reward already set. Index: {0}, Purchased: {1}", todayRewardIndex, isDailyRewardPurchased));
    }

    public void SetProductDaily()
    {
        var reward = TodayReward();
        if (reward != null && RewardObjectView != null)
        {
            RewardObjectView.SetReward(reward);
            // The rarity background and type badge belong to gear; other rewards have neither.
            if (IsGear(reward.Name)) RewardObjectView.ToggleBackgroundImage(true, false, null);
        }
        if (TextName != null) TextName.Text = reward == null ? string.Empty : NameOf(reward.Name);
        DisabledForeground?.SetActive(isDailyRewardPurchased);
    }

    // ---- buying ----

    /// <summary>The row's buy button.</summary>
    public void ObserveOnButtonClickPurchase()
    {
        if (LockStateController != null && LockStateController.IsMainPanelActionsLocked()) return;
        switch (currentProductType)
        {
            case ProductType.Gold:
            case ProductType.Chest:
                BuyWithCurrency();
                break;
            case ProductType.Daily:
                BuyDaily();
                break;
            case ProductType.Diamond:
                BuyDiamonds();
                break;
        }
    }

    private void BuyWithCurrency()
    {
        var product = CurrencyStoreProduct;
        if (product == null) return;
        Report("item_click", product.GenericId, product.Rewards.containedRewards);
        var price = new List<RewardDataObject> { new(product.PurchaseInGameCurrency) };
        if (!PlayerUnitDataContainer.DoesWalletHaveAmount(price))
        {
            Report("failed", product.GenericId, product.Rewards.containedRewards);
            return;
        }
        PlayerUnitDataContainer.RemoveFromPlayerWallet(price);
        UpdatePlayerWallet?.Raise();
        // The wallet and the bundle reach the save file in one write.
        ShopRewardGrant.Append(ShopRewardGrant.CopyOf(product.Rewards), PendingRewards);
        PlayerUnitDataContainer.SaveData();
        ShopRewardGrant.Announce(CurrentPendingRewardType, CheckPendingRewards);
        Report("success", product.GenericId, product.Rewards.containedRewards);
    }

    private void BuyDaily()
    {
        var product = CurrencyStoreProduct;
        if (product == null || isDailyRewardPurchased) return;
        if (offerDate != Today())
        {
            // The day turned while the offer was shown: show today's offer instead of selling yesterday's.
            SetProduct(ProductType.Daily);
            return;
        }
        var reward = TodayReward();
        if (reward == null) return;
        Report("item_click", product.GenericId, product.Rewards.containedRewards);
        var price = new List<RewardDataObject> { new(product.PurchaseInGameCurrency) };
        if (!PlayerUnitDataContainer.DoesWalletHaveAmount(price))
        {
            Report("failed", product.GenericId, product.Rewards.containedRewards);
            return;
        }
        PlayerUnitDataContainer.RemoveFromPlayerWallet(price);
        UpdatePlayerWallet?.Raise();
        var bundle = new RewardData(product.Rewards.rewardTrigger, true);
        bundle.containedRewards.Add(new RewardDataObject(reward));
        ShopRewardGrant.Append(bundle, PendingRewards);
        isDailyRewardPurchased = true;
        // The bought flag, the wallet and the bundle go into the save file together; the preference
        // store's copy follows, and the save file's is the one read back.
        WriteOffer(saveFile: false);
        PlayerUnitDataContainer.SaveData();
        ShopRewardGrant.Announce(CurrentPendingRewardType, CheckPendingRewards);
        Report("success", product.GenericId, product.Rewards.containedRewards);
        DisabledForeground?.SetActive(true);
    }

    private void BuyDiamonds()
    {
        var product = PlayerProduct;
        // A row waits for its own purchase; a second tap must not start or drop one.
        if (product == null || isWaitingForValidation) return;
        var manager = StoreManager ?? StoreManager.Instance;
        if (manager == null)
        {
            Context.Log.Error("The shop has no store manager; the diamond pack cannot be bought.");
            return;
        }
        // Reported first: a purchase the store refuses at once reports its failure inside the call.
        Report("item_click", product.StoreProduct?.ProductId, product.StoreProduct?.RewardData.containedRewards);
        isWaitingForValidation = true;
        if (!manager.BuyProductID(product, this)) isWaitingForValidation = false;
    }

    /// <summary>The verification answered a purchase: the row that started it stops waiting and reports the success.</summary>
    public void ObserveIAPValidationSucceeded()
    {
        if (!IsMine()) return;
        isWaitingForValidation = false;
        var product = PlayerProduct?.StoreProduct;
        Report("success", product?.ProductId, product?.RewardData.containedRewards);
    }

    /// <summary>A purchase ended without a grant (refused, cancelled, not verified): the row that started it stops waiting.</summary>
    public void ObserveIAPCancelled()
    {
        if (!IsMine()) return;
        isWaitingForValidation = false;
        var product = PlayerProduct?.StoreProduct;
        Report("failed", product?.ProductId, product?.RewardData.containedRewards);
    }

    private bool IsMine() => isWaitingForValidation && ReferenceEquals(AnsweredPurchase.Requester, this);

    // ---- helpers ----

    private RewardDataObject? TodayReward()
    {
        var rewards = CurrencyStoreProduct?.Rewards.containedRewards;
        if (rewards == null || todayRewardIndex < 0 || todayRewardIndex >= rewards.Count) return null;
        return rewards[todayRewardIndex];
    }

    private static bool IsGear(string? name) =>
        name != null && name.StartsWith("item_", StringComparison.Ordinal) && !name.StartsWith("item_shard_", StringComparison.Ordinal);

    private string NameOf(string? rewardName)
    {
        if (string.IsNullOrEmpty(rewardName)) return string.Empty;
        if (Items != null && Items.ItemsData.TryGetValue(rewardName, out var item) && item?.Info != null) return item.Info.Name;
        return ShardNames.TryGetValue(rewardName, out var name) ? name : string.Empty;
    }

    private string Today() => Clock.GetLocalNow().DateTime.ToString(DateFormat, Invariant);

    private string Key(string word) => string.Format(Invariant, "{0}_{1}", word, CurrentProductIndex);

    /// <summary>The stored offer: the save file's copy when it holds one, else the preference store's, else none.</summary>
    private ShopDailyOffer? StoredOffer()
    {
        if (SaveData?.SaveDataObject?.ShopDailyOffers is { } offers && offers.TryGetValue(CurrentProductIndex, out var saved) && saved != null)
            return saved.Copy();
        var preferences = Context.Preferences;
        if (!preferences.HasKey(Key(CurrentDateKey))) return null;
        return new ShopDailyOffer
        {
            Date = preferences.GetString(Key(CurrentDateKey)),
            RewardIndex = preferences.GetInt(Key(CurrentDateRewardIndexKey)),
            IsPurchased = preferences.GetInt(Key(IsCurrentDateRewardPurchasedKey)) == 1,
        };
    }

    /// <summary>Writes the offer to the preference store and into the save record; <paramref name="saveFile"/> writes the save file too.</summary>
    private void WriteOffer(bool saveFile)
    {
        var preferences = Context.Preferences;
        preferences.SetString(Key(CurrentDateKey), offerDate);
        preferences.SetInt(Key(CurrentDateRewardIndexKey), todayRewardIndex);
        preferences.SetInt(Key(IsCurrentDateRewardPurchasedKey), isDailyRewardPurchased ? 1 : 0);
        preferences.Save();
        var save = SaveData;
        if (save?.SaveDataObject is not { } record) return;
        (record.ShopDailyOffers ??= new Glimmerdrop.Scripts.Utils.GenericDictionary<int, ShopDailyOffer>())[CurrentProductIndex] =
            new ShopDailyOffer { Date = offerDate, RewardIndex = todayRewardIndex, IsPurchased = isDailyRewardPurchased };
        if (saveFile) save.Save();
    }

    private void Report(string step, string? itemId, List<RewardDataObject>? rewards)
    {
        var analytics = Analytics ?? (AnalyticsWrapper.Instance is { } wrapper ? new ShopAnalytics(wrapper) : null);
        analytics?.SendIAPFunnelEvent(step, itemId, rewards == null ? null : new List<RewardDataObject>(rewards));
    }

    private void Debug(string line)
    {
        if (Context.Debug.IsEnabled(WatchFilter)) Context.Debug.Log(WatchFilter, line);
    }
}
