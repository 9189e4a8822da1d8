using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>Shop products; nothing reads the table, and its loader only checks that the file parses.</summary>
public sealed class ShopProducts : DataAsset
{
    public GenericDictionary<string, Product> ProductsData { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? productsJson { get; set; }

    public void LoadProducts()
    {
        if (!DesignJson.HasSource(productsJson)) return;
        DesignJson.Parse<Dictionary<string, Product>>(productsJson!);
    }

    public sealed class Product
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("name")] public string Name { get; set; } = string.Empty;

        [JsonProperty("price")] public double Price { get; set; }

        [JsonProperty("category")] public string Category { get; set; } = string.Empty;

        [JsonProperty("stock")] public int Stock { get; set; }
    }
}
