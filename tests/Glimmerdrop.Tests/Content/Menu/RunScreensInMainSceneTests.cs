/*
 * Plays one run through the assembled game with taps and key presses: PLAY, the first skill card,
 * the fight, Escape, then Home. Between the stages it steps the world until the next screen has
 * settled or a time limit fails the test, because a tap needs its target in place. The reward
 * bundle that leaving adds is told apart by the pending count taken just before Home. The ending
 * then plays the rewards out and checks that no lock and no error is left.
 */
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Input;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Dropfield;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>The run's screens in the whole game: a run from PLAY through its first choice into a fight, paused with Escape and left with Home.</summary>
[Collection(Glimmerdrop.Tests.Services.ServicesCollection.Name)]
public sealed class RunScreensInMainSceneTests
{
    /// <summary>
    /// Both conditions are needed: a panel that is Visible but still animating does not count as
    /// open, so the next tap waits for it to settle.
    /// </summary>
    private static bool IsOpen(PanelHandler panel) =>
        panel.currentPanelStatus == PanelHandler.PanelStatus.Visible && !panel.isVisibilityAnimationOngoing;

    [Fact]
    public void ARunLeftFromThePausePopupQueuesItsEarningsAndTheHomePageComesBackWithNoLockHeld()
    {
        using var world = new MenuWorld();
        var game = world.Game;
        var screens = game.InRun;
        // Done before PLAY is tapped. The hero is left out, and units without a config or base
        // stats are skipped.
        foreach (var (id, unit) in world.Board.Units.UnitsData)
            if (id != Glimmerdrop.Scripts.Data.DesignTables.Units.HeroId && unit.UnitConfig?.BaseStats is { } stats) stats.StatHealth = 5000;
        world.Tap(game.Menu.HomeButtons.PlayButton.Node);

        // World 1 opens with a skill: the first card, tapped where it shows.
        Assert.True(world.StepUntil(() => IsOpen(screens.SkillPopup), 20), "no skill choice");
        world.Tap(screens.SkillCardButtons[0].Node);
        var launcher = game.Run.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        // Waits for the ball at the cursor and for the input lock to be released; either one alone
        // would not end the wait.
        Assert.True(world.StepUntil(() => launcher.isInitialBallFollowingCursor && !world.Board.IsGameInputLocked.Value, 30), "no drop in the fight");
        Assert.True(screens.Hud.PanelEnemyBar!.ActiveSelf);
        // Written straight into the run's counter, so the bundle queued on leaving has a known
        // amount to match: 12.
        world.Board.PlayerExperienceEarned.Value = 12;

        world.Host.KeyPress(Key.Escape);
        world.Host.Step();
        world.Host.KeyRelease(Key.Escape);
        Assert.True(world.StepUntil(() => IsOpen(screens.PausePopup), 2), "Escape did not pause");
        Assert.Single(screens.PausePopup.SkillIconList, i => i.Node.ActiveSelf);
        // Bundles already waiting are skipped by this count, so Assert.Single below fails if
        // leaving adds none or more than one.
        int queued = world.Assets.Rewards.PendingRewards.pendingRewards.Count;
        world.Tap(screens.PauseHomeButton.Node);

        Assert.True(world.StepUntil(() => game.Menu.Root.ActiveSelf, 5), "the menu did not come back");
        var bundle = Assert.Single(world.Assets.Rewards.PendingRewards.pendingRewards.Skip(queued));
        Assert.Equal(Triggers.WorldQuitFailReward, bundle.rewardTrigger);
        Assert.Contains(bundle.containedRewards, r => r.Name == "experience" && r.Value == 12);
        Assert.False(screens.Hud.PanelContent!.ActiveSelf);
        Assert.True(world.CollectEverything(), "locks still held: " + world.Assets.Rewards.LockStateController.LockingIDsToString());
        Assert.Empty(world.Assets.Rewards.LockStateController.LockingObjectIDsList);
        Assert.True(game.Menu.PageContent(2).ActiveSelf);
        Assert.Empty(world.Errors);
    }
}
