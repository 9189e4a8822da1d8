namespace Engine.Purchasing;

/// <summary>The products a store knows, in configuration order.</summary>
public sealed class ProductCollection
{
    private readonly Product[] all;

    public ProductCollection(IEnumerable<Product> all) => this.all = all.ToArray();

    /// <summary>A copy of every product; empty, never none.</summary>
    public Product[] All => (Product[])all.Clone();

    public int Count => all.Length;

    public Product? WithID(string id)
    {
        foreach (var product in all)
            if (product.Definition.Id == id) return product;
        return null;
    }

    public Product? WithStoreSpecificID(string storeSpecificId)
    {
        foreach (var product in all)
            if (product.Definition.StoreSpecificId == storeSpecificId) return product;
        return null;
    }
}
