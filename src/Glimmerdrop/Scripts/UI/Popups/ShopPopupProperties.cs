using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>Where the shop was opened from (the popup does not read it) and the category to show.</summary>
public class ShopPopupProperties : UIPopupProperties
{
    public string source = string.Empty;
    public string category = string.Empty;
}
