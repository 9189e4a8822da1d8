using Tavrin.DevConsole.DevConsole;
using Tavrin.UI.Widgets;

namespace Tavrin.DevConsole.Commands;

/// <summary>The safe area's developer commands: what the screen reports, and applying it again.</summary>
public static class SafeAreaConsoleCommands
{
    [TavrinConsoleCommand(SafeArea.PrintCommand)]
    [TavrinConsoleDescription("Shows the screen's size, its safe area and its cutouts.")]
    public static void PrintSafeArea() => SafeArea.PrintSafeArea(TavrinConsole.Logger.Log);

    [TavrinConsoleCommand(SafeArea.RefreshCommand)]
    [TavrinConsoleDescription("Applies the safe area to every safe-area panel again.")]
    public static void RefreshSafeArea() => SafeArea.RefreshSafeArea();
}
