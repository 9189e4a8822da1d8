using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>Which counters the currency panel shows (all three unless told).</summary>
public class CurrencyPanelProperties : UIPanelProperties
{
    public Currency currencies = Currency.Lives | Currency.Gold | Currency.Star;
    public bool isButtonsInteractable = true;
}
