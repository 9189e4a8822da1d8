using System.Numerics;
using Engine.Objects;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Tutorial.FirstPlay;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Tests.Content.Menu;
using Glimmerdrop.Tests.Services;
using Glimmerdrop.Tests.Startup;
using static Glimmerdrop.Scripts.Tutorial.TutorialController;

namespace Glimmerdrop.Tests.FirstPlay;

/// <summary>The whole game booted headless on a fresh install: its first start meets the gameplay introduction.</summary>
[Collection(ServicesCollection.Name)]
public sealed class FirstPlayGameTests
{
    /// <summary>
    /// The first start goes from the home page straight into a run of world 1, guided step by step; the
    /// player aims and drops with the mouse, the guidance ends, the run plays on to the world's end and
    /// its popup sends the player home, where nothing is locked and PLAY starts the next run.
    /// </summary>
    [Fact]
    public void AFreshInstallIsGuidedThroughAFirstRunOfWorldOneWithTheMouse()
    {
        using var boot = new BootWorld(introductionsDone: false);
        var game = StartedGame(boot);
        var host = boot.Host;
        var context = boot.Context;
        var tutorials = game.FirstPlay;
        var board = BoardAssets.Of(context);
        var launcher = game.Run.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        bool Until(Func<bool> condition, double seconds) => host.StepUntil(condition, (int)(seconds * 60));
        bool DropReady() => launcher.isInitialBallFollowingCursor && !board.IsGameInputLocked.Value && board.IsGameStarted.Value;
        void DragAndDrop()
        {
            var from = new Vector2(200, 560);
            host.PointerMove(from);
            host.PointerPress(from);
            host.Step();
            for (int i = 1; i <= 15; i++)
            {
                host.PointerMove(from + new Vector2(8 * i, 0));
                host.Step();
            }
            host.PointerRelease();
            host.Step();
        }
        void TapAt(Node node)
        {
            var at = MenuWorld.Centre(node);
            host.PointerPress(at);
            host.Step();
            host.PointerRelease();
            host.Step();
        }
        bool IsOpen(PanelHandler panel) => panel.currentPanelStatus == PanelHandler.PanelStatus.Visible && !panel.isVisibilityAnimationOngoing;
        // A choice popup's first card, tapped once its cards have rolled in.
        void ChooseWhenAsked()
        {
            var run = game.InRun;
            if (IsOpen(run.SkillPopup) || IsOpen(run.PerkPopup))
            {
                host.StepSeconds(1.5);
                if (IsOpen(run.SkillPopup)) TapAt(run.SkillCardButtons[0].Node);
                else if (IsOpen(run.PerkPopup)) TapAt(run.PerkCardButtons[0].Node);
            }
        }

        Assert.True(Until(() => board.IsGameStarted.Value, 5), "the first start did not go into a run");
        Assert.Equal((GameplayIntroduction, 1), (tutorials.Controller.CurrentlyOngoingTutorialIndex, board.CurrentWorldNumber.Value));
        Assert.False(game.Menu.Root.ActiveInHierarchy);
        Assert.True(Until(() => Shown(tutorials) == "0_0", 20), "no choice step");
        Assert.True(Until(() => IsOpen(game.InRun.SkillPopup), 5), "no choice popup");
        ChooseWhenAsked();
        Assert.True(Until(() => Shown(tutorials) == "0_1", 40), "no aiming step");
        // The run's pause and info buttons wait for the guidance to end.
        Assert.False(game.TopBarScreen.PauseButton.Node.ActiveSelf || game.TopBarScreen.InfoButton.Node.ActiveSelf);
        Assert.True(Until(DropReady, 20));
        DragAndDrop();
        Assert.True(Until(() => Shown(tutorials) == "0_2", 20), "no bucket step");
        Assert.True(Until(() => Shown(tutorials) == "0_3", 40), "no wave step");
        Assert.True(Until(DropReady, 20));
        DragAndDrop();
        Assert.True(Until(() => !tutorials.Controller.IsTutorialRunning, 5));
        Assert.True(context.Preferences.GetInt(GameplayCompletedKey) == 1);
        Assert.True(game.TopBarScreen.PauseButton.Node.ActiveSelf && game.TopBarScreen.InfoButton.Node.ActiveSelf);
        Assert.False(game.Assets.Rewards.LockStateController.ContainsId(FirstPlayTutorials.OwnerId));

        // The rest of the run, with the mouse, to the world's end; its popup's button goes home.
        var end = game.Rewards.WorldEndPopup;
        Assert.True(Until(() =>
        {
            if (DropReady()) DragAndDrop();
            ChooseWhenAsked();
            if (end.currentPanelStatus == PanelHandler.PanelStatus.Visible && !end.isVisibilityAnimationOngoing && end.Node.Find("Base/Window/CloseButton") is { ActiveInHierarchy: true } close)
            {
                host.StepSeconds(1);
                TapAt(close);
            }
            return game.Menu.Root.ActiveInHierarchy && !board.IsGameStarted.Value;
        }, 600), "the run did not end at home");
        Assert.DoesNotContain(FirstPlayTutorials.OwnerId, game.Assets.Rewards.LockStateController.LockingObjectIDsList);

        // Home: the run's rewards come first, tapped through as the player would; no introduction shows
        // beneath them. Then, with the gold of an upgrade, the stat introduction.
        var rewards = game.Rewards;
        PanelHandler[] rewardPopups = [rewards.PendingRewardsPopup, rewards.ChestPopup, rewards.LevelUpPopup];
        string[] buttons = ["Base/Window/CollectButton", "Base/Window/Tap", "Base/Window/ClaimButton"];
        var locks = game.Assets.Rewards.LockStateController;
        bool underAPopup = false;
        int free = 0, taps = 0;
        Assert.True(Until(() =>
        {
            for (int i = 0; i < rewardPopups.Length; i++)
            {
                if (!IsOpen(rewardPopups[i])) continue;
                underAPopup |= tutorials.Controller.IsTutorialRunning;
                host.StepSeconds(0.4);
                if (!IsOpen(rewardPopups[i]) || rewardPopups[i].Node.Find(buttons[i]) is not { ActiveInHierarchy: true } button) continue;
                TapAt(button);
                taps++;
            }
            free = locks.IsAnyObjectIdLocking() && !tutorials.Controller.IsTutorialRunning ? 0 : free + 1;
            return free > 60;
        }, 60), "the rewards were not done: " + locks.LockingIDsToString());
        Assert.True(taps > 0, "no reward screen after the run");
        Assert.False(underAPopup);
        var player = game.Assets.Rewards.PlayerUnitDataContainer;
        player.Gold = Math.Max(player.Gold, tutorials.Controller.NextStatUpgradeCost());
        game.Assets.Rewards.UpdatePlayerWallet.Raise();
        Assert.True(Until(() => Shown(tutorials) == "1_0", 3), "no stat introduction at home");
        Assert.Empty(boot.Errors);
    }

