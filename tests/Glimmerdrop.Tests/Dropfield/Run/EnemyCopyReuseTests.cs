using System.Globalization;
using Engine.Graphics;
using Glimmerdrop.Scripts.Dropfield;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>
/// A pooled enemy copy taken by a later wave, however it left its last stage, looks and behaves through
/// its summoning exactly as a copy made new for that wave does.
/// </summary>
public sealed class EnemyCopyReuseTests
{
    private const string Mossling = "enemy_mossling";
    private const string Boss = "Boss_mossback_troll";
    private static readonly T[] AllAttack = [T.Attack, T.Attack, T.Attack, T.Attack, T.Attack, T.Attack];
    private static readonly T[] AllPoison = [T.Poison, T.Poison, T.Poison, T.Poison, T.Poison, T.Poison];

    /// <summary>Moments after a combat stage is reached: the puff, the body growing in, the wave at rest.</summary>
    private static readonly double[] Moments = [0.1, 0.3, 1.5];

    public enum Exit
    {
        Killed,
        KilledMidAttack,
        KilledByPoison,
        LeftWounded,
        LeftWhileSummoned,
    }

    [Theory]
    [InlineData(Exit.Killed, Mossling, Mossling)]
    [InlineData(Exit.KilledMidAttack, Mossling, Mossling)]
    [InlineData(Exit.KilledByPoison, Mossling, Mossling)]
    [InlineData(Exit.Killed, Boss, Boss)]
    [InlineData(Exit.Killed, Boss, Mossling)]
    [InlineData(Exit.LeftWounded, Mossling, Mossling)]
    [InlineData(Exit.LeftWhileSummoned, Mossling, Mossling)]
    public void AReusedEnemyStartsItsNextStageAsANewCopyWould(Exit exit, string first, string next)
    {
        var fresh = LooksOfFirstCombat(next);

        using var run = Fixture([first], [next]);
        run.StartRun();
        ArriveAtCombat(run);
        var copy = run.Enemies.EnemyControllers.Single();
        Leave(run, exit);
        if (exit is Exit.LeftWounded or Exit.LeftWhileSummoned) run.StartRun();
        var reused = LooksAtArrival(run);

        if (first == next) Assert.Same(copy, run.Enemies.EnemyControllers.Single());
        Assert.Equal(fresh.Count, reused.Count);
        for (int i = 0; i < fresh.Count; i++) Assert.Equal(fresh[i], reused[i]);
        Assert.Empty(run.Errors);
    }

    private static RunFixture Fixture(params string[][] waves)
    {
        var run = new RunFixture();
        var stages = new[] { "checkpoint" }.Concat(waves.Select(_ => "combat")).ToArray();
        run.SetWorld(1, stages, [[], .. waves]);
        // Two entries, so a wave's record that has attacked stands at a later one.
        foreach (var id in new[] { Mossling, Boss }) run.SetUnit(id, 5, 0, 3, "standard_attack", "standard_attack");
        return run;
    }

    private static List<string> LooksOfFirstCombat(string wave)
    {
        using var run = Fixture([wave]);
        run.StartRun();
        return LooksAtArrival(run);
    }

    /// <summary>Steps to the next combat stage's arrival and describes its wave at each moment.</summary>
    private static List<string> LooksAtArrival(RunFixture run)
    {
        ArriveAtCombat(run);
        var looks = new List<string>();
        double arrived = run.Time;
        foreach (double moment in Moments)
        {
            run.StepSeconds(arrived + moment - run.Time);
            foreach (var enemy in run.Enemies.EnemyControllers) looks.Add(moment.ToString(CultureInfo.InvariantCulture) + "s " + Describe(run, enemy));
        }
        return looks;
    }

    private static void ArriveAtCombat(RunFixture run)
    {
        for (int walks = 0; walks < 10; walks++)
        {
            Assert.True(run.StepUntilEvent("WorldMovementEnded", 10, times: run.Count("WorldMovementEnded") + 1));
            if (run.Assets.WorldData.IsCurrentWorldStageEnemy()) return;
        }
        Assert.Fail("No combat stage was reached.");
    }

