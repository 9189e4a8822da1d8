/*
 * Runs enemy waves through the run fixture and checks health, timing and event counts against
 * hand-worked figures. Most tests build a world or call AtCombat, drop a ball with a chosen damage
 * type and value, step simulated time until a named event, then read the wave's data. That data
 * lives in the container held by the run's assets, while the controllers seen on the board come
 * from run.Enemies. Event counts run on from the start of a run, so a test that spans several
 * turns asks for the second, third or later occurrence. Each test disposes its own fixture, and
 * the shared arrays are only read.
 */
using System.Numerics;
using Glimmerdrop.Scripts.Data.DesignTables;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>The enemy wave: its stats, the hero's hits front to back, poison at the start of the enemies' turn, their attacks in order, and its copies.</summary>
public sealed class EnemyWaveTests
{
    /// <summary>
    /// All six entries are alike, so the type of the hit does not depend on which of them the drop
    /// lands in.
    /// </summary>
    private static readonly T[] AllAttack = [T.Attack, T.Attack, T.Attack, T.Attack, T.Attack, T.Attack];
    private static readonly T[] AllPoison = [T.Poison, T.Poison, T.Poison, T.Poison, T.Poison, T.Poison];
    /// <summary>
    /// Used where a turn must pass without harm to the enemy: a heal takes nothing from it, so any
    /// health it loses comes from poison.
    /// </summary>
    private static readonly T[] AllHeal = [T.Heal, T.Heal, T.Heal, T.Heal, T.Heal, T.Heal];

    /// <summary>
    /// Damage defaults to 0, so the hero is not worn down unless a test asks for it. The wave is a
    /// params array and is empty, not null, when no names are given.
    /// </summary>
    private static RunFixture AtCombat(double health = 100, double damage = 0, params string[] wave) =>
        CollectionTests.AtCombat(health: health, damage: damage, wave: wave);

    /// <summary>
    /// In the first row the world and stage factors multiply: health 10 * 1.5 * 1.2 = 18, damage 4
    /// * 1.25 * 1.1 = 5.5, which ends as 6, and experience 3 * 2 * 1.5 = 9. The endless rows must
    /// ignore those factors: with no world completed the base 7, 10 and 3 come back unchanged, and
    /// they grow with the completed count.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 10, 4, 3, 18, 6, 9)]
    [InlineData(true, 0, 7, 10, 3, 7, 10, 3)]
    [InlineData(true, 1, 7, 10, 3, 13, 13, 4)]
    [InlineData(true, 2, 7, 10, 3, 20, 15, 5)]
    public void AnEnemysStatsScaleWithTheWorldTheStageAndTheEndlessWorldsCompleted(bool endless, int completed, double health, double damage, double xp,
        int expectedHealth, int expectedDamage, int expectedXp)
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat", "combat", "combat"]);
        var world = run.Assets.WorldData.Worlds[WorldData.WorldKey(1)].WorldConfig!;
        world.WorldHpMultiplier = 1.5;
        world.WorldDamageMultiplier = 1.25;
        world.WorldXpMultiplier = 2;
        // Index 3 matches the stage index set below; the stage factors of the other indexes are
        // left alone.
        world.StageHpMultipliers![3] = 1.2;
        world.StageDamageMultipliers![3] = 1.1;
        world.StageXpMultipliers![3] = 1.5;
        // Endless runs take the last world's factors, all 1 here.
        run.SetWorld(run.Assets.WorldData.Worlds.Count, ["checkpoint", "combat", "combat", "combat"]);
        run.SetUnit("enemy_mossling", health, damage, xp);
        run.Assets.IsPlayingEndlessMode.Value = endless;
        run.Assets.EndlessModeCompleteCount.Value = completed;
        // World and stage must be set before the enemies are made, because the stats are worked
        // out when an enemy is added.
        run.Assets.CurrentWorldNumber.Value = 1;
        run.Assets.CurrentStageIndex.Value = 3;

        run.Enemies.SetNewEnemyDataWithType("enemy_mossling");
        run.Enemies.SetNewEnemyDataWithType("Boss_mossback_troll");

