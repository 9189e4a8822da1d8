using Glimmerdrop.Scripts.Game.Services.Popups;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// The game services' popups shown through the framework's frames: their messages wait in a popup
/// queue, so a second message shows after the first one is closed instead of replacing it.
/// </summary>
public sealed class FrameworkPopupShortcuts : IPopupShortcuts
{
    private readonly PopupQueue queue;

    public FrameworkPopupShortcuts(PopupQueue queue) => this.queue = queue ?? throw new ArgumentNullException(nameof(queue));

    public PopupQueue Queue => queue;

    public void ShowGenericPopup(string title, string text, string buttonText, Action? onBeforeDisappear) =>
        queue.Push(UIViews.Popup.Generic.ID, p =>
        {
            if (p is not GenericPopupProperties generic) return p;
            generic.title = title ?? string.Empty;
            generic.text = text ?? string.Empty;
            generic.buttonText = buttonText ?? string.Empty;
            generic.onBeforeDisappear = onBeforeDisappear;
            return generic;
        });

    public void HideShopPurchasingPopup() => UIViews.Popup.ShopPurchasing.Hide();
}
