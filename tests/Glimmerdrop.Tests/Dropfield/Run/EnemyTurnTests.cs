/*
 * Measures the enemies' turn that follows the player's collection: a Heal-only drop ends the
 * player's phase without hurting the wave, and AssertBeat compares the recorded events with a
 * string of names and times. Poison is laid straight on the wave's data, and some tests call the
 * enemy controller's observers directly to make hits or waits overlap. The interruption test stops
 * a turn in one of five ways, checks that it stays silent, then times a fresh turn to show that
 * nothing was left behind.
 */
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>The timing of the enemies' turn: poison ticks, the fade, each attack and the wait between them, and what stops a turn.</summary>
public sealed class EnemyTurnTests
{
    /// <summary>
    /// How late an event may be: one default frame of 0.01 s and a little more for rounding.
    /// </summary>
    private const double Frame = 0.011;
    private static readonly T[] AllHeal = [T.Heal, T.Heal, T.Heal, T.Heal, T.Heal, T.Heal];
    /// <summary>
    /// The events AssertBeat compares unless it is given other names; the rest of the record is
    /// ignored.
    /// </summary>
    private static readonly string[] Turn = ["EnemyStatusEffectApplied", "EnemyDead", "EnemyAttackEnd", "EnemyAttackPhaseEnd", "DropfieldStageCompleted"];

    public enum Interruption
    {
        WaveSwitchedOffWhileTicking,
        WaveSwitchedOffBetweenAttacks,
        TickFails,
        RunLeftWhileTicking,
        RunLeftBetweenAttacks,
    }

