using Engine.Assets;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>The platform store's catalogue: every product by its product id.</summary>
public sealed class StoreProducts : DataAsset
{
    public GenericDictionary<string, StoreProduct> AllProducts { get; set; } = new();

    /// <summary>Design data; not read.</summary>
    public List<StoreProduct> TieredProducts { get; set; } = new();

    /// <summary>The entry whose product id is <paramref name="productId"/>; none when the catalogue has none.</summary>
    public StoreProduct? Find(string? productId)
    {
        if (string.IsNullOrEmpty(productId)) return null;
        if (AllProducts.TryGetValue(productId, out var keyed) && keyed != null && keyed.ProductId == productId) return keyed;
        foreach (var product in AllProducts.Values)
            if (product != null && product.ProductId == productId) return product;
        return null;
    }
}
