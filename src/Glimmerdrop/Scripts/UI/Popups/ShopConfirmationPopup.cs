using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>Asks before a purchase: the product with its rewards and price; buying runs the purchase and closes.</summary>
public sealed class ShopConfirmationPopup : UIPopup<ShopConfirmationPopupProperties>
{
    /// <summary>The price as shown, the currency's symbol before the amount.</summary>
    public string Cost { get; private set; } = string.Empty;

    public bool HasSprite { get; private set; }

    /// <summary>The buy button: runs the purchase when one is given, then closes.</summary>
    public void Purchase()
    {
        Properties?.purchase?.Invoke();
        Close();
    }

    protected override void OnPropertiesSet()
    {
        var p = Properties;
        Cost = p == null ? string.Empty : UIHelper.FormatCurrency(p.costCurrency, p.costAmount);
        HasSprite = p?.sprite != null;
        OnPropertyChanged(nameof(Cost));
        OnPropertyChanged(nameof(HasSprite));
    }
}