    /// <summary>
    /// Ticks 0.2 s apart until one kills; the fade 0.3 s after the last tick's wait (at once without
    /// ticks); the first attack 0.3 s after the fade, each ending 0.4 s after it starts and the next
    /// starting 0.1 s after that; the turn's end 0.1 s after the last attack, or the stage's end in place
    /// of the attacks.
    /// </summary>
    [Theory]
    [InlineData(2, 100, new int[0], "EnemyAttackEnd 0.7|EnemyAttackEnd 1.2|EnemyAttackPhaseEnd 1.3")]
    [InlineData(2, 100, new[] { 8, 8 }, "EnemyStatusEffectApplied 0|EnemyStatusEffectApplied 0.2|EnemyAttackEnd 1.4|EnemyAttackEnd 1.9|EnemyAttackPhaseEnd 2")]
    [InlineData(2, 10, new[] { 8, 8, 8 }, "EnemyStatusEffectApplied 0|EnemyStatusEffectApplied 0.2|EnemyDead 0.4|EnemyAttackEnd 1.4|EnemyAttackPhaseEnd 1.5")]
    [InlineData(1, 5, new[] { 8, 8 }, "EnemyStatusEffectApplied 0|EnemyDead 0.2|DropfieldStageCompleted 0.8")]
    public void TheEnemiesTurnKeepsItsBeat(int enemies, double health, int[] stacks, string expected)
    {
        // In the third case 10 health lose 8 and then 8, so the third stack does not tick: ticks
        // at 0 and 0.2, the death at 0.4, the fade at 0.7, and the one enemy left strikes from 1.0
        // to 1.4. In the last case the first tick takes all 5 health, and with nobody left the
        // stage ends instead.
        using var run = AtCombat(health, enemies);
        foreach (int stack in stacks) run.Assets.EnemyUnitDataContainer.AddDamageToPoisonStack(stack);
        run.Drop(AllHeal, (0, 1));
        Assert.True(run.StepUntilEvent(enemies == 1 ? "DropfieldStageCompleted" : "EnemyAttackPhaseEnd", 10));
        AssertBeat(run, run.TimeOf("PlayerAttackPhaseEnd"), expected);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(Interruption.WaveSwitchedOffWhileTicking)]
    [InlineData(Interruption.WaveSwitchedOffBetweenAttacks)]
    [InlineData(Interruption.TickFails)]
    [InlineData(Interruption.RunLeftWhileTicking)]
    [InlineData(Interruption.RunLeftBetweenAttacks)]
    public void AnInterruptedTurnGoesNoFurtherAndTheNextTurnPlaysWhole(Interruption interruption)
    {
        using var run = AtCombat(100, 2);
        var wave = run.Assets.EnemyUnitDataContainer;
        wave.AddDamageToPoisonStack(4);
        wave.AddDamageToPoisonStack(4);
        // The listener captures both: fail arms the throw and is cleared before the second turn;
        // failed tells the test that the throw has come.
        bool fail = interruption == Interruption.TickFails, failed = false;
        run.HearFirst(run.Assets.EnemyStatusEffectApplied, () =>
        {
            if (!fail) return;
            failed = true;
            throw new InvalidOperationException("A listener failed.");
        });
        run.Drop(AllHeal, (0, 1));
        if (fail) Assert.True(run.StepUntil(() => failed, 10));
        else if (interruption is Interruption.WaveSwitchedOffWhileTicking or Interruption.RunLeftWhileTicking) Assert.True(run.StepUntilEvent("EnemyStatusEffectApplied", 10));
        else Assert.True(run.StepUntilEvent("EnemyAttackEnd", 10));
        switch (interruption)
        {
            case Interruption.WaveSwitchedOffWhileTicking or Interruption.WaveSwitchedOffBetweenAttacks:
                // Off and straight on again: the wave is active during the wait that follows, so
                // the silence shows that a stopped turn does not resume by itself.
                run.Enemies.Node.SetActive(false);
                run.Enemies.Node.SetActive(true);
                break;
            case Interruption.RunLeftWhileTicking or Interruption.RunLeftBetweenAttacks:
                run.Leave();
                break;
        }
        int before = run.Events.Count;
        run.StepSeconds(3);
        Assert.DoesNotContain(run.Events.Skip(before), e => Turn.Contains(e.Name));
        Assert.Equal(fail ? 1 : 0, run.Errors.Count);
        fail = false;

        // The next turn, without poison: the attacks only.
        double start;
        if (interruption is Interruption.RunLeftWhileTicking or Interruption.RunLeftBetweenAttacks)
        {
            // The run was left, so the world is set anew and a second drop leads to the turn. The
            // fixture's record goes on, hence the second PlayerAttackPhaseEnd.
            run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling", "enemy_thornbeetle"]);
            run.StartRun();
            Assert.True(run.WaitForDrop());
            before = run.Events.Count;
            run.Drop(AllHeal, (0, 1));
            Assert.True(run.StepUntilEvent("PlayerAttackPhaseEnd", 10, times: 2));
            start = run.TimeOf("PlayerAttackPhaseEnd", 1);
        }
        else
        {
            // The same run goes on. Stacks left on the front enemy would tick first and push the
            // attacks back, so they are cleared before the phase is started directly.
            wave.EnemyDataList[0].ResetPoisonStacks();
            before = run.Events.Count;
            start = run.Time;
            run.Enemies.TriggerStatusEffectPhase();
        }
        Assert.True(run.StepUntil(() => run.Events.Skip(before).Any(e => e.Name == "EnemyAttackPhaseEnd"), 5));
        AssertBeat(run, start, "EnemyAttackEnd 0.7|EnemyAttackEnd 1.2|EnemyAttackPhaseEnd 1.3", before);
        Assert.Equal(interruption == Interruption.TickFails ? 1 : 0, run.Errors.Count);
    }

