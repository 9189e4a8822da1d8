/*
 * Drives the game's menus, popups, a whole run, the board preview and the boot pages in a window,
 * takes named screenshots on the way and measures them for layout faults. Tests that need the main
 * scene open a Tour, which writes a save, loads the scene and then offers steps to turn pages,
 * wait for panels and take shots; the preview opens its own window and the boot pages go through
 * Program.Main. Screens within a test share one game, so a step puts up its data, raises its
 * event, waits, shoots, and clears up before the next one. The assertion helpers compare
 * rectangles in window pixels with y up, while image rows run down, so pixel reads flip y.
 */
using System.Globalization;
using Engine;
using Engine.Graphics;
using Engine.Objects;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Scripts.UI.Panels;
using Tavrin.Core.Script;
using CpuImage = Engine.Graphics.Image;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>
/// Every page, popup and in-run state of the game in the window at the layout's size and at a larger one, kept as
/// "tour-WxH-name.png" when <see cref="ScreenshotWindow.ShotFolderVariable"/> is set; the layout faults once found
/// on these screens are checked on every pass.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenTourTests
{
    /// <summary>
    /// xUnit reads this through MemberData, which needs a public static member. Both sizes have the
    /// same 9:16 shape, so a theory's second pass tests scaling and not a new aspect ratio.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new() { { 540, 960 }, { 720, 1280 } };

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void TheMenuPagesAndTheirPopups(int width, int height)
    {
        // One tour serves the whole test, so the steps run in order on the same game. A popup left
        // open or a value left changed would show up in the later shots.
        using var tour = Tour.Open(width, height);
        var game = tour.Game;
        tour.Shot("home");

        game.Assets.ShowPopupWorldSelect.Raise();
        tour.Settle(game.HomePopups.WorldSelect);
        tour.Shot("world-select");
        tour.Close(game.HomePopups.WorldSelect);

        // The first milestone, one with a collected one before it, and the endless ones after the last.
        var stages = game.HomePopups.StageRewards;
        var player = stages.PlayerUnitDataContainer;
        // The last case uses the length of the rewards list as its index, one past the final
        // entry, which is where the endless milestones begin.
        foreach (var (name, next) in new[] { ("stage-rewards", 0), ("stage-rewards-second", 1), ("stage-rewards-endless", stages.WorldRewardsData.ElementsWorldRewardsList.Count) })
        {
            // Written before the event is raised, so that the popup opens on this milestone.
            player.CurrentlyToBeCollectedStageReward = next;
            game.Assets.ShowPopupWorldStageRewards.Raise();
            tour.Settle(stages);
            // With nothing collected yet two cards are expected in the strip. From the second
            // milestone on a collected one stands before them, which makes three.
            AssertTheMilestonesShowWhole(tour.Shot(name), stages, next == 0 ? 2 : 3);
            AssertTheAmountsClearTheirFrames(stages.RewardsContainer!);
            tour.Close(stages);
        }
        // Back to the first milestone, so the loop's last value does not stay in the shared player
        // data for the rest of the tour.
        player.CurrentlyToBeCollectedStageReward = 0;

        game.Assets.ShowPopupAfkRewards.Raise();
        tour.Settle(game.Rewards.IdleGainPopup);
        var idleShot = tour.Shot("idle-gains");
        // The text may sit on the node called Title or on a child of it, so both are accepted.
        var idleTitle = game.Rewards.IdleGainPopup.panelBase!.GetComponentsInChildren<Engine.UI.UILabel>().First(l => l.Node.Name == "Title" || l.Node.Parent?.Name == "Title");
        Assert.Equal(1, idleTitle.LineCount);
        Assert.True(idleTitle.TextSize.Y <= Engine.UI.UIRect.Of(idleTitle.Node)!.Rect.Height + 1, $"the idle gains' title is {idleTitle.TextSize} in {Engine.UI.UIRect.Of(idleTitle.Node)!.Rect}");
        // No time away earns nothing: the window says so rather than standing empty.
        var nothing = game.Rewards.IdleGainPopup.NothingYet!;
        Assert.True(nothing.ActiveInHierarchy, "the idle gains' window stands empty");
        AssertTheLabelFits(nothing.GetComponent<Engine.UI.UILabel>()!);
        // An active node could still be covered or drawn in a dark colour, so the shot itself must
        // hold more than 200 light pixels inside the label's rectangle.
        Assert.True(LightPixels(idleShot, UIRectOf(nothing)) > 200, $"only {LightPixels(idleShot, UIRectOf(nothing))} text pixels where the idle gains say nothing is found");
        tour.Close(game.Rewards.IdleGainPopup);

        game.Assets.ShowPopupRewardCalendar.Raise();
        tour.Settle(game.Rewards.CalendarPopup);
        tour.Shot("calendar");
        tour.Close(game.Rewards.CalendarPopup);

        game.Rewards.Assets.ShowOutOfEnergyPopup.Raise();
        tour.Settle(game.Rewards.OutOfEnergyPopup);
        tour.Shot("out-of-energy");
        tour.Close(game.Rewards.OutOfEnergyPopup);
        var wallet = game.Rewards.Assets.PlayerUnitDataContainer;
        // Remembered because the same popup is shown a second time with only 120 gold, to catch
        // its look when the player is short. The amount is put back before the shop is visited.
        long gold = wallet.Gold;
        wallet.Gold = 120;
        game.Rewards.Assets.ShowOutOfEnergyPopup.Raise();
        tour.Settle(game.Rewards.OutOfEnergyPopup);
        tour.Shot("out-of-energy-short");
        tour.Close(game.Rewards.OutOfEnergyPopup);
        wallet.Gold = gold;

        tour.Page(PanelHandlerScrollView.ShopIndex);
        tour.Shot("shop");
        game.Shop.RowsOf(PanelHandlerShopProduct.ProductType.Diamond).First().ObserveOnButtonClickPurchase();
        tour.Host.RunFrames(20);
        tour.Shot("shop-purchase-confirmation");
        var dialog = tour.Host.Context.FindNode(Engine.Purchasing.PurchaseConfirmDialog.NodeName);
        Assert.NotNull(dialog);
        // The dialog's buttons are told apart only by their order among its children, so adding or
        // moving one changes which button is pressed here.
        dialog!.GetComponentsInChildren<Engine.UI.Controls.Button>().Last().Clicked.Invoke();
        tour.Host.RunFrames(20);

        tour.Page(1);
        tour.Shot("inventory");
        // The panel is filled from the slot before it is shown. The save has an item equipped in
        // the weapon slot, so there is something to display.
        game.Gear.ItemDetail.SetPanelFromEquipped("weapon");
        game.Gear.ItemDetail.ShowPanel();
        tour.Settle(game.Gear.ItemDetail);
        tour.Shot("item-detail");
        tour.Close(game.Gear.ItemDetail);
        game.Gear.Merge.ShowPanel();
        tour.Host.RunFrames(5);
        // The save lists three identical boots as its first inventory entries, which gives the
        // merge three matching items to take. Changing that inventory can change what this shot
        // shows.
        foreach (int i in new[] { 0, 1, 2 }) game.Gear.Merge.OnButtonClickAddToMergeList(i);
        tour.Settle(game.Gear.Merge);
        tour.Shot("merge");
        tour.Close(game.Gear.Merge);

        tour.Page(StatScreens.PageIndex);
        tour.Shot("stats");
        game.Stats.UpgradeButton.Clicked.Invoke();
        // The popup is reached after a fixed 170 frames and not through Settle, so a longer
        // upgrade animation would need a larger number here.
        tour.Host.RunFrames(170);
        tour.Shot("stat-upgrade");
        game.Stats.UpgradePopup.ObserveOnButtonClickedClose();
        tour.Host.RunFrames(40);

        tour.Page(2);
        game.TopBarScreen.SettingsButton.Clicked.Invoke();
        tour.Settle(game.Settings.Panel);
        tour.Shot("settings");
        tour.Close(game.Settings.Panel);
        tour.AssertNoErrors();
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void TheRewardScreens(int width, int height)
    {
        using var tour = Tour.Open(width, height);
        var game = tour.Game;
        var r = game.Rewards.Assets;
        // Captured before any reward is shown: this bare page is the reference that the two chest
        // shots are measured against further down, so it has to stay ahead of the first popup.
        var page = tour.Host.CaptureFrame()!;

        var levelUp = new RewardData(Triggers.LevelUpReward, true);
        levelUp.containedRewards.AddRange([new("gold", 250), new("diamond", 5), new("energy", 3)]);
        // The reward joins the pending list before the event is raised, so the popup has something
        // to show when it opens.
        r.PendingRewards.pendingRewards.Add(levelUp);
        r.ShowLevelUpPopup.Raise();
        tour.Settle(game.Rewards.LevelUpPopup);
        tour.Shot("level-up");
        game.Rewards.LevelUpPopup.HidePanelInstant();
        tour.Host.RunFrames(30);

        r.CurrentWorldNumber.Value = 1;
        r.PlayerExperienceEarned.Value = 30;
        // World number, experience and collected rewards are in place before the completed popup
        // is raised. The failed popup that follows is the same panel, and the test sets nothing
        // new for it.
        r.RewardDataCollectedDuringStage.RewardDataObjects.AddRange([new("gold", 50), new("item_shard_weapon", 2), new("diamond", 3), new("item_ring_sunstone", 2)]);
        r.ShowPopupWorldCompleted.Raise();
        tour.Settle(game.Rewards.WorldEndPopup);
        tour.Shot("world-completed");
        AssertTheTitleFitsItsBanner(game.Rewards.WorldEndPopup);
        game.Rewards.WorldEndPopup.HidePanelInstant();
        tour.Host.RunFrames(30);

        r.ShowPopupWorldFailed.Raise();
        tour.Settle(game.Rewards.WorldEndPopup);
        tour.Shot("world-failed");
        game.Rewards.WorldEndPopup.HidePanelInstant();
        tour.Host.RunFrames(30);

        var bundle = new RewardData(Triggers.WorldCompleteReward, true);
        bundle.containedRewards.AddRange([new("gold", 120), new("diamond", 4), new("item_weapon_thornblade", 1)]);
        r.PendingRewards.pendingRewards.Add(bundle);
        // The variable holds a number, hence the cast. It names the trigger whose pending rewards
        // are to be shown and must match the trigger given to the bundle above.
        r.CurrentPendingRewardType.Value = (int)Triggers.WorldCompleteReward;
        r.ShowPendingRewardsPopup.Raise();
        tour.Settle(game.Rewards.PendingRewardsPopup);
        tour.Shot("pending-rewards");
        game.Rewards.PendingRewardsPopup.HidePanelInstant();
        // Emptied by hand, because the popup was hidden without its rewards being claimed by a
        // click. Nothing should be left pending when the chest is shown next.
        r.PendingRewards.pendingRewards.Clear();
        tour.Host.RunFrames(30);

        var chest = new PendingChestRewards.ChestData(403, Triggers.WorldCompleteReward);
        chest.ContainedRewards.Add(new RewardDataObject("gold", 480));
        chest.ContainedRewards.Add(new RewardDataObject("item_hat_leafcap", 1));
        r.PendingChestRewards.Add(chest);
        game.Rewards.ChestPopup.ObserveStartPendingChestCollection();
        tour.Host.RunFrames(80);
        AssertThePageIsDeeplyDimmed(page, tour.Shot("chest-closed"), "the closed chest");
        // The popup answers taps by its state: this first one opens the chest, and the second,
        // after the opened shot, collects what it held. The frames between them let the animation
        // play out.
        game.Rewards.ChestPopup.ObserveTapClicked();
        tour.Host.RunFrames(150);
        AssertThePageIsDeeplyDimmed(page, tour.Shot("chest-opened"), "the opened chest");
        var prompt = game.Rewards.ChestPopup.panelBase!.GetComponentsInChildren<Engine.UI.UIRect>().First(n => n.Node.Name == "TapToCollect");
        Assert.False(UIRectOf(prompt.Node).Overlaps(UIRectOf(game.TopBar)), $"the chest's prompt {UIRectOf(prompt.Node)} lies over the top bar {UIRectOf(game.TopBar)}");
        game.Rewards.ChestPopup.ObserveTapClicked();
        tour.Host.RunFrames(120);

        // A level that opens a feature: its icon grows over the dimmed page, then flies to its button.
        var unlock = game.Rewards.Unlock;
        int level = unlock.PlayerLevel.Value;
        // Lifting the level to the shop's threshold gives the animation a feature to unlock. The
        // old level is kept and written back once nothing is playing any more.
        unlock.PlayerLevel.Value = Glimmerdrop.Modules.Controllers.Scripts.FeatureUnlockController.ShopMinLevel;
        unlock.StartLevelUpAnimation();
        // 66 frames stop the animation part way, with the icon still over the page. The loop after
        // the shot then lets it finish, for at most 300 frames.
        tour.Host.RunFrames(66);
        tour.Shot("feature-unlock");
        for (int i = 0; i < 300 && unlock.PlayingCount > 0; i++) tour.Host.RunFrames(1);
        unlock.PlayerLevel.Value = level;
        tour.AssertNoErrors();
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void TheFrameworkPopups(int width, int height)
    {
        using var tour = Tour.Open(width, height);
        var host = tour.Host;
        var ui = Tavrin.UI.Manager.UIManager.GetModule<Tavrin.UI.Manager.UIControlModule>()!;
        // The page without popups, kept as the reference for how far the chest's rewards dim it.
        var page = host.CaptureFrame()!;

        GenericPopup.ShowGenericPopupCommand("Update required", "A new version of Glimmerdrop is out. Update to keep playing.", "UPDATE");
        host.RunFrames(40);
        tour.Shot("popup-generic");
        // Popups are hidden and 30 frames run after each shot, so that one popup does not show
        // through the next.
        ui.HideAllPopups();
        host.RunFrames(30);

        var result = new FunctionData();
        // The amounts go in the way a function result carries them, as doubles in a dictionary
        // under "currencies", and RewardHelper turns them into the popup's reward data. That
        // conversion is therefore exercised as well.
        result.returnData!["currencies"] = new Dictionary<string, double> { ["gold"] = 250, ["diamond"] = 5, ["energy"] = 3 };
        var rewards = RewardHelper.GetRewardData(result);
        UIViews.Popup.LevelUp.Show(p =>
        {
            p.rewards = rewards;
            return p;
        });
        host.RunFrames(40);
        tour.Shot("popup-level-up");
        ui.HideAllPopups();
        host.RunFrames(30);

        SampleChestReward.Show();
        host.RunFrames(40);
        var chestPopup = host.Context.FindFirst<RewardPopup>()!;
        // At this stage the call does not take the popup off the screen: it moves on from the
        // closed chest to the rewards. The same popup is photographed and its claim prompt
        // measured 90 frames later.
        chestPopup.ClosePopup();
        host.RunFrames(90);
        AssertThePageIsDeeplyDimmed(page, tour.Shot("popup-chest-reward"), "the chest's rewards");
        // The claiming prompt keeps above the menu's navigation bar, the bottom eighth of the window.
        var claim = UIRectOf(chestPopup.tapToClaimText!.Node);
        // With y up, the navigation bar covers 0 to height / 8, which is 120 pixels at a height of
        // 960. The prompt's lower edge must be at or above that line.
        Assert.True(claim.Y >= height / 8f, $"the prompt {claim} lies over the navigation bar (up to {height / 8f})");
        ui.HideAllPopups();
        host.RunFrames(30);

        UIViews.Popup.Settings.Show();
        host.RunFrames(40);
        tour.Shot("popup-settings");
        ui.HideAllPopups();
        host.RunFrames(30);

        UIViews.Popup.ShopConfirmation.Show(p =>
        {
            p.name = "Pile of Diamonds";
            p.costCurrency = "gold";
            p.costAmount = 1500;
            p.sprite = host.Context.Assets.Load<Sprite>(Glimmerdrop.Content.Art.ArtKit.Diamond);
            p.rewards = [("diamond", new RewardViewModel.RewardData(50, null)), ("energy", new RewardViewModel.RewardData(5, null))];
            return p;
        });
        host.RunFrames(40);
        tour.Shot("popup-shop-confirmation");
        ui.HideAllPopups();
        host.RunFrames(30);

        // These three are opened by their ID alone, without a callback to fill them, so they show
        // what they display by default.
        foreach (var (name, id) in new[] { ("shop", UIViews.Popup.Shop.ID), ("purchasing", UIViews.Popup.ShopPurchasing.ID), ("daily-reward", UIViews.Popup.DailyReward.ID) })
        {
            ui.ShowPopup(id);
            host.RunFrames(40);
            tour.Shot("popup-" + name);
            ui.HideAllPopups();
            host.RunFrames(30);
        }

        // This is a panel and not a popup. It comes last, since the test does nothing to take it
        // down again.
        UIViews.Panel.Currency.Show();
        host.RunFrames(10);
        tour.Shot("popup-currency-panel");
        tour.AssertNoErrors();
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void ARunFromThePlayButtonToItsRewards(int width, int height)
    {
        using var tour = Tour.Open(width, height);
        var game = tour.Game;
        var host = tour.Host;
        var board = BoardAssets.Of(host.Context);
        var screens = game.InRun;
        var end = game.Rewards.WorldEndPopup;
        game.Menu.HomeButtons.PlayButton.Clicked.Invoke();
        var launcher = game.Run.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        // A fixed seed gives the same sequence of launch positions on each run of the test.
        var random = new Random(7);
        var seen = new HashSet<string>();
        // HashSet.Add returns true only for a new name, so asking also marks the name as seen.
        // That is why it stands last in the conditions below: placed earlier, it would use up the
        // name on a frame where the other conditions fail, and the shot would never be taken.
        bool Once(string name) => seen.Add(name);

        // The bound counts passes, not frames, since a pass that takes a shot runs many frames.
        // The loop ends early once the world's end popup is open and still.
        for (int frame = 0; frame < 20000 && !(end.IsVisible && !end.isVisibilityAnimationOngoing); frame++)
        {
            // Both choice popups are handled alike: wait until one is open, still and without a
            // chosen card, then take its first card. The card is clicked each time the popup comes
            // up, while the shot is taken only the first time.
            foreach (var (popup, cards, name) in new (Scripts.Dropfield.UI.Skills.PanelHandlerSkillChoicePopup, List<Engine.UI.Controls.Button>, string)[] { (screens.PerkPopup, screens.PerkCardButtons, "run-perk-choice"), (screens.SkillPopup, screens.SkillCardButtons, "run-skill-choice") })
                if (popup.currentPanelStatus == PanelHandler.PanelStatus.Visible && !popup.isVisibilityAnimationOngoing && !popup.isSkillCardSelected)
                {
                    host.RunFrames(60);
                    if (Once(name)) tour.Shot(name);
                    cards[0].Clicked.Invoke();
                }
            // Tested ahead of the launch below, so the boss is photographed while the ball still
            // follows the cursor. After a launch in the same pass the board would already be in
            // motion.
            if (FrontEnemy(game.Run) is { enemyData.IsBoss: true } && launcher.isInitialBallFollowingCursor && !board.IsGameInputLocked.Value && Once("run-boss"))
            {
                host.RunFrames(30);
                AssertTheWaveIsInTheClear(tour.Shot("run-boss"), game.Run, screens, UIRectOf(game.TopBar));
                AssertTheCurrentStageNumberClearsItsRing(game.TopBar);
            }
            if (launcher.isInitialBallFollowingCursor && !board.IsGameInputLocked.Value && screens.Hud.PanelContent!.ActiveSelf)
            {
                if (Once("run-aim"))
                {
                    host.RunFrames(30);
                    AssertTheWaveIsInTheClear(tour.Shot("run-aim"), game.Run, screens, UIRectOf(game.TopBar));
                    // Pausing and resuming is tried once, on the first turn. The 40 frames after
                    // the click let the popup go before the ball is launched.
                    SharedAssets.Event(host.Context.Assets, "ShowPopupPause").Raise();
                    tour.Settle(screens.PausePopup);
                    tour.Shot("run-pause");
                    screens.PauseResumeButton.Clicked.Invoke();
                    host.RunFrames(40);
                }
                // NextDouble lies in [0, 1), so X falls in [-2, 2): 0.25 gives -1 and 0.5 gives 0.
                // Only X changes, and it must be set before the launch to have an effect on the
                // drop.
                launcher.Node.Position = launcher.Node.Position with { X = (float)(random.NextDouble() * 4 - 2) };
                launcher.CheckBallSpawnOnPlayerInput();
            }
            if (screens.Combo.isScrambleStarted && Once("run-combo"))
            {
                host.RunFrames(20);
                tour.Shot("run-combo");
            }
            host.RunFrames(1);
        }
        Assert.True(end.IsVisible, "the run did not end");
        // Guards the checks inside the loop: a run that ended before the boss would otherwise pass
        // without its bar and stage number being looked at. The perk, skill and combo shots are
        // not demanded.
        Assert.Contains("run-boss", seen);
        host.RunFrames(30);
        tour.Shot("run-world-end");
        // Closing the end popup through its own button, not by hiding the panel, is what leads on
        // to the pending rewards awaited next.
        end.Node.Find("Base/Window/CloseButton")!.GetComponent<Engine.UI.Controls.Button>()!.Clicked.Invoke();
        var pending = game.Rewards.PendingRewardsPopup;
        for (int i = 0; i < 600 && !(pending.IsVisible && !pending.isVisibilityAnimationOngoing); i++) host.RunFrames(1);
        host.RunFrames(30);
        tour.Shot("run-pending-rewards");
        AssertTheTitleFitsItsBanner(pending);
        tour.AssertNoErrors();
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void TheBoardPreviewKeepsItsStageLineAboveTheWave(int width, int height)
    {
        using var window = new ScreenshotWindow(width: width, height: height);
        var host = window.Host;
        GameContent.Install(host.Context);
        BoardPreviewScene.Open(host.Context, 1, autoDrop: true);
        GameController? run = null;
        for (int i = 0; i < 1200; i++)
        {
            host.RunFrames(1);
            // The controller is looked up until it is first found and then kept. Waiting goes on
            // until the front enemy's bar has grown to full width, because a bar still scaling up
            // would give a wrong rectangle.
            run ??= host.Context.FindFirst<GameController>();
            if (run != null && FrontEnemy(run) is { } enemy && enemy.EnemyBarController!.Node.LocalScale.X > 0.99f) break;
        }
        Assert.NotNull(run);
        host.RunFrames(30);
        var hud = host.Context.FindFirst<Scripts.Dropfield.UI.Game.PanelHandlerCombat>()!;
        var line = hud.StageText!.Node.Parent!;
        Assert.True(line.ActiveInHierarchy, "no stage line without a top bar");
        var shot = window.Shot(string.Create(CultureInfo.InvariantCulture, $"tour-{width}x{height}-board-preview.png"));
        // Without a top bar the line sits in the band a top bar would take, and the wave's bars below it.
        var band = new Rect(0, height - height / 8f, width, height / 8f);
        Assert.True(Inside(UIRectOf(line), band), $"the stage line {UIRectOf(line)} is out of the top band {band}");
        AssertTheWaveIsInTheClear(shot, run!, null, band);
        Assert.Empty(window.Errors);
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void TheSplashAndTheConsentPage(int width, int height)
    {
        string root = Directory.CreateTempSubdirectory("glimmerdrop-tour-boot-").FullName;
        try
        {
            // Each case gets a data folder of its own. The consent page needs an empty one, a new
            // player; the other two are given a stored returning player first, and differ in how
            // many frames run before the screenshot.
            foreach (var (name, frames, returning) in new[] { ("consent", 30, false), ("splash", 30, true), ("after-boot", 100, true) })
            {
                string data = Path.Combine(root, name);
                if (returning) BootWindowTests.StoreReturningPlayer(data);
                string shot = Path.Combine(root, name + ".png");
                Assert.Equal(0, Program.Main(["--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
                    "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data]));
                Assert.Equal((width, height), (CpuImage.LoadPng(shot).Width, CpuImage.LoadPng(shot).Height));
                ScreenshotWindow.KeepFile(shot, string.Create(CultureInfo.InvariantCulture, $"tour-{width}x{height}-{name}.png"));
            }
        }
        finally
        {
            // In a finally block, so the temporary folder goes even when an assertion fails. The
            // shots worth keeping have been handed to KeepFile by then.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The milestone strip's cards show whole or not at all, <paramref name="shown"/> of them, none cut by the strip's
    /// ends; and at its ends the window's own background is drawn, as just outside them.
    /// </summary>
    private static void AssertTheMilestonesShowWhole(CpuImage shot, PanelHandlerStageRewardsPopup popup, int shown)
    {
        var strip = UIRectOf(popup.PanelHandlerStageContainers[0].Node.Parent!);
        int whole = 0;
        foreach (var card in popup.PanelHandlerStageContainers)
        {
            // Cards scrolled wholly out of the strip are passed over. One that touches it must lie
            // inside, so a card half in view fails and is not just left uncounted.
            if (!card.Node.ActiveInHierarchy || !UIRectOf(card.Node).Overlaps(strip)) continue;
            Assert.True(Inside(UIRectOf(card.Node), strip), $"the milestone {card.Node.Name} {UIRectOf(card.Node)} is cut by the strip's ends {strip}");
            AssertTheLabelFits(card.WorldText!);
            AssertTheLabelFits(card.StageNumberText!);
            whole++;
        }
        Assert.Equal(shown, whole);
        int cut = 0;
        // Compares a column just inside each end with one just outside. For a strip from x 40 to
        // 500 these are 42 with 37 and 497 with 502. Two pixels are left out at the top and bottom
        // to stay off the edges.
        for (int y = (int)strip.Y + 2; y < (int)strip.YMax - 2; y++)
            foreach (var (inside, outside) in new[] { ((int)strip.X + 2, (int)strip.X - 3), ((int)strip.XMax - 3, (int)strip.XMax + 2) })
            {
                var (a, b) = (shot.GetPixel32(inside, shot.Height - 1 - y), shot.GetPixel32(outside, shot.Height - 1 - y));
                // The three channel differences are added up: 8 in each makes 24 and still passes,
                // 9 in each makes 27 and counts as a cut.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) cut++;
            }
        Assert.True(cut == 0, $"{cut} pixels at the milestone strip's ends {strip} are not the window's background");
    }

    /// <summary>
    /// Where rewards fill the screen without a window, the page behind stays dark: its bright pixels at the window's
    /// left side (the home page's side buttons) come out at under a fifth of their brightness.
    /// </summary>
    private static void AssertThePageIsDeeplyDimmed(CpuImage page, CpuImage shot, string what)
    {
        long before = 0, after = 0;
        int bright = 0;
        // Rows are taken from the top here, without a flip. At 540x960 the area is rows 268 to 575
        // and columns 0 to 74.
        for (int y = (int)(shot.Height * 0.28f); y < (int)(shot.Height * 0.6f); y++)
            for (int x = 0; x < (int)(shot.Width * 0.14f); x++)
            {
                var a = page.GetPixel32(x, y);
                // Only pixels that are bright on the bare page are compared. Dark ones would tell
                // nothing about dimming.
                if (a.R + a.G + a.B < 300) continue;
                var b = shot.GetPixel32(x, y);
                (before, after, bright) = (before + a.R + a.G + a.B, after + b.R + b.G + b.B, bright + 1);
            }
        // Must come before the next assertion, whose message divides by the brightness total and
        // is built even when the check passes. With bright pixels present that total cannot be
        // zero.
        Assert.True(bright > 100, $"only {bright} bright pixels on the page behind {what}");
        Assert.True(after * 5 < before, $"the page behind {what} keeps {after * 100 / before}% of its brightness");
    }

    /// <summary>The pixels of light text (or other light drawing) in a window rectangle, y up.</summary>
    private static int LightPixels(CpuImage shot, Rect area)
    {
        int light = 0;
        // The area is clamped to the image, so a rectangle that reaches past the window is counted
        // as far as it is visible.
        for (int y = Math.Max(0, (int)area.Y); y < Math.Min(shot.Height, (int)area.YMax); y++)
            for (int x = Math.Max(0, (int)area.X); x < Math.Min(shot.Width, (int)area.XMax); x++)
                if (shot.GetPixel32(x, shot.Height - 1 - y) is { R: > 170, G: > 170, B: > 170 }) light++;
        return light;
    }

    private static void AssertTheLabelFits(Engine.UI.UILabel label)
    {
        // Text size and box are both in the layout's own units, not window pixels, so no scaling
        // is needed. One unit of slack absorbs rounding.
        var box = Engine.UI.UIRect.Of(label.Node)!.Rect;
        Assert.True(label.TextSize.X <= box.Width + 1 && label.TextSize.Y <= box.Height + 1, $"'{label.Text}' is {label.TextSize} in {box}");
    }

    /// <summary>The top bar's strip numbers its current stage beside the stage's ring, not on it (a boss stage is two digits).</summary>
    private static void AssertTheCurrentStageNumberClearsItsRing(Node topBar)
    {
        var ring = topBar.GetComponentsInChildren<Engine.UI.UIRect>().First(r => r.Node.Name == "Ring" && r.Node.ActiveInHierarchy);
        var number = ring.Node.Parent!.Find("Number")!.GetComponent<Engine.UI.UILabel>()!;
        AssertTheLabelFits(number);
        var (box, edge) = (UIRectOf(number.Node), UIRectOf(ring.Node));
        // The text width is in layout units and is scaled to pixels by the box's pixel width over
        // its layout width. Any alignment but left is treated as centred. For a box at x 100, 80
        // pixels wide for 60 units, a text of 30 units is 40 pixels wide and starts at 120.
        float left = number.Alignment == Engine.Graphics.TextAlignment.Left ? box.X : box.X + (box.Width - number.TextSize.X * box.Width / Engine.UI.UIRect.Of(number.Node)!.Rect.Width) / 2;
        Assert.True(left >= edge.XMax - 0.5f, $"the current stage's '{number.Text}' starts at {left}, on its ring up to {edge.XMax}");
    }

    /// <summary>Every tile's amount is drawn inside the tile, clear of its frame by the tile's inset on each side.</summary>
    private static void AssertTheAmountsClearTheirFrames(Scripts.UI.Rewards.RewardsContainer container)
    {
        var views = container.RewardObjectViewParent!.GetComponentsInChildren<Scripts.UI.Rewards.RewardObjectView>().Where(v => v.Node.ActiveInHierarchy).ToList();
        // Without a visible tile the loop would check nothing and pass.
        Assert.NotEmpty(views);
        foreach (var view in views)
        {
            float tile = Engine.UI.UIRect.Of(view.Node)!.Rect.Width;
            Assert.True(view.Text!.TextSize.X + 2 * Glimmerdrop.Content.Rewards.RewardTileTemplate.AmountInset <= tile + 1, $"'{view.Text.Text}' is {view.Text.TextSize.X} wide on a tile of {tile}");
        }
    }

    /// <summary>A banner's title is on one line, its text within its box and the box between the banner's ends.</summary>
    private static void AssertTheTitleFitsItsBanner(PanelHandler popup)
    {
        var title = popup.panelBase!.GetComponentsInChildren<Engine.UI.UILabel>().First(l => l.Node.Name == "Title");
        var banner = popup.panelBase.GetComponentsInChildren<Engine.UI.UIRect>().First(r => r.Node.Name == "Banner" && r.Node.ActiveInHierarchy);
        var box = Engine.UI.UIRect.Of(title.Node)!;
        Assert.Equal(1, title.LineCount);
        Assert.True(title.TextSize.X <= box.Rect.Width + 1, $"'{title.Text}' is {title.TextSize.X} wide in a box of {box.Rect.Width}");
        // The text was measured against its box in layout units above; here box and banner are
        // compared in window pixels, as they are different nodes and may be scaled differently.
        var (text, ends) = (UIRectOf(title.Node), UIRectOf(banner.Node));
        Assert.True(text.X >= ends.X && text.XMax <= ends.XMax, $"'{title.Text}' {text} runs past its banner's ends {ends}");
    }

    /// <summary>
    /// Gives null when there is no wave yet, when the index is outside it, or when the enemy is
    /// destroyed or inactive. The cast to uint covers both ends of the range at once, since -1
    /// becomes a very large number and fails the comparison with the count.
    /// </summary>
    private static EnemyController? FrontEnemy(GameController run)
    {
        var wave = run.EnemyControllerBase?.EnemyControllers;
        int front = BoardAssets.Of(run.Context).EnemyUnitDataContainer.CurrentEnemyIndex;
        return wave != null && (uint)front < (uint)wave.Count && wave[front] is { IsDestroyed: false, Node.ActiveInHierarchy: true } e ? e : null;
    }

    /// <summary>
    /// The front enemy's health bar is drawn whole, below <paramref name="band"/> (the top bar's band), and neither the
    /// HUD's stage line nor its strip lies over the bar.
    /// </summary>
    private static void AssertTheWaveIsInTheClear(CpuImage shot, GameController run, RunScreens? screens, Rect band)
    {
        var enemy = FrontEnemy(run);
        Assert.NotNull(enemy);
        var bar = ScreenRectOf(run, enemy!.EnemyBarController!.Node.Find("Frame/Back")!.GetComponent<SpriteRenderer>()!);
        Assert.False(bar.Overlaps(band), $"the enemy's bar {bar} is under the top band {band}");
        Assert.True(bar.Y >= 0 && bar.Y + bar.Height <= shot.Height, $"the enemy's bar {bar} is off the screen");
        var look = enemy.UnitBase!.Find("Look")!.GetComponent<SpriteRenderer>()!;
        // The drawing's box stands on the unit's feet, near its bottom edge.
        var feet = look.Node.Position;
        // The height of the drawing above its node: the share of the sprite above the pivot, times
        // its size and scale. With a pivot of 0.1, a height of 2 and a scale of 1.5 this is 2.7
        // world units.
        float reach = (1 - look.Sprite!.Pivot.Y) * look.Size.Y * look.Node.LossyScale.Y;
        float top = run.Context.FindFirst<Camera>()!.WorldToScreenPoint(feet + new System.Numerics.Vector3(0, reach, 0)).Y;
        Assert.True(top <= band.Y + 1, $"the enemy's drawing reaches {top} px, into the top band from {band.Y}");
        // The board preview has no in-run screens to pass and hands in null, so the HUD is then
        // looked up in the scene.
        var hud = screens?.Hud ?? run.Context.FindFirst<Scripts.Dropfield.UI.Game.PanelHandlerCombat>()!;
        var line = hud.StageText!.Node.Parent!;
        if (line.ActiveInHierarchy) Assert.False(UIRectOf(line).Overlaps(bar), $"the stage line {UIRectOf(line)} lies over the enemy's bar {bar}");
        var strip = hud.Node.Find("Content/Strip")!;
        foreach (var child in strip.Children)
            if (child.ActiveInHierarchy) Assert.False(UIRectOf(child).Overlaps(bar), $"the HUD's {child.Name} {UIRectOf(child)} lies over the enemy's bar {bar}");
        // What is drawn there is the bar's red fill (with its number), not a band over it.
        int red = 0, all = 0;
        // Two pixels are left out along each side to keep the bar's edge out of the count. A bar
        // of 84 by 14 leaves 80 by 10, or 800 pixels, of which more than 200 must be red. A bar
        // too small to leave any pixels fails.
        for (int y = (int)bar.Y + 2; y < (int)(bar.Y + bar.Height) - 2; y++)
            for (int x = (int)bar.X + 2; x < (int)(bar.X + bar.Width) - 2; x++, all++)
            {
                var c = shot.GetPixel32(x, shot.Height - 1 - y);
                if (c.R > 200 && c.G < 130 && c.B < 130) red++;
            }
        Assert.True(red > all / 4, $"only {red} of {all} pixels of the enemy's bar are red");
    }

    /// <summary>A sprite's rectangle in window pixels, y up.</summary>
    private static Rect ScreenRectOf(GameController run, SpriteRenderer sprite)
    {
        var camera = run.Context.FindFirst<Camera>()!;
        // Half the sprite's size in world units. Projecting the two opposite corners gives the
        // rectangle; rotation is not taken into account, so this holds for upright sprites.
        var half = sprite.Size * new System.Numerics.Vector2(sprite.Node.LossyScale.X, sprite.Node.LossyScale.Y) / 2;
        var p = sprite.Node.Position;
        var a = camera.WorldToScreenPoint(p - new System.Numerics.Vector3(half, 0));
        var b = camera.WorldToScreenPoint(p + new System.Numerics.Vector3(half, 0));
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>A UI node's rectangle in window pixels, y up.</summary>
    private static Rect UIRectOf(Node node)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        // Corners 0 and 2 are opposite each other, the lower left and the upper right, which is
        // enough for an upright rectangle. Their world coordinates are used directly as window
        // pixels.
        Engine.UI.UIRect.Of(node)!.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>
    /// Allows half a pixel of overlap on each side, so rounding in the layout does not count as a
    /// fault: with the outer edge at 40, an inner edge at 39.6 still passes.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>The main scene in a window of the given size on a save of a player who has met every page.</summary>
    private sealed class Tour : IDisposable
    {
        private readonly ScreenshotWindow window;
        private readonly string size;

        private Tour(ScreenshotWindow window, MainSceneGame game, int width, int height)
        {
            this.window = window;
            Game = game;
            size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
        }

        public MainSceneGame Game { get; }

        public RaylibHost Host => window.Host;

        public static Tour Open(int width, int height)
        {
            var window = new ScreenshotWindow(width: width, height: height);
            try
            {
                Directory.CreateDirectory(window.DataFolder);
                // The save has to be on disk before the main scene is loaded, or the game would
                // start without this player.
                File.WriteAllText(Path.Combine(window.DataFolder, SaveDataAsset.FileName), Newtonsoft.Json.JsonConvert.SerializeObject(Save()));
                window.IntroductionsDone();
                var context = window.Host.Context;
                GameContent.Install(context);
                context.Scenes.LoadScene(MainScene.Name, LoadSceneMode.Single);
                MainSceneGame? game = null;
                // The assignment inside the condition stops the loop on the frame where the
                // scene's game is first found; after 300 frames without one the assertion below
                // fails. The 150 frames that follow let the page come to rest.
                for (int i = 0; i < 300 && (game = MainSceneGame.Of(context)) == null; i++) window.Host.RunFrames(1);
                Assert.NotNull(game);
                window.Host.RunFrames(150);
                return new Tour(window, game!, width, height);
            }
            catch
            {
                // The caller's using only takes effect once a Tour has been returned. If anything
                // fails before that, the window has to be closed here, and the failure is then
                // passed on.
                window.Dispose();
                throw;
            }
        }

        /// <summary>A player of level 5 with money, gear equipped and three boots to merge, and every introduction seen.</summary>
        private static SaveData Save()
        {
            // Tests lean on these values: the three boots come first for the merge, the weapon
            // slot is filled for the item detail, and the gold leaves room for an upgrade. Change
            // them together with the steps that use them.
            var save = new SaveData
            {
                PlayerLevel = 5, Gold = 12500, Diamond = 340, CurrentWorld = 2, UnlockedLatestWorld = 2, CurrentStage = 1,
                Inventory =
                [
                    new("item_shoes_rootboots", 0), new("item_shoes_rootboots", 0), new("item_shoes_rootboots", 0),
                    new("item_amulet_mosslocket", 1), new("item_weapon_emberstaff", 2), new("item_hat_stormhelm", 3),
                ],
                ShardInventory = [new("item_shard_weapon", 24), new("item_shard_shield", 7)],
                EquipmentSlots = new()
                {
                    ["weapon"] = new PlayerEquipmentSlot { EquippedItem = new("item_weapon_thornblade", 2), UpgradeLevel = 1 },
                    ["armour"] = new PlayerEquipmentSlot { EquippedItem = new("item_armour_guardianplate", 3), UpgradeLevel = 4 },
                    ["hat"] = new PlayerEquipmentSlot { EquippedItem = new("item_hat_leafcap", 1), UpgradeLevel = 2 },
                },
            };
            return save;
        }

        /// <summary>
        /// The size is part of the file name, so the passes at different sizes do not overwrite
        /// each other's shots.
        /// </summary>
        public CpuImage Shot(string name) => window.Shot($"tour-{size}-{name}.png");

        /// <summary>Waits for the panel to be open and still.</summary>
        public void Settle(PanelHandler panel)
        {
            // Waits by game frames, at most 300, and leaves as soon as the panel is visible with
            // no animation running. The 20 frames afterwards give its contents time to come to
            // rest before a shot.
            for (int i = 0; i < 300 && !(panel.IsVisible && !panel.isVisibilityAnimationOngoing); i++) Host.RunFrames(1);
            Assert.True(panel.IsVisible, panel.Node.Name + " did not open");
            Host.RunFrames(20);
        }

        public void Close(PanelHandler panel)
        {
            // Hiding takes time, so this runs frames until the panel reports itself gone, and ten
            // more before the next step.
            panel.HidePanel();
            for (int i = 0; i < 300 && panel.IsVisible; i++) Host.RunFrames(1);
            Host.RunFrames(10);
        }

        public void Page(int index)
        {
            // Turns the page as a click on the navigation would. The check afterwards catches a
            // wrong index or an unfinished scroll before a shot of the wrong page is kept.
            Game.Menu.Scroller.ObserveOnButtonClick(index);
            Host.RunFrames(90);
            Assert.True(Game.Menu.PageContent(index).ActiveInHierarchy, $"page {index} is not on screen");
        }

        /// <summary>
        /// Called at the end of a test, so that errors gathered by the window during any of its
        /// steps fail it.
        /// </summary>
        public void AssertNoErrors() => Assert.Empty(window.Errors);

        public void Dispose() => window.Dispose();
    }
}
