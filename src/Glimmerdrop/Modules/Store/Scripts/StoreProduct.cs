using Engine.Assets;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using ProductType = Engine.Purchasing.ProductType;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>
/// One product of the platform store: its id, the price used when the store has not answered, the
/// store's localized details once it (or the price cache) has, and the bundle a verified purchase grants.
/// </summary>
public sealed class StoreProduct : DataAsset
{
    /// <summary>The product id in both platform stores.</summary>
    public string ProductId { get; set; } = string.Empty;

    /// <summary>The price used when no store answer exists.</summary>
    public double GenericPrice { get; set; }

    /// <summary>Design data; registration always uses the consumable kind.</summary>
    public ProductType ProductType { get; set; } = ProductType.Consumable;

    public decimal LocalizedPrice { get; set; }

    /// <summary>The formatted price; empty until the store or the price cache has answered.</summary>
    public string LocalizedPriceString { get; set; } = string.Empty;

    public string IsoCurrencyCode { get; set; } = string.Empty;

    public string LocalizedTitle { get; set; } = string.Empty;

    public string LocalizedDescription { get; set; } = string.Empty;

    /// <summary>The details came from the store in this run.</summary>
    public bool IsInitialized { get; set; }

    /// <summary>The details came from an unexpired price-cache entry.</summary>
    public bool IsCached { get; set; }

    /// <summary>The bundle granted for a verified purchase.</summary>
    public RewardData RewardData { get; set; } = new();

    /// <summary>When the price-cache entry expires (UTC).</summary>
    public DateTime CacheEndOfLife { get; set; } = DateTime.MinValue;

    /// <summary>Forgets the store's details: price 0, empty texts, no cache entry.</summary>
    public void ClearStoreDetails()
    {
        LocalizedPrice = 0;
        LocalizedPriceString = string.Empty;
        IsoCurrencyCode = string.Empty;
        LocalizedTitle = string.Empty;
        LocalizedDescription = string.Empty;
        CacheEndOfLife = DateTime.MinValue;
        IsCached = false;
    }
}
