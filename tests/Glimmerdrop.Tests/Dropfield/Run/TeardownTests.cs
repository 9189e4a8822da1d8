/*
 * Leaves a run at one of nine moments and checks that its events, tweens, routines, balls and
 * locks are gone, while an animation outside the run plays to its end. ReachMoment steps the
 * started run to the moment asked for, Leave raises the main menu event, and three seconds are
 * then stepped so that anything still pending would show itself. The same fixture finally plays a
 * second run to its end, which fails if the first left state behind in the shared controller,
 * launcher or wave.
 */
using Engine.Motion;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>Leaving a run at any moment: nothing of the run goes on, nothing else is disturbed, and the next run starts clean.</summary>
public sealed class TeardownTests
{
    private static readonly T[] AllAttack = [T.Attack, T.Attack, T.Attack, T.Attack, T.Attack, T.Attack];
    /// <summary>
    /// Buckets 0 and 1 do the killing and the other four heal, so a drop decides by its bucket
    /// numbers whether a heal is still due once the enemies are dead.
    /// </summary>
    private static readonly T[] KillThenHeal = [T.Attack, T.Vampiric, T.Heal, T.Heal, T.Heal, T.Heal];

    public enum Moment
    {
        CollectionPending,
        BallsFlying,
        EnemiesAttacking,
        PoisonTicking,
        SkillBallsComing,
        StageEndHealing,
        StageEndClearing,
        ChestOpening,
        Moving,
    }

