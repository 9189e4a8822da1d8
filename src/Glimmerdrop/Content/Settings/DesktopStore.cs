using System.Globalization;
using Engine;
using Engine.Purchasing;
using Glimmerdrop.Content.Store;

namespace Glimmerdrop.Content.Settings;

/// <summary>
/// The desktop's platform store: a sandbox that sells the shop's diamond packs at their design price
/// in US dollars for no money, after a confirm dialog.
/// </summary>
public static class DesktopStore
{
    public const string Currency = "USD";

    public static SandboxPurchasing Create(EngineContext context, IPurchaseConfirmation? confirmation = null) =>
        new(context, Catalogue(), confirmation);

    public static List<SandboxProduct> Catalogue()
    {
        var catalogue = new List<SandboxProduct>(ShopCatalogue.DiamondPacks.Length);
        for (int i = 0; i < ShopCatalogue.DiamondPacks.Length; i++)
        {
            var (diamonds, price, title) = ShopCatalogue.DiamondPacks[i];
            catalogue.Add(new SandboxProduct(ShopCatalogue.DiamondId(i), (decimal)price, Currency, title,
                diamonds.ToString("N0", CultureInfo.InvariantCulture) + " diamonds")
            {
                PriceText = "$" + price.ToString("0.00", CultureInfo.InvariantCulture),
            });
        }
        return catalogue;
    }
}
