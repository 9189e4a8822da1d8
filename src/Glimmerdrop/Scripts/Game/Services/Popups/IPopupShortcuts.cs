namespace Glimmerdrop.Scripts.Game.Services.Popups;

/// <summary>
/// The framework popups the game services show: the generic message popup and the shop's waiting
/// popup. The game's popup registry serves it through its popup shortcuts.
/// </summary>
public interface IPopupShortcuts
{
    /// <summary>Shows the generic popup; <paramref name="onBeforeDisappear"/> runs just before it disappears.</summary>
    void ShowGenericPopup(string title, string text, string buttonText, Action? onBeforeDisappear);

    /// <summary>Hides the shop's "purchasing" popup.</summary>
    void HideShopPurchasingPopup();
}