    /// <summary>
    /// The player leaves the first run half-way, with Escape and the pause popup's Home: the guidance
    /// ends for good, the home page comes back with no lock of the tutorial's and the run's top-bar buttons given back.
    /// </summary>
    [Fact]
    public void LeavingTheFirstRunThroughThePausePopupEndsItsGuidanceAndFreesTheMenu()
    {
        using var boot = new BootWorld(introductionsDone: false);
        var game = StartedGame(boot);
        var host = boot.Host;
        var context = boot.Context;
        var tutorials = game.FirstPlay;
        var locks = game.Assets.Rewards.LockStateController;
        bool IsOpen(PanelHandler panel) => panel.currentPanelStatus == PanelHandler.PanelStatus.Visible && !panel.isVisibilityAnimationOngoing;
        void TapAt(Node node)
        {
            var at = MenuWorld.Centre(node);
            host.PointerPress(at);
            host.Step();
            host.PointerRelease();
            host.Step();
        }

        Assert.True(host.StepUntil(() => IsOpen(game.InRun.SkillPopup), 1200), "no choice popup");
        host.StepSeconds(1.5);
        TapAt(game.InRun.SkillCardButtons[0].Node);
        Assert.True(host.StepUntil(() => Shown(tutorials) == "0_1", 2400), "no aiming step");
        Assert.True(locks.ContainsId(FirstPlayTutorials.OwnerId));

        host.KeyPress(Engine.Input.Key.Escape);
        host.Step();
        host.KeyRelease(Engine.Input.Key.Escape);
        Assert.True(host.StepUntil(() => IsOpen(game.InRun.PausePopup), 120), "Escape did not pause");
        TapAt(game.InRun.PauseHomeButton.Node);
        Assert.True(host.StepUntil(() => game.Menu.Root.ActiveSelf, 300), "the menu did not come back");

        Assert.False(tutorials.Controller.IsTutorialRunning);
        Assert.Equal(1, context.Preferences.GetInt(GameplayCompletedKey));
        Assert.Null(Shown(tutorials));
        Assert.DoesNotContain(FirstPlayTutorials.OwnerId, locks.LockingObjectIDsList);
        Assert.True(game.TopBarScreen.PauseButton.Node.ActiveSelf);
        Assert.Empty(boot.Errors);
    }

