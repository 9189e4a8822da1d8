/*
 * Three linked assets are built in code and put in the registry together. The accessors
 * StoreProducts, PlayerProducts and CurrencyStoreProducts each check for their own path and call
 * Register if it is missing, so callers need no set-up step and may ask in any order. Diamond
 * packs come from the DiamondPacks table and go into both the store and the player assets; offers
 * paid in game currency are written out in Register through Add. Both kinds describe what they
 * grant with Bundle. Ids are made from zero-based positions, so the order of the entries matters.
 */
using Engine.Assets;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Scripts.Data;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Content.Store;

/// <summary>
/// The shop's catalogue, shared by path: the six diamond packs of the platform store (their ids follow
/// "zv.tavrin.mossvale.diamond1" to "diamond6") with their offers, and the offers paid in the game's
/// own currency: gold packs, chests and the three daily offers with their reward pools. The price
/// charged of each in-game offer is its price shown.
/// </summary>
public static class ShopCatalogue
{
    public const string StoreProductsPath = SharedAssets.DataFolder + "StoreProducts";
    public const string PlayerProductsPath = SharedAssets.DataFolder + "PlayerProducts";
    public const string CurrencyStoreProductsPath = SharedAssets.DataFolder + "CurrencyStoreProducts";
    /// <summary>
    /// The prefix and the pack's number together form the product id, which has to match the id
    /// known to the platform store.
    /// </summary>
    public const string DiamondIdPrefix = "zv.tavrin.mossvale.diamond";

    /// <summary>Each diamond pack: its diamonds, its price in US dollars, its store title.</summary>
    public static readonly (long Diamonds, double Price, string Title)[] DiamondPacks =
    [
        (80, 0.99, "Handful of Diamonds"),
        (500, 4.99, "Pouch of Diamonds"),
        (1200, 9.99, "Sack of Diamonds"),
        (2500, 19.99, "Chest of Diamonds"),
        (6500, 49.99, "Vault of Diamonds"),
        (14000, 99.99, "Hoard of Diamonds"),
    ];

