using Engine;
using Engine.Purchasing;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Content.Settings;

/// <summary>
/// The desktop's platform store: a sandbox that sells the shop's products of the design file
/// "ShopProducts.json" (priced in US dollars) for no money, after a confirm dialog.
/// </summary>
public static class DesktopStore
{
    public const string ProductsFile = "ShopProducts.json";
    public const string Currency = "USD";

    public static SandboxPurchasing Create(EngineContext context) => new(context, Catalogue());

    public static List<SandboxProduct> Catalogue()
    {
        string? text = DesignFiles.Read(ProductsFile);
        if (text == null) return new List<SandboxProduct>();
        var products = DesignJson.Parse<Dictionary<string, ShopProducts.Product>>(text);
        var catalogue = new List<SandboxProduct>(products.Count);
        foreach (var product in products.Values)
            catalogue.Add(new SandboxProduct(product.Id, (decimal)product.Price, Currency, product.Name));
        return catalogue;
    }
}
