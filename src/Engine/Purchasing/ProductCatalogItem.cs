/*
 * Carries one catalogue entry unchanged to ConfigurationBuilder.AddCatalog, where null StoreIds
 * make the product's own id its store id.
 */
namespace Engine.Purchasing;

/// <summary>One product of a store's default catalogue.</summary>
public sealed class ProductCatalogItem
{
    public ProductCatalogItem(string id, ProductType type, StoreIds? storeIds = null)
    {
        Id = id;
        Type = type;
        StoreIds = storeIds;
    }

    public string Id { get; }

    public ProductType Type { get; }

    public StoreIds? StoreIds { get; }
}
