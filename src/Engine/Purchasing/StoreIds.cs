namespace Engine.Purchasing;

/// <summary>A product's id in each store that names it differently: store name ("GooglePlay") to the id there.</summary>
public sealed class StoreIds : Dictionary<string, string>
{
    public StoreIds() : base(StringComparer.Ordinal) { }

    /// <summary>The same id in every store named.</summary>
    public StoreIds(string id, params string[] stores) : this()
    {
        foreach (string store in stores) this[store] = id;
    }
}
