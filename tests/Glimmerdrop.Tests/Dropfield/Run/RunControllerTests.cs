/*
 * Drives the run controller from scene start to leaving a run, and checks the state it resets, the
 * board it builds and the events it raises. Tests prepare worlds, units or hero values on the
 * fixture's assets first, because StartRun reads them, then step simulated time and answer popups
 * or drop balls as a player would. Leaving is checked in two moments, since some things are
 * cleared at once and others only after more time has passed. One test plays a complete world from
 * the design data; another aims with the pointer instead of forcing the result of a drop.
 */
using System.Numerics;
using Engine.Motion;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>The run controller: the scene start, a run's start, whole worlds won and lost, ball skills, and leaving a run.</summary>
public sealed class RunControllerTests
{
    private static readonly T[] AllAttack = [T.Attack, T.Attack, T.Attack, T.Attack, T.Attack, T.Attack];

    /// <summary>
    /// The hero's health comes from the base stat of the first hero's unit data, cut to a whole
    /// number.
    /// </summary>
    [Fact]
    public void TheSceneStartWritesADefaultSaveAndAnnouncesTheDataReadyTwoTenthsLater()
    {
        using var run = new RunFixture();
        // The save has to be finished before the file is looked for, otherwise the check could
        // come too early.
        run.WaitForSaves();
        Assert.True(File.Exists(Path.Combine(run.Context.DataDirectory, SaveDataAsset.FileName)));
        Assert.InRange(run.TimeOf("DataInitializationCompleted"), 0.2 - 1e-6, 0.2 + 0.021);
        Assert.Equal(0, run.Assets.CurrentStageIndex.Value);
        Assert.False(run.Assets.IsGameStarted.Value);
        Assert.Equal(run.Assets.PlayerUnitDataContainer.HealthMax, (int)run.Assets.Units.UnitsData["hero_1"].UnitConfig!.BaseStats!.StatHealth);
    }

    /// <summary>
    /// Health, skills and pin value are deliberately put out of order first, so each check shows a
    /// reset by the start and not a value that was right anyway.
    /// </summary>
    [Fact]
    public void ARunStartsWithAFreshHeroNoSkillsTheStartingPinValueAndTheWorldsBoard()
    {
        using var run = new RunFixture();
        var player = run.Assets.PlayerUnitDataContainer;
        player.HealthCurrent = 3;
        run.Assets.Skills.AddActiveSkill(run.Assets.Skills.SkillsData["skill_ghost_ball"]);
        run.Assets.PinValue.Value = 40;
        run.StartRun(4);

        Assert.Equal(player.HealthMax, player.HealthCurrent);
        Assert.Empty(run.Assets.Skills.ActiveSkillsList);
        Assert.Equal(player.InitialPinValue, run.Assets.PinValue.Value);
        Assert.True(run.Hero.Node.ActiveSelf);
        Assert.True(run.Assets.IsGameStarted.Value);
        var board = run.Controller.initializedWorld!;
        Assert.Equal("World_4", board.Name);
        Assert.Same(run.Controller.Node, board.Parent);
        Assert.Equal(Vector3.Zero, board.Position);
        // Single both demands exactly one event and returns it for the checks that follow.
        var started = Assert.Single(run.Analytics.Events);
        Assert.Equal("world_start", started.Name);
        Assert.Equal(4, started.Data["selected_world"]);
        Assert.Equal(run.World!.PlayerSpawnPoint!.Position, run.Hero.Node.Position);
    }

    /// <summary>
    /// Fixes the order inside the start: the started flag is set before the missing world is found
    /// out, the board and the analytics event come after. The exception therefore leaves the flag
    /// true but no board and no report.
    /// </summary>
    [Fact]
    public void AWorldWithoutABoardStopsTheRunStartBeforeTheBoardAndReportsNothing()
    {
        using var run = new RunFixture();
        Assert.Throws<KeyNotFoundException>(() => run.StartRun(99));
        Assert.True(run.Assets.IsGameStarted.Value);
        Assert.Null(run.Controller.initializedWorld);
        Assert.Empty(run.Analytics.Events);
    }