    /// <summary>Ends the first stage's part of the copy in the given way, up to the walk to the next stage or the home page.</summary>
    private static void Leave(RunFixture run, Exit exit)
    {
        switch (exit)
        {
            case Exit.Killed:
                Assert.True(run.WaitForDrop());
                run.Drop(AllAttack, (0, 20));
                break;
            case Exit.KilledByPoison:
                // The stack is laid by the hit and its first tick fells the enemy.
                Assert.True(run.WaitForDrop());
                run.Drop(AllPoison, (0, 8));
                break;
            case Exit.KilledMidAttack:
                Assert.True(run.WaitForDrop());
                run.Drop(AllAttack, (0, 1));
                var enemy = run.Enemies.EnemyControllers.Single();
                Assert.True(run.StepUntil(() => enemy.UnitAnimator!.IsInState("Attack"), 10));
                run.StepSeconds(0.1);
                // The developer's direct hit lands while the enemy is out striking.
                var damage = run.Assets.DamageDataContainer;
                var (type, value) = (damage.DamageType, damage.DamageValue);
                (damage.DamageType, damage.DamageValue) = (T.Attack, 50);
                run.Assets.PlayerAttackCheat.Raise();
                (damage.DamageType, damage.DamageValue) = (type, value);
                break;
            case Exit.LeftWounded:
                Assert.True(run.WaitForDrop());
                run.Drop(AllAttack, (0, 2));
                Assert.True(run.StepUntilEvent("EnemyGetDamagePhaseEnd", 10));
                run.Leave();
                return;
            case Exit.LeftWhileSummoned:
                run.StepSeconds(0.1);
                run.Leave();
                return;
        }
        Assert.True(run.StepUntilEvent("DropfieldStageCompleted", 10));
    }

    /// <summary>Everything a player could tell apart, and what the copy still has pending.</summary>
    private static string Describe(RunFixture run, EnemyController enemy)
    {
        var node = enemy.Node;
        var body = enemy.UnitBase!;
        var look = body.Find("Look")!;
        var animator = enemy.UnitAnimator!;
        var bar = enemy.EnemyBarController!;
        var data = enemy.enemyData!;
        var poison = run.Enemies.PoisonVFX;
        return string.Join(" | ",
            $"{node.Name} active {node.ActiveSelf} at {V(node.Position)} scale {V(node.LocalScale)}",
            $"body {body.ActiveSelf} {V(body.LocalScale)}",
            $"look {V(look.LocalPosition)} {F(look.LocalEulerAngles.Z)} {V(look.LocalScale)} {look.GetComponent<SpriteRenderer>()!.Color}",
            $"aura {body.Find("Aura")!.ActiveSelf} puff {enemy.SummonVfx!.ActiveSelf}",
            $"animator {animator.CurrentState} {F(animator.NormalizedTime)} dead {animator.GetBool(EnemyController.IsDead)}",
            $"triggers {animator.GetInteger(EnemyController.Attack)}{animator.GetInteger(EnemyController.Damage)}{animator.GetInteger(EnemyController.SpecialAttack)}",
            $"bar {bar.Node.ActiveSelf} {V(bar.Node.LocalScale)} fill {F(bar.FillBarHealth!.LocalPosition.X)} shown {bar.FillRenderer!.Node.ActiveSelf} {F(bar.FillRenderer.Size.X)}",
            $"texts {bar.TextEnemyNumber!.Text} {bar.TextHealth!.Text}",
            $"invoking {enemy.IsInvoking()} poison effect {poison != null && poison.ActiveSelf && poison.Parent == node}",
            $"data {data.HealthCurrent}/{data.HealthMax} boss {data.IsBoss} stacks {data.GetPoisonStacks().Count} pattern {data.CurrentAttackPatternIndex}");
    }

    private static string F(float value) => MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string V(System.Numerics.Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
