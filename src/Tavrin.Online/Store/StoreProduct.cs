using Engine.Purchasing;

namespace Tavrin.Online.Store;

/// <summary>A product the framework registers with the store: its id, its kind and its id in each store, when it differs.</summary>
public sealed class StoreProduct
{
    public string id = string.Empty;

    public ProductType type;

    /// <summary>Store name to the product's id there; none when the id is the same in every store.</summary>
    public StoreIds? storeIDs;

    public StoreProduct() { }

    public StoreProduct(string id, ProductType type, StoreIds? storeIDs = null)
    {
        this.id = id;
        this.type = type;
        this.storeIDs = storeIDs;
    }
}
