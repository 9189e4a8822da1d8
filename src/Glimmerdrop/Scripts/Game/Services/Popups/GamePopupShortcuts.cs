using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Game.Services.Popups;

/// <summary>
/// The popups the game services show, passed on to the game's popup registry once it has set itself
/// as <see cref="Target"/>. Until then a message that should have been shown is written to the log as
/// a warning instead (its close action does not run, since nothing was shown to close).
/// </summary>
public sealed class GamePopupShortcuts : IPopupShortcuts
{
    public IPopupShortcuts? Target { get; set; }

    public void ShowGenericPopup(string title, string text, string buttonText, Action? onBeforeDisappear)
    {
        if (Target != null) Target.ShowGenericPopup(title, text, buttonText, onBeforeDisappear);
        else Dbg.LogWarning("No popup can be shown yet: " + title + ": " + text);
    }

    public void HideShopPurchasingPopup() => Target?.HideShopPurchasingPopup();
}