    /// <summary>
    /// Takes the zero-based index into DiamondPacks and numbers from one, so pack 0 ends in 1 and
    /// pack 5 in 6. Inserting or reordering packs would move existing ids to other contents; a new
    /// pack belongs at the end.
    /// </summary>
    public static string DiamondId(int pack) => DiamondIdPrefix + (pack + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string GoldId(int pack) => "shop_gold_" + (pack + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string ChestId(int row) => "shop_chest_" + (row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string DailyId(int row) => "shop_daily_" + (row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// These counts are written by hand, not taken from the catalogue. Change them together with
    /// the matching Add calls in Register, since ids run from index 0 to the count less one.
    /// </summary>
    public static int GoldPackCount => 3;

    public static int ChestCount => 3;

    public static int DailyOfferCount => 3;

    public static StoreProducts StoreProducts(AssetRegistry assets)
    {
        // Register fills all three paths at once, so after the first call to any accessor the
        // other two find theirs present.
        if (!assets.Contains(StoreProductsPath)) Register(assets);
        return assets.Load<StoreProducts>(StoreProductsPath)!;
    }

    public static PlayerProducts PlayerProducts(AssetRegistry assets)
    {
        if (!assets.Contains(PlayerProductsPath)) Register(assets);
        return assets.Load<PlayerProducts>(PlayerProductsPath)!;
    }

    public static CurrencyStoreProducts CurrencyStoreProducts(AssetRegistry assets)
    {
        if (!assets.Contains(CurrencyStoreProductsPath)) Register(assets);
        return assets.Load<CurrencyStoreProducts>(CurrencyStoreProductsPath)!;
    }

    /// <summary>Registers the three catalogue assets, filled.</summary>
    public static void Register(AssetRegistry assets)
    {
        var store = new StoreProducts();
        var players = new PlayerProducts();
        for (int i = 0; i < DiamondPacks.Length; i++)
        {
            var (diamonds, price, title) = DiamondPacks[i];
            string id = DiamondId(i);
            // The one id serves as name, product id and dictionary key, and the reward is the
            // pack's diamonds under the name "diamond".
            var product = new StoreProduct
            {
                Name = id,
                ProductId = id,
                GenericPrice = price,
                LocalizedTitle = title,
                RewardData = Bundle(("diamond", diamonds)),
            };
            store.AllProducts[id] = product;
            // Holds the same StoreProduct object as the store asset, not a copy, so a change made
            // to it through one asset shows in the other.
            players.AllPlayerProducts[id] = new PlayerProduct { Id = id, ConfigId = id, IsAvailable = true, StoreProduct = product };
        }

        var currency = new CurrencyStoreProducts();
        // After the name come the currency, the price, the order and the rewards. Larger packs
        // give more gold per diamond: 1000 / 50 = 20, then 5500 / 250 = 22, then 12000 / 500 = 24.
        // The order starts again at 0 for each group of offers.
        Add(currency, GoldId(0), "Stack of Gold", "diamond", 50, 0, ("gold", 1000));
        Add(currency, GoldId(1), "Bag of Gold", "diamond", 250, 1, ("gold", 5500));
        Add(currency, GoldId(2), "Barrel of Gold", "diamond", 500, 2, ("gold", 12000));
        Add(currency, ChestId(0), "Wooden Chest", "gold", 500, 0, ("chest", 401));
        Add(currency, ChestId(1), "Silver Chest", "diamond", 100, 1, ("chest", 402));
        Add(currency, ChestId(2), "Golden Chest", "diamond", 300, 2, ("chest", 403));
        Add(currency, DailyId(0), "Shard Offer", "gold", 200, 0,
            ("item_shard_weapon", 10), ("item_shard_shield", 10), ("item_shard_jewellery", 10), ("energy", 10));
        Add(currency, DailyId(1), "Gear Offer", "diamond", 30, 1,
            ("item_hat_leafcap", 1), ("item_armour_barkvest", 1), ("item_shoes_rootboots", 1));
        // The chest reward here carries the same value, 402, as the Silver Chest offer, so the two
        // should change together.
        Add(currency, DailyId(2), "Treasure Offer", "gold", 1500, 2,
            ("chest", 402), ("energy", 20), ("item_shard_weapon", 25), ("item_shard_shield", 25));

        // Registered only once filled, and as finished objects rather than as methods that make
        // them.
        assets.Register(StoreProductsPath, store);
        assets.Register(PlayerProductsPath, players);
        assets.Register(CurrencyStoreProductsPath, currency);
    }

    /// <summary>
    /// The price is stored twice: as the number in Price and as a RewardDataObject in
    /// PurchaseInGameCurrency. The second is cast to long, which drops any fraction, so prices need
    /// to be whole numbers for the two to agree.
    /// </summary>
    private static void Add(CurrencyStoreProducts catalogue, string id, string name, string currency, double price, int order,
        params (string Name, long Value)[] rewards)
    {
        catalogue.Products[id] = new CurrencyStoreProduct
        {
            Name = name,
            GenericId = id,
            PriceCurrency = currency,
            Price = price,
            PurchaseInGameCurrency = new RewardDataObject(currency, (long)price),
            Order = order,
            Rewards = Bundle(rewards),
        };
    }

    /// <summary>
    /// Turns name and value pairs into one reward bundle marked as a shop purchase, adding them in
    /// the order given. Diamond packs pass a single pair, while the daily offers pass three or
    /// four.
    /// </summary>
    private static RewardData Bundle(params (string Name, long Value)[] rewards)
    {
        var bundle = new RewardData(Triggers.ShopPurchase, false);
        foreach (var (name, value) in rewards) bundle.containedRewards.Add(new RewardDataObject(name, value));
        return bundle;
    }
}
