using Engine.Objects;
using Engine.UI.Controls;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Content.Tutorial.FirstPlay;

/// <summary>
/// What the introductions point at and listen to, handed over by the code that builds the screens.
/// Anything left unset is simply not pointed at: its step still shows and ends on its events.
/// </summary>
public sealed class FirstPlayTargets
{
    /// <summary>The run's launcher, whose drops end the aiming steps.</summary>
    public TapSpawner? Launcher { get; init; }

    /// <summary>The two top-bar buttons hidden during the gameplay introduction.</summary>
    public Node? ButtonSpellInfo { get; init; }

    public Node? Pause { get; init; }

    /// <summary>The menu outside a run; introductions 1 and 2 start only while it is shown.</summary>
    public Node? Menu { get; init; }

    /// <summary>The feature gates: the inventory introduction waits for the inventory's.</summary>
    public FeatureUnlockController? FeatureUnlockController { get; init; }

    /// <summary>The home page; kept for the scene's sake.</summary>
    public Node? MainScreen { get; init; }

    public Button? StatsTab { get; init; }

    public Button? UpgradeButton { get; init; }

    /// <summary>The upgrade card popup and its close button.</summary>
    public PanelHandler? UpgradePopup { get; init; }

    public Button? UpgradePopupClose { get; init; }

    public Button? InventoryTab { get; init; }

    /// <summary>Finds the inventory page's first item tile when its step starts (the page makes its tiles as it fills).</summary>
    public Func<Node?>? FirstInventoryItem { get; init; }

    /// <summary>The item detail popup and its equip button.</summary>
    public PanelHandler? ItemDetail { get; init; }

    public Button? EquipButton { get; init; }
}
