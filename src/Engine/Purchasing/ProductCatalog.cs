namespace Engine.Purchasing;

/// <summary>The products a store ships with, for apps that configure from it.</summary>
public sealed class ProductCatalog
{
    public ProductCatalog(IEnumerable<ProductCatalogItem> items)
    {
        AllProducts = items.ToList();
    }

    public IReadOnlyList<ProductCatalogItem> AllProducts { get; }
}
