namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>One entry of the price cache "/Cache/StoreProducts.json", under the names of its members.</summary>
public sealed class InternalStoreProduct
{
    public string ProductId { get; set; } = string.Empty;

    public string LocalizedPriceString { get; set; } = string.Empty;

    public decimal LocalizedPrice { get; set; }

    public string IsoCurrencyCode { get; set; } = string.Empty;

    public string LocalizedTitle { get; set; } = string.Empty;

    public string LocalizedDescription { get; set; } = string.Empty;

    public DateTime CacheEndOfLife { get; set; }
}