    /// <summary>
    /// A returning player back home with a first item: the inventory introduction darkens the menu but
    /// for the inventory tab, which the tutorial's lock lets through; then the item's tile, its Equip
    /// button and an OK. Everything else stays locked until it ends, and nothing after.
    /// </summary>
    [Fact]
    public void TheInventoryIntroductionGuidesTheMenusOwnTabTileAndEquipButton()
    {
        using var menu = MenuWithIntroductionDue(InventoryCompletedKey);
        var (game, tutorials, locks) = Parts(menu);
        Assert.Null(Shown(tutorials));

        menu.Player.PlayerLevel.Value = 2;
        game.Menu.Scroller.ObserveUnlockAnimationComplete();
        menu.Player.Inventory.Add(new Glimmerdrop.Scripts.Data.RewardDataObject(menu.Player.Items.ItemsData.Keys.First(), 0));
        SharedAssetsRaise(menu, "UpdatePlayerWallet");
        Assert.True(menu.StepUntil(() => Shown(tutorials) == "2_0", 5));
        Assert.True(locks.ContainsId(FirstPlayTutorials.OwnerId));

        // The stat tab is under the dark layer; the inventory tab is lifted above it and opens its page.
        var statsTab = game.Menu.Tabs[Glimmerdrop.Content.Scenes.Menu.StatScreens.PageIndex].Node;
        Assert.NotEqual(statsTab, menu.Context.UI.Raycast(MenuWorld.Centre(statsTab))?.Node);
        menu.Tap(game.Menu.Tabs[PanelHandlerScrollView.InventoryIndex].Node);
        Assert.True(menu.StepUntil(() => Shown(tutorials) == "2_1", 3));
        Assert.True(game.Menu.PageContent(PanelHandlerScrollView.InventoryIndex).ActiveInHierarchy);
        menu.StepSeconds(0.5);
        menu.Tap(game.Gear.Inventory.RewardObjectViews[0].Node);
        Assert.True(menu.StepUntil(() => Shown(tutorials) == "2_2", 3));
        Assert.True(game.Gear.ItemDetail.IsVisible);
        menu.StepSeconds(0.5);
        menu.Tap(game.Gear.ItemDetail.ButtonEquip!.Node);
        Assert.True(menu.StepUntil(() => Shown(tutorials) == "2_3", 3));
        Assert.Single(menu.Player.GetEquippedItems());
        menu.Tap(tutorials.Panels["2_3"].OkButton!.Node);

        Assert.False(tutorials.Controller.IsTutorialRunning);
        Assert.Equal(1, menu.Context.Preferences.GetInt(InventoryCompletedKey));
        Assert.True(menu.StepUntil(() => !locks.IsAnyObjectIdLocking(), 3));
        // The menu is the player's again: the home tab slides back.
        menu.Tap(game.Menu.Tabs[PanelHandlerScrollView.HomeIndex].Node);
        Assert.True(menu.StepUntil(() => game.Menu.PageContent(PanelHandlerScrollView.HomeIndex).ActiveInHierarchy, 3));
        Assert.Empty(menu.Errors);
    }