    [Theory]
    [InlineData(Moment.CollectionPending)]
    [InlineData(Moment.BallsFlying)]
    [InlineData(Moment.EnemiesAttacking)]
    [InlineData(Moment.PoisonTicking)]
    [InlineData(Moment.SkillBallsComing)]
    [InlineData(Moment.StageEndHealing)]
    [InlineData(Moment.StageEndClearing)]
    [InlineData(Moment.ChestOpening)]
    [InlineData(Moment.Moving)]
    public void LeavingStopsEverythingTheRunStartedAndNothingElse(Moment moment)
    {
        using var run = new RunFixture();
        // Taken after the fixture is built and before the run starts, so it counts the routines
        // that live outside a run; leaving must bring the number back to exactly this.
        int routines = run.Context.RunningRoutineCount;
        // The closing combat stage keeps the world from being completed at any of the moments, so
        // a completion event seen later belongs to the second run.
        run.SetWorld(1, ["checkpoint", moment == Moment.ChestOpening ? "treasure" : "combat", "combat"], [], ["enemy_mossling", "enemy_thornbeetle"]);
        // These two moments need both enemies dead after one drop, hence 5 health. The others need
        // the fight to go on, hence 1000.
        bool stageEnd = moment is Moment.StageEndHealing or Moment.StageEndClearing;
        run.SetUnit("enemy_mossling", stageEnd ? 5 : 1000, 2);
        run.SetUnit("enemy_thornbeetle", stageEnd ? 5 : 1000, 2);
        run.StartRun();
        ReachMoment(run, moment);

        // The home screen's own animation, running while the run is left.
        var menu = run.Context.CreateNode("Menu");
        bool menuDone = false;
        // Lasts 0.5 s, so it is still running when the run is left. Stopping every tween of the
        // engine instead of the run's own would leave menuDone false.
        menu.MoveXTo(5f, 0.5f).OnComplete(() => menuDone = true);
        int before = run.Events.Count;
        run.Leave();
        run.StepSeconds(3);

        // Leaving raises the menu event itself; a second name here would be a delayed step of the
        // old run that still fired.
        Assert.Equal(["ShowMainMenu"], run.Events.Skip(before).Select(e => e.Name));
        Assert.True(menuDone);
        Assert.Equal(5f, menu.Position.X, 4);
        Assert.Equal(0, run.Context.Tweens.ActiveCount);
        Assert.Equal(routines, run.Context.RunningRoutineCount);
        Assert.False(run.Controller.IsInvoking());
        Assert.Empty(run.Assets.ListActiveBalls.Elements);
        Assert.All(run.Launcher.BallPool, b => Assert.False(b.Node.ActiveSelf));
        Assert.False(run.Assets.LockStateController.IsAnyObjectIdLocking());
        Assert.False(run.Hero.Node.ActiveSelf);
        Assert.All(run.Enemies.EnemyControllers, e => Assert.False(e.Node.ActiveSelf));
        Assert.False(run.Enemies.PoisonVFX!.ActiveSelf);
        // The left world is destroyed, while the wave is used again by the next run, so its node
        // has to be back under the controller.
        Assert.Same(run.Controller.Node, run.Enemies.Node.Parent);
        Assert.True(run.Controller.initializedWorld!.IsDestroyed);
        Assert.False(run.Assets.IsGameStarted.Value);
        Assert.Empty(run.Errors);

        // The next run plays from its start.
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling"]);
        // Health was 1000 in most cases and is stored in the shared unit data, so it is set again;
        // the ball of 9 then kills in one drop.
        run.SetUnit("enemy_mossling", 5, 2);
        run.StartRun();
        Assert.True(run.WaitForDrop());
        run.Drop(AllAttack, (0, 9));
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 10));
        Assert.Empty(run.Errors);
    }

    private static void ReachMoment(RunFixture run, Moment moment)
    {
        switch (moment)
        {
            // These two moments come before any drop and return early. Waiting for a drop first
            // would run past them, or never end at a chest.
            case Moment.ChestOpening:
                Assert.True(run.StepUntilEvent("ChestCollected", 5));
                return;
            case Moment.Moving:
                Assert.True(run.StepUntilEvent("WorldMovementStarted", 5));
                run.StepSeconds(0.2);
                return;
        }
        Assert.True(run.WaitForDrop());
        switch (moment)
        {
            case Moment.CollectionPending:
                run.Drop(AllAttack, (0, 1));
                run.StepSeconds(0.1);
                break;
            case Moment.StageEndClearing:
                // No ball goes into a heal bucket, so the clearing follows the kill without the
                // heal that StageEndHealing waits for.
                run.Drop(KillThenHeal, (0, 9), (1, 20));
                Assert.True(run.StepUntilEvent("DropfieldStageCompleted", 10));
                break;
            case Moment.BallsFlying:
                run.Drop(AllAttack, (0, 1), (0, 2), (0, 3), (0, 4), (0, 5));
                run.StepSeconds(0.6);
                break;
            case Moment.EnemiesAttacking:
                run.Drop(AllAttack, (0, 1));
                Assert.True(run.StepUntilEvent("EnemyAttackEnd", 10));
                break;
            case Moment.PoisonTicking:
                // The poison has to be stacked before the drop, so that it is there when the round
                // reaches the status effects.
                run.Assets.EnemyUnitDataContainer.AddDamageToPoisonStack(4);
                run.Assets.EnemyUnitDataContainer.AddDamageToPoisonStack(4);
                run.Drop(AllAttack, (0, 1));
                Assert.True(run.StepUntilEvent("EnemyStatusEffectApplied", 10));
                break;
            case Moment.SkillBallsComing:
                foreach (var id in new[] { "skill_ghost_ball", "skill_big_ball", "skill_split_ball" })
                    run.Assets.Skills.AddActiveSkill(run.Assets.Skills.SkillsData[id]);
                // The held ball is let go as a player would do it, not through Drop, which would
                // put it straight into a bucket. The skills are added first so that they are
                // active at the launch.
                run.Launcher.CheckBallSpawnOnPlayerInput();
                run.StepSeconds(0.25);
                break;
            case Moment.StageEndHealing:
                run.Assets.PlayerUnitDataContainer.HealthCurrent = 10;
                run.Drop(KillThenHeal, (0, 9), (1, 20), (2, 3), (3, 4));
                Assert.True(run.StepUntilEvent("DropfieldStageCompleted", 10));
                // The stage-end heal is under way: the clean-up waits for its end.
                Assert.True(run.StepUntil(() => run.Hits.Count == 3, 2));
                Assert.Equal(T.Heal, run.Hits[2].Type);
                break;
        }
    }
}
