/*
 * Plays one full round of the game through its real screens and checks that each stage hands over
 * to the next. A tap on PLAY pays and hides the menu, a polling loop drops balls and picks cards
 * until the world-end popup is up, and closing that popup brings back the menu with the run's
 * rewards waiting. Once these are collected, the next world must be current and PLAY must work
 * again. The order matters, since each stage is reached only through the one before it.
 */
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Tests.Services;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>The game's whole loop in the main scene: home, PLAY, a run, its end and rewards, and home again.</summary>
[Collection(ServicesCollection.Name)]
public sealed class MenuLoopTests
{
    [Fact]
    public void APlayedRunEndsWithItsRewardsCollectedAndTheHomePageBack()
    {
        using var world = new MenuWorld();
        var game = world.Game;
        var player = world.Player;
        // Every enemy falls to the first hit and strikes for nothing: the world is won quickly.
        foreach (var (id, unit) in world.Board.Units.UnitsData)
            if (id != Glimmerdrop.Scripts.Data.DesignTables.Units.HeroId && unit.UnitConfig?.BaseStats is { } stats)
            {
                // The hero is left out of this loop, so the hero's own health and damage stay as
                // designed.
                stats.StatHealth = 1;
                stats.StatDamage = 0;
            }
        long gold = player.Gold;
        long energy = player.EnergyCurrent;
        Assert.Equal("1. " + world.Board.WorldData.GetWorldNumber(1)!.Info!.Name, game.Menu.Home.WorldNameText!.Text);

        world.Tap(game.Menu.HomeButtons.PlayButton.Node);
        // Tap steps two frames, and the cost, the hidden menu and the new controller must all be
        // in place by then. The starting energy has to cover 5.
        Assert.Equal(energy - 5, player.EnergyCurrent);
        Assert.False(game.Menu.Root.ActiveSelf);
        Assert.NotNull(game.Run.currentWorldController);
        Assert.Equal(1, world.Board.CurrentWorldNumber.Value);

        var launcher = game.Run.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        var end = game.Rewards.WorldEndPopup;
        // Counted only for the failure message, where it tells a run that never launched a ball
        // from one that was merely slow.
        int drops = 0;
        (Glimmerdrop.Scripts.Dropfield.UI.Skills.PanelHandlerSkillChoicePopup Popup, Engine.UI.Controls.Button Card)[] choices =
            [(game.InRun.SkillPopup, game.InRun.SkillCardButtons[0]), (game.InRun.PerkPopup, game.InRun.PerkCardButtons[0])];
        int chosen = 0;
        // The condition also plays the game: it is polled while the host steps, and acts whenever
        // the run waits for the player. The limit is 400 * 60 = 24000 frames. Arguments are
        // evaluated from left to right, so the failure message is built after the wait and shows
        // the final health and drops.
        Assert.True(world.StepUntil(() =>
        {
            // The skill and perk stages: a tap on the first card once the popup is up.
            foreach (var (popup, card) in choices)
                if (popup.currentPanelStatus == PanelHandler.PanelStatus.Visible && !popup.isVisibilityAnimationOngoing && !popup.isSkillCardSelected)
                {
                    world.Tap(card.Node);
                    chosen++;
                }
            // A ball is dropped only while one hangs at the cursor and input is open, so drops do
            // not collide with the choice popups or a ball already released.
            if (launcher.isInitialBallFollowingCursor && !world.Board.IsGameInputLocked.Value)
            {
                launcher.CheckBallSpawnOnPlayerInput();
                drops++;
            }
            return end.currentPanelStatus == PanelHandler.PanelStatus.Visible && !end.isVisibilityAnimationOngoing;
        }, 400), "the world-end popup did not come: " + string.Join("\n", world.Boot.Lines.TakeLast(30).Select(l => l.Message)) + " hp " + player.HealthCurrent + " drops " + drops);
        Assert.Equal(3, chosen);
        // Three cards tapped and three active skills: each choice was granted, and none twice.
        Assert.Equal(3, world.Board.Skills.ActiveSkillsList.Count);
        world.StepSeconds(0.5);
        world.Tap(end.Node.Find("Base/Window/CloseButton")!);

        // Back home, the run's bundle is offered and collected.
        var pending = game.Rewards.PendingRewardsPopup;
        Assert.True(world.StepUntil(() => pending.currentPanelStatus == PanelHandler.PanelStatus.Visible && !pending.isVisibilityAnimationOngoing, 10), "the run's rewards were not offered");
        Assert.True(game.Menu.Root.ActiveSelf);
        Assert.True(world.CollectEverything(), "locks still held: " + world.Assets.Rewards.LockStateController.LockingIDsToString());

        Assert.Empty(world.Assets.Rewards.PendingRewards.pendingRewards);
        Assert.True(player.Gold > gold, "the world's gold was not granted");
        Assert.Equal(2, world.Board.CurrentWorldNumber.Value);
        Assert.Equal("2. " + world.Board.WorldData.GetWorldNumber(2)!.Info!.Name, game.Menu.Home.WorldNameText!.Text);
        // The run may keep a reference to a controller that has been destroyed, so a destroyed one
        // counts as gone here, just like null.
        Assert.Null(game.Run.currentWorldController is { IsDestroyed: false } ? game.Run.currentWorldController : null);
        Assert.True(game.Menu.PageContent(2).ActiveSelf);
        Assert.False(game.Menu.Home.isGameStarted);
        Assert.Empty(world.Errors);

        // PLAY works again from the home page it came back to (the game clock may have refilled some energy meanwhile).
        long before = player.EnergyCurrent;
        // A second PLAY proves that the first run left no lock or started flag behind. Its cost is
        // measured from a fresh reading of the energy, which must again be at least 5.
        world.Tap(game.Menu.HomeButtons.PlayButton.Node);
        Assert.Equal(before - 5, player.EnergyCurrent);
        Assert.False(game.Menu.Root.ActiveSelf);
    }
}