    /// <summary>
    /// A player back home with the gold of an upgrade: the stat introduction lifts the stats tab (let
    /// through the tutorial's lock), then the page's upgrade button, then the card popup's close button;
    /// the purchase is made once and nothing stays locked.
    /// </summary>
    [Fact]
    public void TheStatUpgradeIntroductionGuidesTheStatTabTheUpgradeAndItsCard()
    {
        using var menu = MenuWithIntroductionDue(StatUpgradesCompletedKey);
        var (game, tutorials, locks) = Parts(menu);

        menu.Player.Gold = 500;
        SharedAssetsRaise(menu, "UpdatePlayerWallet");
        Assert.True(menu.StepUntil(() => Shown(tutorials) == "1_0", 5));
        // PLAY is under the dark layer.
        var play = game.Menu.HomeButtons.PlayButton.Node;
        Assert.NotEqual(play, menu.Context.UI.Raycast(MenuWorld.Centre(play))?.Node);

        menu.Tap(game.Menu.Tabs[Glimmerdrop.Content.Scenes.Menu.StatScreens.PageIndex].Node);
        Assert.True(menu.StepUntil(() => Shown(tutorials) == "1_1", 3));
        menu.StepSeconds(0.3);
        menu.Tap(game.Stats.UpgradeButton.Node);
        Assert.Equal(1, menu.Player.CurrentStatUpgradeCount);
        Assert.True(menu.StepUntil(() => Shown(tutorials) == "1_2", 3));
        // The card's close button grows in after its reveal.
        menu.StepSeconds(3);
        menu.Tap(game.Stats.UpgradePopup.ButtonClose!.Node);

        Assert.True(menu.StepUntil(() => !tutorials.Controller.IsTutorialRunning, 3));
        Assert.Equal(1, menu.Context.Preferences.GetInt(StatUpgradesCompletedKey));
        Assert.Equal(1, menu.Player.CurrentStatUpgradeCount);
        Assert.True(menu.StepUntil(() => !locks.IsAnyObjectIdLocking(), 3));
        Assert.Empty(menu.Errors);
    }

    /// <summary>The game's main scene once <paramref name="boot"/> has started and reached it.</summary>
    private static MainSceneGame StartedGame(BootWorld boot)
    {
        Assert.True(boot.StepUntilStarted());
        Assert.True(boot.Host.StepUntil(() => MainSceneGame.Of(boot.Context) != null, 600));
        return MainSceneGame.Of(boot.Context)!;
    }

    /// <summary>A returning player's home, with the menu introduction remembered under <paramref name="completedKey"/> not seen yet.</summary>
    private static MenuWorld MenuWithIntroductionDue(string completedKey) => new(context => context.Preferences.DeleteKey(completedKey));

    private static (MainSceneGame Game, FirstPlayTutorials Tutorials, Glimmerdrop.Modules.Controllers.Scripts.LockStateController Locks) Parts(MenuWorld menu) =>
        (menu.Game, menu.Game.FirstPlay, menu.Game.Assets.Rewards.LockStateController);

    /// <summary>The step of the introductions on screen, or null.</summary>
    private static string? Shown(FirstPlayTutorials tutorials) => tutorials.Panels.FirstOrDefault(p => p.Value.Node.ActiveInHierarchy).Key;

    private static void SharedAssetsRaise(MenuWorld menu, string name) => Glimmerdrop.Content.SharedAssets.Event(menu.Context.Assets, name).Raise();
}
