using Glimmerdrop.Scripts.UI.Popups;
using Tavrin.DevConsole.DevConsole;

namespace Glimmerdrop.Modules.Console;

/// <summary>The framework popups' developer commands: a generic message with the typed texts, and the shop.</summary>
public static class PopupConsoleCommands
{
    [TavrinConsoleCommand("generic")]
    [TavrinConsoleDescription("Shows the generic popup with a title, a text and a button text.")]
    public static void ShowGenericPopup(string title, string text, string buttonText) =>
        GenericPopup.ShowGenericPopupCommand(title, text, buttonText);

    [TavrinConsoleCommand("shop")]
    [TavrinConsoleDescription("Shows the shop popup.")]
    public static void ShowShopPopup() => ShopPopup.Open();
}
