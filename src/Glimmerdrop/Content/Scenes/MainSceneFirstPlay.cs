using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Content.Tutorial.FirstPlay;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.UI.Panels;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Content.Scenes;

/// <summary>
/// The first-play introductions in the main scene, pointed at the game's own screens: the run's
/// launcher, the top bar's pause and info buttons, the navigation tabs, the stat page's upgrade button
/// and its card popup, the inventory page's first tile and the item popup's Equip button.
/// Built after every screen they point at; the targets join the tutorial's highlight, which started
/// with the UI root before the game's canvas was built.
/// </summary>
public static class MainSceneFirstPlay
{
    public static FirstPlayTutorials Build(MainSceneGame game)
    {
        var inventory = game.Gear.Inventory;
        var targets = new FirstPlayTargets
        {
            Launcher = game.Run.Node.Find(BoardPlay.LauncherName)?.GetComponent<TapSpawner>(),
            ButtonSpellInfo = game.TopBarScreen.InfoButton.Node,
            Pause = game.TopBarScreen.PauseButton.Node,
            Menu = game.Menu.Root,
            MainScreen = game.Menu.Home.Node,
            FeatureUnlockController = game.Assets.FeatureUnlockController,
            StatsTab = game.Menu.Tabs[StatScreens.PageIndex],
            UpgradeButton = game.Stats.UpgradeButton,
            UpgradePopup = game.Stats.UpgradePopup,
            UpgradePopupClose = game.Stats.UpgradePopup.ButtonClose,
            InventoryTab = game.Menu.Tabs[PanelHandlerScrollView.InventoryIndex],
            FirstInventoryItem = () => inventory.RewardObjectViews.Count > 0 ? inventory.RewardObjectViews[0].Node : null,
            ItemDetail = game.Gear.ItemDetail,
            EquipButton = game.Gear.ItemDetail.ButtonEquip,
        };
        var highlight = UIManager.GetInstance() != null ? UIManager.GetModule<HighlightModule>() : null;
        FirstPlayTutorials.MarkTargets(targets, highlight);
        return FirstPlayTutorials.Build(game.Context, targets);
    }
}