    /// <summary>
    /// The clock counts whole seconds: 2.5 s reads 2, and 3.005 s just passes the third. The second
    /// run has to begin again from 0 instead of going on from 2.
    /// </summary>
    [Fact]
    public void ARunLeftAndStartedAgainBuildsANewBoardAndCountsItsOwnSeconds()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling"]);
        run.StartRun();
        run.StepSeconds(2.5);
        var first = run.Controller.initializedWorld!;
        Assert.Equal(2, run.Assets.GameDuration.Value);
        run.Leave();
        // The old board is checked after a short step, as its destruction need not be complete
        // when Leave returns.
        run.StepSeconds(0.05);
        Assert.True(first.IsDestroyed);
        run.StartRun();
        Assert.Equal(0, run.Assets.GameDuration.Value);
        run.StepSeconds(3.005);
        Assert.NotSame(first, run.Controller.initializedWorld);
        Assert.Equal(3, run.Assets.GameDuration.Value);
    }

    /// <summary>
    /// Two choices of the same ball skill give two entries, so the list must keep duplicates. The
    /// pin skill chosen third leaves it at two.
    /// </summary>
    [Fact]
    public void EveryBallSkillChoiceAddsAnExtraBallAndPinSkillsAddNone()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "skill_selection", "skill_selection", "skill_selection"]);
        run.StartRun();
        foreach (var (skill, stage) in new[] { ("skill_ghost_ball", 1), ("skill_ghost_ball", 2), ("skill_bouncy_pin", 3) })
        {
            Assert.True(run.StepUntilEvent("ShowPopupSkillSelection", 5, times: stage));
            run.Choose(skill);
        }
        // Compares order and content, so a third entry from the pin skill would fail here as well.
        Assert.Equal(["skill_ghost_ball", "skill_ghost_ball"], run.Assets.ActiveBallSkills.Elements);
    }

    /// <summary>
    /// Expected counts are taken from the stage list itself, so the test still holds when the
    /// design data gains or loses stages.
    /// </summary>
    [Fact]
    public void AWholeWorldOfTheDesignDataIsPlayedToItsEnd()
    {
        using var run = new RunFixture();
        var player = run.Assets.PlayerUnitDataContainer;
        // Set before the start, which fills health up to it; with this much the hero outlasts the
        // whole world's attacks.
        player.HealthMax = 100_000;
        run.StartRun(1);
        int choices = 0;
        // The condition also plays the game: on each check it answers a new popup or drops a ball,
        // and it returns true only once the world is won or lost.
        bool done = run.StepUntil(() =>
        {
            if (run.Count("ShowPopupWorldCompleted") > 0 || run.Count("ShowPopupWorldFailed") > 0) return true;
            int offered = run.Count("ShowPopupSkillSelection") + run.Count("ShowPopupPerkSelection");
            // Offered counts popups raised so far and choices those answered. Without the
            // comparison the same popup would be answered again on the next check.
            if (offered > choices)
            {
                choices++;
                // The latest popup tells which kind of skill to draw, as perks and ordinary skills
                // are picked from different sets.
                bool perk = run.Events.Last(e => e.Name.StartsWith("ShowPopup", StringComparison.Ordinal)).Name == "ShowPopupPerkSelection";
                run.Choose(run.Assets.Skills.GetRandomSkill(perk)[0]);
            }
            // A drop needs both a ball in hand and unlocked input; the 500 is meant to end fights
            // quickly.
            if (run.Launcher.isInitialBallFollowingCursor && !run.Assets.IsGameInputLocked.Value) run.Drop(AllAttack, (2, 500));
            return false;
        }, 240);
        Assert.True(done);
        Assert.Equal(1, run.Count("ShowPopupWorldCompleted"));
        var stages = run.Assets.WorldData.Worlds["world_1"].WorldConfig!.Stages!;
        Assert.Equal(stages.Count(s => s == "combat"), run.Count("DropfieldRoundEndOperationsComplete"));
        Assert.Equal(stages.Count(s => s.EndsWith("selection", StringComparison.Ordinal)), choices);
        // Winning world 1 opens world 2.
        Assert.Equal(2, player.UnlockedLatestWorld);
        Assert.True(run.Assets.PlayerExperienceEarned.Value > 0);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The list of active balls empties during Leave, but the ball's node stays active for 0.2 s:
    /// it is still there after 0.19 s and gone after 0.22 s. Code that runs in between must not
    /// take an empty list to mean an empty board.
    /// </summary>
    [Fact]
    public void BallsOnTheBoardLeaveTheListAtOnceAndTheBoardTwoTenthsAfterTheRunIsLeft()
    {
        using var run = CollectionTests.AtCombat();
        run.Launcher.CheckBallSpawnOnPlayerInput();
        var ball = run.Launcher.BallPool[0];
        run.StepSeconds(0.1);
        run.Leave();
        Assert.Empty(run.Assets.ListActiveBalls.Elements);
        Assert.True(ball.Node.ActiveSelf);
        run.StepSeconds(0.19);
        Assert.True(ball.Node.ActiveSelf);
        run.StepSeconds(0.03);
        Assert.False(ball.Node.ActiveSelf);
    }

    /// <summary>
    /// One blow of 1000 without a revive loses the world. The popup's appearance clears the balls
    /// but does not stop the clock, which gains 2 in the next 2.01 s; only leaving the run stops
    /// it.
    /// </summary>
    [Fact]
    public void ALostWorldEndsInItsPopupWhoseAppearanceClearsTheBallsWhileTheClockRunsOnUntilTheRunIsLeft()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling"]);
        run.SetUnit("enemy_mossling", 1000, 1000);
        run.Assets.PlayerUnitDataContainer.ReviveHp = 0f;
        run.StartRun();
        Assert.True(run.WaitForDrop());
        run.Drop(AllAttack, (0, 1));
        Assert.True(run.StepUntilEvent("ShowPopupWorldFailed", 10));
        // A new ball comes to hand even after the loss, which gives the popup's appearance
        // something to clear.
        Assert.True(run.WaitForDrop(3));
        var held = run.Launcher.BallControllerFollowing[0];

        // What the world-end popup raises when it has appeared, and when its button is pressed.
        run.Assets.WorldEndPopupDisplayed.Raise();
        Assert.False(held.Node.ActiveSelf);
        Assert.Empty(run.Assets.ListActiveBalls.Elements);
        int seconds = run.Assets.GameDuration.Value;
        run.StepSeconds(2.01);
        Assert.Equal(seconds + 2, run.Assets.GameDuration.Value);
        run.Leave();
        run.StepSeconds(2);
        Assert.Equal(seconds + 2, run.Assets.GameDuration.Value);
        Assert.True(run.Controller.initializedWorld!.IsDestroyed);
        Assert.Equal(1, run.Count("ShowPopupWorldFailed"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Nothing fixes where the ball ends up, so the expected loss is worked out from the recorded
    /// hit instead of being written down. The enemy's damage of 0 keeps the hero out of the result.
    /// </summary>
    [Fact]
    public void ADropAimedAndLetGoByThePointerFallsThroughThePinsAndHitsTheEnemy()
    {
        using var run = new RunFixture(0.02);
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling"]);
        run.SetUnit("enemy_mossling", 1000, 0);
        run.StartRun();
        Assert.True(run.WaitForDrop());
        // The pointer works in screen coordinates, so the launch point on the board is projected
        // through the camera first.
        var screen = run.Camera.WorldToScreenPoint(new Vector3(-1.3f, Glimmerdrop.Content.Scenes.Board.BoardLayout.LaunchY, 0f));
        run.Host.PointerPress(new Vector2(screen.X, screen.Y));
        // Steps between press and release give the held ball time to follow the pointer before it
        // is let go.
        run.Host.Step(4);
        run.Host.PointerRelease();
        Assert.True(run.StepUntilEvent("EnemyGetDamagePhaseEnd", 30));
        var hit = run.Hits[0];
        Assert.True(hit.Value > 0);
        var enemy = run.Assets.EnemyUnitDataContainer.EnemyDataList[0];
        // An attack takes its full value and a drain half of it rounded up, so 7 gives (7 + 1) / 2
        // = 4 and 8 gives 9 / 2 = 4 in whole numbers. Other types, poison included, take nothing
        // at the hit.
        int taken = hit.Type switch
        {
            T.Attack => hit.Value,
            T.Vampiric => (hit.Value + 1) / 2,
            _ => 0,
        };
        Assert.Equal(1000 - taken, enemy.HealthCurrent);
        Assert.Empty(run.Errors);
    }
}
