namespace Engine.Purchasing;

/// <summary>
/// The products an app asks its store to start with. Each product's id in the running store is the
/// id its store map gives for that store's name, else its own id.
/// </summary>
public sealed class ConfigurationBuilder
{
    private readonly List<ProductDefinition> products = new();

    public ConfigurationBuilder(string storeName)
    {
        StoreName = storeName;
    }

    /// <summary>The name of the store the configuration is for ("GooglePlay", "Sandbox").</summary>
    public string StoreName { get; }

    public IReadOnlyList<ProductDefinition> Products => products;

    public ConfigurationBuilder AddProduct(string id, ProductType type) => AddProduct(id, type, null);

    /// <summary>Adds the product; a second product with the same id replaces the first.</summary>
    public ConfigurationBuilder AddProduct(string id, ProductType type, StoreIds? storeIds)
    {
        string storeSpecificId = storeIds != null && storeIds.TryGetValue(StoreName, out var inStore) ? inStore : id;
        products.RemoveAll(p => p.Id == id);
        products.Add(new ProductDefinition(id, storeSpecificId, type));
        return this;
    }

    /// <summary>Adds every product of the catalogue.</summary>
    public ConfigurationBuilder AddCatalog(ProductCatalog catalog)
    {
        foreach (var item in catalog.AllProducts) AddProduct(item.Id, item.Type, item.StoreIds);
        return this;
    }
}
