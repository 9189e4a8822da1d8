using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>The shop's "purchasing" wait; the store handler hides it when a purchase fails or is processed.</summary>
public sealed class ShopPurchasingPopup : UIPopup<UIPopupProperties>;
