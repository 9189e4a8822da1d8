namespace Engine.Purchasing;

/// <summary>A product as the app configures it: its own id, its id in the running store, its kind.</summary>
public sealed class ProductDefinition
{
    public ProductDefinition(string id, string storeSpecificId, ProductType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        Id = id;
        StoreSpecificId = string.IsNullOrEmpty(storeSpecificId) ? id : storeSpecificId;
        Type = type;
    }

    public ProductDefinition(string id, ProductType type) : this(id, id, type) { }

    public string Id { get; }

    public string StoreSpecificId { get; }

    public ProductType Type { get; }
}
