/*
 * Checks how a wave of enemies takes damage and poison, reports health and picks attacks. The
 * container keeps a list of enemies and a current index; damage, poison and health calls act on
 * the enemy at that index until IncrementEnemyIndex moves on. Every call to
 * CalculatePoisonDamageList is one tick that also weakens the stacks, so the number and order of
 * calls decide the expected lists.
 */
using Engine.Hosting;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Data;

public class EnemyUnitDataContainerTests
{
    private static EnemyUnitDataContainer Wave(params int[] healths)
    {
        var wave = new EnemyUnitDataContainer();
        foreach (int health in healths) wave.EnemyDataList.Add(new EnemyData { HealthCurrent = health, HealthMax = health });
        return wave;
    }

    /// <summary>
    /// Collects the damage of every tick until the current enemy has no stacks left. The limit of
    /// ten rounds turns a stack that never runs out into a failed comparison instead of an endless
    /// loop.
    /// </summary>
    private static List<int> TickUntilClean(EnemyUnitDataContainer wave)
    {
        var ticks = new List<int>();
        for (int round = 0; round < 10 && wave.GetCurrentEnemyData().GetPoisonStacks().Count > 0; round++)
            ticks.AddRange(wave.CalculatePoisonDamageList());
        return ticks;
    }

    /// <summary>
    /// The first tick deals the full damage, and the next three deal 3, 2 and 1 times a quarter of
    /// it, rounded down. So 20 has a quarter of 5 and gives 20, 15, 10, 5, while 7 has a quarter of
    /// 1 and gives 7, 3, 2, 1. With 3 or 0 the quarter is 0, and the stack is gone after one tick.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { 20, 15, 10, 5 })]
    [InlineData(7, new[] { 7, 3, 2, 1 })]
    [InlineData(3, new[] { 3 })]
    [InlineData(0, new[] { 0 })]
    public void APoisonStackWeakensEachTickAndIsGoneAfterFour(int damage, int[] expected)
    {
        var wave = Wave(100);
        wave.AddDamageToPoisonStack(damage);

        Assert.Equal(expected, TickUntilClean(wave));
        Assert.Empty(wave.GetCurrentEnemyData().PoisonStacks!);
    }

    [Fact]
    public void StacksTickInTheOrderTheyWereAdded()
    {
        var wave = Wave(100);
        wave.AddDamageToPoisonStack(20);
        wave.AddDamageToPoisonStack(8);

        Assert.Equal([20, 8], wave.CalculatePoisonDamageList());
        Assert.Equal([15, 6], wave.CalculatePoisonDamageList());
    }

    [Fact]
    public void AStackUsedAgainAfterItRanOutOrTheRecordRestartedTicksOnlyItsNewPoison()
    {
        var wave = Wave(100);
        wave.AddDamageToPoisonStack(3);
        wave.AddDamageToPoisonStack(20);
        // The 3 is spent after its first tick, ahead of the 20, which keeps its own count.
        Assert.Equal([3, 20], wave.CalculatePoisonDamageList());
        Assert.Equal([15], wave.CalculatePoisonDamageList());
        // The new 8 ticks behind the 20 that is still running: the third tick of the 20 gives 10
        // beside a full 8, then the fourth gives 5 beside 6.
        wave.AddDamageToPoisonStack(8);
        Assert.Equal([10, 8], wave.CalculatePoisonDamageList());
        Assert.Equal([5, 6], wave.CalculatePoisonDamageList());

        var enemy = wave.GetCurrentEnemyData();
        // The 8 still had two ticks to go; the reset drops them, so only the 12 is seen from here
        // on.
        enemy.ResetPoisonStacks();
        wave.AddDamageToPoisonStack(12);
        // The 99 shows that the overload empties the caller's list before filling it.
        var into = new List<int> { 99 };
        wave.CalculatePoisonDamageList(into);
        Assert.Equal([12], into);
        Assert.Equal([9, 6, 3], TickUntilClean(wave));
    }

    /// <summary>
    /// The single enemy keeps its 10 health, so the wave counts as beaten because the index has
    /// passed the end of the list. The readers must cope with that index without an enemy to read.
    /// </summary>
    [Fact]
    public void PastTheLastEnemyTheReadersAnswerNeutralValues()
    {
        var wave = Wave(10);
        wave.IncrementEnemyIndex();

        Assert.True(wave.IsAllEnemiesAreDead());
        Assert.Empty(wave.CalculatePoisonDamageList());
        Assert.Equal(0f, wave.GetHealthRatio());
        Assert.Equal("", wave.GetHealthRatioText());
    }