        var mossling = run.Assets.EnemyUnitDataContainer.EnemyDataList[0];
        Assert.Equal((expectedHealth, expectedHealth, expectedDamage, expectedXp), (mossling.HealthCurrent, mossling.HealthMax, mossling.Damage, mossling.Experience));
        Assert.False(mossling.IsBoss);
        Assert.True(run.Assets.EnemyUnitDataContainer.EnemyDataList[1].IsBoss);
        // The pattern list is the same object as the unit's own, so changing it through one enemy
        // would change it for the unit data too.
        Assert.Same(run.Assets.Units.UnitsData["enemy_mossling"].AttackPatterns!.Patterns, mossling.AttackPatterns);
    }

    /// <summary>
    /// A hit of 9 on 5 health: the floating text shows the whole 9, not the 5 that was left. The
    /// death shares its time with the end of the blow and the stage follows 0.6 s later. No damage
    /// phase end is raised, so code waiting for that event would wait in vain after the last enemy
    /// dies.
    /// </summary>
    [Fact]
    public void AKillingHitReportsTheDeathAtOnceAndTheStageCompletedWhenTheBlowHasPlayed()
    {
        using var run = AtCombat(health: 5);
        var enemy = run.Enemies.EnemyControllers.Single();
        Assert.Equal("1", enemy.EnemyBarController!.TextEnemyNumber!.Text);
        Assert.Equal("5", enemy.EnemyBarController.TextHealth!.Text);
        run.Drop(AllAttack, (0, 9));
        Assert.True(run.StepUntilEvent("DropfieldStageCompleted", 10));
        double blow = run.TimeOf("PlayerAttackEnd");
        Assert.Equal(blow, run.TimeOf("EnemyDead"));
        // The tiny lower margin absorbs floating-point error; the upper one allows for the event
        // landing on the next simulation step.
        Assert.InRange(run.TimeOf("DropfieldStageCompleted") - blow, 0.6 - 1e-6, 0.6 + 0.011);
        Assert.Equal(0, run.Count("EnemyGetDamagePhaseEnd"));
        Assert.Equal(3, run.Assets.PlayerExperienceEarned.Value);
        Assert.Same(enemy.Node, run.Assets.LocatorGameStageEnemy.SceneObjectHeld);
        Assert.Equal("-9", run.Enemies.VFXTextContainer!.Text!.Text);
        Assert.True(enemy.UnitAnimator!.GetBool("IsDead"));
    }

    /// <summary>
    /// After the player's phase ends, the first attack is over at 0.4 + 0.3 = 0.7 s without poison
    /// and at 0.4 + 0.8 = 1.2 s with it, so one tick delays the attacks by half a second.
    /// </summary>
    [Theory]
    [InlineData(true, 0.8)]
    [InlineData(false, 0.3)]
    public void PoisonTicksTheFrontEnemyAtTheStartOfTheEnemiesTurn(bool poisoned, double attacksAfter)
    {
        using var run = AtCombat(100, 3, "enemy_mossling", "enemy_thornbeetle");
        var wave = run.Assets.EnemyUnitDataContainer;
        run.Drop(poisoned ? AllPoison : AllHeal, (0, 8));
        Assert.True(run.StepUntilEvent("EnemyGetDamagePhaseEnd", 10));
        // A poison run only lays a stack: no health is taken by the hit.
        Assert.Equal(100, wave.EnemyDataList[0].HealthCurrent);
        Assert.Equal(poisoned ? 1 : 0, wave.EnemyDataList[0].GetPoisonStacks().Count);
        Assert.True(run.StepUntilEvent("EnemyAttackEnd", 5));
        double phase = run.TimeOf("PlayerAttackPhaseEnd");
        Assert.Equal(poisoned ? 92 : 100, wave.EnemyDataList[0].HealthCurrent);
        // Poison belongs to the enemy in front; the one behind keeps its full health.
        Assert.Equal(100, wave.EnemyDataList[1].HealthCurrent);
        Assert.Equal(poisoned ? 1 : 0, run.Count("EnemyStatusEffectApplied"));
        Assert.InRange(run.TimeOf("EnemyAttackEnd") - phase - 0.4, attacksAfter - 1e-6, attacksAfter + 0.021);
        Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 5));
        Assert.Equal(2, run.Count("EnemyAttackEnd"));

        if (!poisoned) return;
        // The stack weakens each turn: 8, then 6.
        Assert.True(run.WaitForDrop());
        run.Drop(AllHeal, (0, 1));
        // Two enemies attack each turn, so the third attack end is the first of the second turn,
        // after that turn's tick. Health is then 100 - 8 - 6 = 86.
        Assert.True(run.StepUntilEvent("EnemyAttackEnd", 10, times: 3));
        Assert.Equal(86, wave.EnemyDataList[0].HealthCurrent);
    }

    /// <summary>
    /// Three stacks of 8 meet 10 health: the first tick leaves 2, the second kills and the third
    /// must not be applied, hence two effects and one death. With a second enemy the turn goes on;
    /// without one the stage completes.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void ATickThatKillsDropsTheOtherTicksAndTheNextEnemyLeadsTheAttack(int enemies)
    {
        using var run = AtCombat(10, 3, enemies == 2 ? ["enemy_mossling", "enemy_thornbeetle"] : ["enemy_mossling"]);
        var wave = run.Assets.EnemyUnitDataContainer;
        // Differs from the front enemy's 3, so the value of the recorded attack tells which enemy
        // struck.
        if (enemies == 2) wave.EnemyDataList[1].Damage = 7;
        // Stacks are laid directly on the wave, which spares three poison turns and puts all ticks
        // into the same turn.
        for (int i = 0; i < 3; i++) wave.AddDamageToPoisonStack(8);
        run.Drop(AllHeal, (0, 1));
        Assert.True(run.StepUntilEvent(enemies == 2 ? "EnemyAttackPhaseEnd" : "DropfieldStageCompleted", 10));
        Assert.Equal(2, run.Count("EnemyStatusEffectApplied"));
        Assert.Equal(1, run.Count("EnemyDead"));
        // The index moves on even when nobody is left, so after the last death it stands one past
        // the end of a one-enemy list.
        Assert.Equal(1, wave.CurrentEnemyIndex);
        if (enemies == 2)
        {
            // Only the enemy now in front attacks.
            Assert.Equal([7], run.Attacks.Select(a => a.Value));
            return;
        }
        Assert.Empty(run.Attacks);
        // The wave must have let go of the lock it holds under its own id, or whatever waits on
        // that lock would stay blocked after the stage.
        Assert.False(run.Assets.LockStateController.ContainsId(run.Enemies.BaseObjectID.ID));
    }

    /// <summary>
    /// Half of 7 is 3.5, rounded up to 4, so 100 becomes 96. The text shows the halved value,
    /// unlike a plain attack's.
    /// </summary>
    [Fact]
    public void ADrainHitsForHalfItsValueRoundedUp()
    {
        using var run = AtCombat();
        run.Drop([T.Vampiric, T.Vampiric, T.Vampiric, T.Vampiric, T.Vampiric, T.Vampiric], (0, 7));
        Assert.True(run.StepUntilEvent("EnemyGetDamagePhaseEnd", 10));
        Assert.Equal(96, run.Assets.EnemyUnitDataContainer.EnemyDataList[0].HealthCurrent);
        Assert.Equal("-4", run.Enemies.VFXTextContainer!.Text!.Text);
    }

    /// <summary>
    /// Three patterns over four rounds: the fourth round wraps round to the first entry. Of the
    /// four turns only the first and fourth strike for 4, which gives the 8 lost.
    /// </summary>
    [Fact]
    public void AnEnemyGoesThroughItsAttackPatternOneEntryATurnAndItsHealHarmsNobody()
    {
        using var run = new RunFixture();
        // The wave lists run parallel to the stages, so the checkpoint needs its empty list to
        // keep the enemies on the combat stage.
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling"]);
        run.SetUnit("enemy_mossling", 1000, 4, 3, "standard_attack", "block_bucket_attack", "heal_attack");
        run.StartRun();
        var player = run.Assets.PlayerUnitDataContainer;
        for (int round = 1; round <= 4; round++)
        {
            Assert.True(run.WaitForDrop());
            run.Drop(AllAttack, (0, 1));
            Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 10, times: round));
        }
        Assert.Equal([T.Attack, T.SpecialAttack, T.Heal, T.Attack], run.Attacks.Select(a => a.Type));
        // Only the two plain strikes hurt the hero; the heal healed no enemy.
        Assert.Equal(player.HealthMax - 8, player.HealthCurrent);
        // Each of the four drops takes 1. A heal that worked on the enemy would hide part of that
        // loss.
        Assert.Equal(1000 - 4, run.Assets.EnemyUnitDataContainer.EnemyDataList[0].HealthCurrent);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Waves of one, one and two put four entries into the list: indexes 0, 1 and 2 must be one
    /// controller, and index 3 the only new copy, for two in the pool.
    /// </summary>
    [Fact]
    public void WavesReuseTheirEnemiesCopiesAndMakeOnlyTheMissingOnes()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat", "combat", "combat"], [], ["enemy_mossling"], ["enemy_mossling"], ["enemy_mossling", "enemy_mossling"]);
        run.SetUnit("enemy_mossling", 5, 0);
        run.StartRun();
        var seen = new List<Glimmerdrop.Scripts.Dropfield.EnemyController>();
        for (int stage = 1; stage <= 3; stage++)
        {
            Assert.True(run.WaitForDrop());
            // AddRange copies the references now, so the list keeps them when the next stage
            // refills the controllers.
            seen.AddRange(run.Enemies.EnemyControllers);
            if (stage == 3) break;
            // A hit of 20 kills the enemy with 5 health at once, which ends the stage in a single
            // turn.
            run.Drop(AllAttack, (0, 20));
            Assert.True(run.StepUntilEvent("DropfieldRoundEndOperationsComplete", 10, times: stage));
            // One more than the stage number, since the walk from the checkpoint to the first
            // combat has already raised the event once.
            Assert.True(run.StepUntilEvent("WorldMovementEnded", 5, times: stage + 1));
        }
        Assert.Same(seen[0], seen[1]);
        Assert.Same(seen[0], seen[2]);
        Assert.NotSame(seen[2], seen[3]);
        Assert.Equal(2, run.Enemies.InstantiatedEnemyTemplates["enemy_mossling"].Count);
    }

    [Fact]
    public void EnemiesBeyondTheLaidOutPlacesStandOnTheTwoRowGrid()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling", "enemy_thornbeetle"]);
        // The places are keyed by wave size. Cutting the entry for two enemies down to one place
        // leaves the second enemy without a laid-out spot, which forces the grid.
        run.Enemies.EnemyPositions[2] = [run.Enemies.EnemyPositions[2][0]];
        run.StartRun();
        Assert.True(run.WaitForDrop());
        var wave = run.Enemies.EnemyControllers;
        Assert.Equal(run.Enemies.EnemyPositions[2][0].Position, wave[0].Node.Position);
        Assert.Equal(new Vector3(1f, 1f, 0.2f), wave[1].Node.LocalPosition);
    }
}