    [Fact]
    public void ThePoisonNumbersHideWhenTheirFadeEndsAndServeTheNextTurnAgain()
    {
        using var run = AtCombat(100, 2);
        var pool = run.Enemies.VFXTextContainerPool;
        for (int turn = 0; turn < 2; turn++)
        {
            if (turn == 0)
            {
                run.Assets.EnemyUnitDataContainer.AddDamageToPoisonStack(8);
                run.Assets.EnemyUnitDataContainer.AddDamageToPoisonStack(8);
            }
            else Assert.True(run.WaitForDrop());
            run.Drop(AllHeal, (0, 1));
            Assert.True(run.StepUntilEvent("PlayerAttackPhaseEnd", 10, times: turn + 1));
            double start = run.TimeOf("PlayerAttackPhaseEnd", turn);
            // The fade starts 0.3 s after the last tick's wait, 0.7 s in, and lasts 0.1 s.
            Assert.True(run.StepUntil(() => run.Time >= start + 0.75, 1));
            Assert.Equal(2, pool.Count);
            Assert.All(pool, text => Assert.True(text.Node.ActiveSelf));
            // No new stacks are laid for the second turn: the same two tick again a quarter
            // weaker, 8 becoming 6. The pool still holds two texts, so the hidden ones were taken
            // again.
            Assert.Equal([turn == 0 ? "-8" : "-6", turn == 0 ? "-8" : "-6"], pool.Select(text => text.Text!.Text));
            Assert.True(run.StepUntil(() => run.Time >= start + 0.85, 1));
            Assert.All(pool, text => Assert.False(text.Node.ActiveSelf));
            Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 5, times: turn + 1));
        }
    }

    [Fact]
    public void HitsWhoseShowsOverlapEachEndWithTheirOwnBlow()
    {
        using var run = AtCombat(10, 2);
        var wave = run.Assets.EnemyUnitDataContainer;
        var damage = run.Assets.DamageDataContainer;
        damage.DamageType = T.Attack;
        // 3 and then 7 use up the enemy's 10 health, so the second blow kills, 0.3 s into the
        // first one's show of 0.6 s. Each observed hit takes the value the container holds at that
        // moment, so it is changed between the calls.
        damage.DamageValue = 3;
        double start = run.Time;
        run.Enemies.ObservePlayerAttackEnd();
        run.StepSeconds(0.3);
        damage.DamageValue = 7;
        run.Enemies.ObservePlayerAttackEnd();
        Assert.True(run.StepUntilEvent("EnemyGetDamagePhaseEnd", 1));
        // The first show is over; the killing blow's is still playing.
        Assert.Equal(0, wave.CurrentEnemyIndex);
        Assert.True(run.StepUntilEvent("EnemyGetDamagePhaseEnd", 1, times: 2));
        // The wave moves on to its next enemy only when the killing blow's own show ends, at 0.9
        // s, not with the first show at 0.6 s.
        Assert.Equal(1, wave.CurrentEnemyIndex);
        AssertBeat(run, start, "EnemyDead 0.3|EnemyGetDamagePhaseEnd 0.6|EnemyGetDamagePhaseEnd 0.9", names: ["EnemyDead", "EnemyGetDamagePhaseEnd"]);
        Assert.Equal(0, run.Count("DropfieldStageCompleted"));
    }

    [Fact]
    public void TwoWaitsForTheNextAttackInFlightEachStartTheirOwn()
    {
        using var run = AtCombat(100, 3);
        run.Drop(AllHeal, (0, 1));
        Assert.True(run.StepUntilEvent("EnemyAttackEnd", 10));
        double first = run.TimeOf("EnemyAttackEnd");
        run.StepSeconds(0.05);
        // A second end heard meanwhile: its wait runs beside the first, 0.05 s behind it.
        run.Enemies.ObserveEnemyAttackEnd();
        Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 5, times: 2));
        AssertBeat(run, first, "EnemyAttackEnd 0|EnemyAttackEnd 0.5|EnemyAttackEnd 0.55|EnemyAttackPhaseEnd 0.6|EnemyAttackPhaseEnd 0.65");
        // Each of the four waits moves the index on by one, from 0 to 4. The first two start the
        // second and third enemies' attacks, 0.05 s apart; the last two find no enemy left and
        // each end the phase.
        Assert.Equal(4, run.Assets.EnemyUnitDataContainer.CurrentlyAttackingEnemyIndex);
    }

    /// <summary>
    /// Takes the first enemies of a fixed row of three; asking for more than three throws.
    /// </summary>
    private static RunFixture AtCombat(double health, int enemies) =>
        CollectionTests.AtCombat(health: health, damage: 1, wave: new[] { "enemy_mossling", "enemy_thornbeetle", "enemy_mossling" }[..enemies]);

    /// <summary>The turn's events from <paramref name="start"/> on, each as its name and its time after the start.</summary>
    private static void AssertBeat(RunFixture run, double start, string expected, int from = 0, string[]? names = null)
    {
        // Takes matching events up to the end of the record, so an extra one fails the name
        // comparison just as a missing one does. The from index skips entries recorded earlier,
        // and the 1e-9 keeps an event at the very start from being lost to rounding.
        var beat = run.Events.Skip(from).Where(e => (names ?? Turn).Contains(e.Name) && e.Time >= start - 1e-9).ToList();
        var wanted = expected.Split('|').Select(s => s.Split(' ')).Select(p => (Name: p[0], At: double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(wanted.Select(w => w.Name), beat.Select(e => e.Name));
        for (int i = 0; i < wanted.Count; i++)
            Assert.InRange(beat[i].Time - start, wanted[i].At - 1e-6, wanted[i].At + Frame);
    }
}