    [Fact]
    public void DamageStopsAtZeroAndTheHealthTextsFollow()
    {
        // The health texts contain formatted numbers, so the culture is pinned to keep the
        // machine's settings out of the comparison.
        using var _ = CultureScope.Invariant();
        var wave = Wave(20, 40);
        // At index 0 there is no previous enemy, which gives an empty text.
        Assert.Equal("", wave.GetPreviousEnemyHealthRatioText());

        // 30 damage against 20 health stops at 0 and does not carry over: the second enemy still
        // has its full 40 when it is hit for 10 below.
        wave.ApplyDamage(30);
        Assert.Equal(0, wave.GetCurrentEnemyData().HealthCurrent);
        Assert.True(wave.IsCurrentEnemyDead());
        Assert.Equal(1, wave.GetAliveEnemyCount());

        wave.IncrementEnemyIndex();
        wave.ApplyDamage(10);
        Assert.Equal("30/40", wave.GetHealthRatioText());
        Assert.Equal(0.75f, wave.GetHealthRatio());
        Assert.Equal("0/20", wave.GetPreviousEnemyHealthRatioText());

        // The reset empties the list but leaves the index at 1.
        wave.ResetStats();
        Assert.Empty(wave.EnemyDataList);
        Assert.Equal(1, wave.CurrentEnemyIndex);
    }

    [Fact]
    public void AnEnemyWithoutPatternsAlwaysAttacksPlainly()
    {
        var wave = Wave(10);
        var enemy = wave.GetCurrentlyAttackingEnemyData();

        Assert.Equal("standard_attack", wave.GetCurrentEnemyAttackFromPattern());
        Assert.False(wave.IsCurrentAttackSpecial());
        // With no patterns there is nothing to advance through, so the index has to stay at 0.
        enemy.IncrementPatternIndex();
        Assert.Equal(0, enemy.CurrentAttackPatternIndex);
    }

    /// <summary>
    /// Four turns over three patterns show the wrap back to the first. A heal attack counts as
    /// special too, so code that tests for special first also catches heals.
    /// </summary>
    [Fact]
    public void PatternsAreUsedInTurn()
    {
        var wave = Wave(10);
        var enemy = wave.GetCurrentlyAttackingEnemyData();
        enemy.AttackPatterns = ["standard_attack", "heal_attack", "block_pins"];
        var turns = new List<(string, bool, bool)>();

        for (int i = 0; i < 4; i++)
        {
            turns.Add((enemy.GetCurrentAttack(), wave.IsCurrentAttackSpecial(), wave.IsCurrentAttackHeal()));
            enemy.IncrementPatternIndex();
        }

        Assert.Equal(
            [("standard_attack", false, false), ("heal_attack", true, true), ("block_pins", true, false), ("standard_attack", false, false)],
            turns);
    }

    [Fact]
    public void TheAttackLookupIsLoggedUnderTheEnemyFilter()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.Context.Log.MessageReceived += (message, _, _) => lines.Add(message);
        // The filter name is switched on before the lookup, and the same name appears as the
        // prefix of the line.
        host.Context.Debug.SetEnabled("EnemyController", true);
        var wave = Wave(10);
        wave.GetCurrentlyAttackingEnemyData().AttackPatterns = ["heal_attack"];

        Assert.Equal("heal_attack", wave.GetCurrentEnemyAttackFromPattern());
        Assert.Equal(["[EnemyController] GetCurrentEnemyAttackFromPattern: heal_attack"], lines);
    }

    /// <summary>
    /// A record may arrive with a null list. The reset creates one, and GetPoisonStacks hands out
    /// that same list rather than a copy, so changes made through it reach the record.
    /// </summary>
    [Fact]
    public void PoisonListsAreCreatedWhenMissing()
    {
        var enemy = new EnemyData { PoisonStacks = null };
        enemy.ResetPoisonStacks();
        Assert.NotNull(enemy.PoisonStacks);
        Assert.Same(enemy.PoisonStacks, enemy.GetPoisonStacks());
    }
}
