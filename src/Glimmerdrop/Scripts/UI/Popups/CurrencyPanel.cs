using Engine.Objects;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>The framework's currency counters (lives, gold, stars), each shown when its flag is asked for; its button opens the shop.</summary>
public sealed class CurrencyPanel : UIPanel<CurrencyPanelProperties>
{
    public const string ShopSource = "currency_icon";

    public Node? lives;
    public Node? gold;
    public Node? star;

    /// <summary>Whether every flag of <paramref name="active"/> is among <paramref name="flags"/>.</summary>
    public static bool IsEnabled(Currency flags, Currency active) => (flags & active) == active;

    public void OpenShop() => OpenShopFrom(ShopSource);

    internal static void OpenShopFrom(string source) => UIViews.Popup.Shop.Show(p =>
    {
        p.source = source;
        return p;
    });

    protected override void OnPropertiesSet()
    {
        // A panel shown without an update gets no properties: it shows what its defaults say.
        var currencies = (Properties ?? defaultProperties).currencies;
        lives?.SetActive(IsEnabled(currencies, Currency.Lives));
        gold?.SetActive(IsEnabled(currencies, Currency.Gold));
        star?.SetActive(IsEnabled(currencies, Currency.Star));
    }
}
