/*
 * Exercises the combat HUD on a HudBench, without a real run. A test sets a wave, calls Arrive so
 * the HUD draws it, changes wave or hero data, then calls one of the HUD's Observe handlers and
 * steps the headless clock. The handler call belongs after the data change, because the handler
 * takes no arguments and reads the shared containers. Short steps sample an animation on its way
 * and longer ones its end, so the step lengths are tied to the HUD's timings. Every test builds
 * its own bench, so no state passes between them.
 */
using System.Globalization;

namespace Glimmerdrop.Tests.Dropfield.Screens;

/// <summary>The in-run HUD: the bars and texts of the hero and the current enemy across hits, kills, heals and new waves.</summary>
public sealed class CombatHudTests
{
    /// <summary>
    /// Formats with the current culture, so the expected string follows the culture the test runs
    /// under; Health(15, 20) gives 15/20.
    /// </summary>
    private static string Health(int current, int max) => string.Format(CultureInfo.CurrentCulture, "{0}/{1}", current, max);

    [Fact]
    public void ArrivingAtAFightShowsTheHeroAndTheFirstEnemyAtFullHealth()
    {
        using var bench = new HudBench();
        bench.SetWave(15, 20);
        bench.Arrive();

        Assert.True(bench.Hud.PanelContent!.ActiveSelf);
        Assert.True(bench.Hud.PanelEnemyBar!.ActiveSelf);
        // The last argument is the number of decimal places compared, which absorbs float rounding
        // in the fill amounts.
        Assert.Equal(1f, bench.EnemyFill, 3);
        Assert.Equal(Health(15, 15), bench.EnemyText);
        Assert.Equal(1f, bench.PlayerFill, 3);
        Assert.Equal(Health(100, 100), bench.PlayerText);
        Assert.True(bench.Hud.EnemyCountIndicatorBase!.ActiveSelf);
        // The count includes the enemy being fought: two enemies with the first as target show 2.
        Assert.Equal("2", bench.Hud.EnemyCountIndicatorText!.Text);
    }

    /// <summary>
    /// The ratio is (max - damage) / max, so 20 with 5 damage gives 15 / 20 = 0.75. Damage stays
    /// below max in each row, so the enemy survives and no refill for a successor mixes in.
    /// </summary>
    public static TheoryData<int, int, float> Hits => new()
    {
        // max, damage, ratio after the hit
        { 20, 5, 0.75f },
        { 20, 19, 0.05f },
        { 7, 1, 6 / 7f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHitDrainsTheEnemyBarToItsRatioAndTheTextFollowsWhenTheBarArrives(int max, int damage, float ratio)
    {
        using var bench = new HudBench();
        bench.SetWave(max, 10);
        bench.Arrive();
        bench.Wave.ApplyDamage(damage);
        bench.Hud.ObservePlayerAttackEnd();
        // A quarter of a second must fall inside the drain; a faster bar would already have
        // arrived and the range check would fail.
        bench.Step(0.25);
        // Half way there: the bar moves, the text waits for it.
        Assert.InRange(bench.EnemyFill, ratio + 0.001f, 0.999f);
        Assert.Equal(Health(max, max), bench.EnemyText);
        // Brings the time since the handler to 0.65 seconds, past the end of the drain, when the
        // text is written.
        bench.Step(0.4);
        Assert.Equal(ratio, bench.EnemyFill, 3);
        Assert.Equal(Health(max - damage, max), bench.EnemyText);
    }

    [Fact]
    public void AOneHitKillFromFullHealthDrainsTheBarThenFillsItForTheNextEnemyWithItsOwnText()
    {
        using var bench = new HudBench();
        // Equal maxima make the second enemy's full text the same as the first one's, so only the
        // 0/10 in between proves that the kill was drawn.
        bench.SetWave(10, 10);
        bench.Arrive();
        // The blow lands: the front enemy is at 0 and still the target.
        bench.Wave.ApplyDamage(10);
        bench.Hud.ObservePlayerAttackEnd();
        bench.Step(0.6);
        Assert.Equal(0f, bench.EnemyFill, 3);
        Assert.Equal(Health(0, 10), bench.EnemyText);
        // The next enemy steps up, as full as the last one was.
        bench.Wave.IncrementEnemyIndex();
        bench.Hud.ObserveAnyEventToUpdate();
        bench.Step(0.6);
        // The refill is under way, yet the text still belongs to the fallen enemy, because it
        // changes only when the bar arrives.
        Assert.Equal(Health(0, 10), bench.EnemyText);
        Assert.InRange(bench.EnemyFill, 0.05f, 0.5f);
        bench.Step(0.5);
        Assert.Equal(1f, bench.EnemyFill, 3);
        Assert.Equal(Health(10, 10), bench.EnemyText);
        // With one enemy left there is nothing more to count, so the indicator is hidden instead
        // of showing 1.
        Assert.False(bench.Hud.EnemyCountIndicatorBase!.ActiveSelf);
    }

    [Fact]
    public void AKillSeenOnlyWhenTheNextEnemyIsAlreadyTheTargetDrainsAndRefillsTheBar()
    {
        using var bench = new HudBench();
        // Different maxima tell the two enemies apart in the text: 0/10 can only be the fallen one
        // and 30/30 only its successor.
        bench.SetWave(10, 30);
        bench.Arrive();
        bench.Wave.ApplyDamage(10);
        // The index moves before any handler runs, so the HUD first looks when the target is
        // already the full enemy. It still has to show the drain of the one before.
        bench.Wave.IncrementEnemyIndex();
        bench.Hud.ObserveEnemyAttackEnd();
        bench.Step(0.3);
        // Draining first, with the fallen enemy's text.
        Assert.InRange(bench.EnemyFill, 0f, 0.9f);
        Assert.Equal(Health(0, 10), bench.EnemyText);
        // Leaves room for both halves, the rest of the drain and the whole refill, 1.3 seconds in
        // all.
        bench.Step(1);
        Assert.Equal(1f, bench.EnemyFill, 3);
        Assert.Equal(Health(30, 30), bench.EnemyText);
    }

    [Fact]
    public void TheNextWaveAfterALastEnemyKilledInOneHitShowsItsOwnFullBarAndText()
    {
        using var bench = new HudBench();
        bench.SetWave(10);
        bench.Arrive();
        bench.Wave.ApplyDamage(10);
        // The wave has a single enemy, so nobody steps up and the handler has to draw the kill
        // without a successor to refill for.
        bench.Wave.IncrementEnemyIndex();
        bench.Hud.ObservePlayerAttackEnd();
        bench.Step(0.6);
        // The wave is beaten: the bar is empty and the dead enemy's text stays.
        Assert.Equal(0f, bench.EnemyFill, 3);
        Assert.Equal(Health(0, 10), bench.EnemyText);

        // The same maximum again, so the new enemy has to replace the old 0/10 even though the two
        // share their numbers.
        bench.SetWave(10);
        bench.Arrive();
        // Arrive steps only 0.2 seconds, less than a hit's drain needs, so the new wave's bar has
        // to be full by then.
        Assert.Equal(1f, bench.EnemyFill, 3);
        Assert.Equal(Health(10, 10), bench.EnemyText);
    }

    [Fact]
    public void ARefreshThatChangesNothingLeavesTheEnemyBarAloneWhileTheHeroBarFollowsItsHealth()
    {
        using var bench = new HudBench();
        bench.SetWave(20);
        bench.Arrive();
        bench.Wave.ApplyDamage(5);
        bench.Hud.ObservePlayerAttackEnd();
        bench.Step(0.6);
        // Keeps the enemy bar's current animation handle; a refresh that started another one would
        // replace it and break the equality below.
        var before = bench.Hud.sequence;

        // Only the hero changes: 100 - 40 = 60, a ratio of 0.6, while the enemy stays at 15/20.
        bench.Assets.PlayerUnitDataContainer.ApplyDamage(40);
        bench.Hud.ObserveEnemyAttackEnd();
        bench.Step(0.6);
        Assert.Equal(before, bench.Hud.sequence);
        Assert.Equal(Health(15, 20), bench.EnemyText);
        Assert.Equal(0.6f, bench.PlayerFill, 3);
        Assert.Equal(Health(60, 100), bench.PlayerText);

        // A heal shows at once in the text and over the refresh's time in the bar.
        bench.Assets.PlayerUnitDataContainer.ApplyDamage(-25);
        bench.Hud.ObservePlayerAttackEnd();
        // Two frames of 0.01 seconds: negative damage has healed 60 to 85, the text says so
        // already, and the bar is still below 0.85.
        bench.Step(0.02);
        Assert.Equal(Health(85, 100), bench.PlayerText);
        Assert.InRange(bench.PlayerFill, 0.6f, 0.84f);
        bench.Step(0.6);
        Assert.Equal(0.85f, bench.PlayerFill, 3);
    }

    [Fact]
    public void ANewMaximumAtTheSameRatioStillRewritesTheHerosText()
    {
        using var bench = new HudBench();
        bench.SetWave(20);
        bench.Arrive();
        var player = bench.Assets.PlayerUnitDataContainer;
        player.HealthMax = 120;
        // Health goes from 100/100 to 120/120, so the ratio stays 1 and a refresh that looked at
        // the ratio alone would keep the old text.
        player.HealthCurrent = 120;
        bench.Hud.ObserveDropfieldGameStart();
        bench.Step(0.1);
        Assert.Equal(Health(120, 120), bench.PlayerText);
    }

    [Fact]
    public void TwoRefreshesInQuickSuccessionJumpTheFirstToItsEndBeforeTheSecondStarts()
    {
        using var bench = new HudBench();
        bench.SetWave(20);
        bench.Arrive();
        bench.Wave.ApplyDamage(10);
        bench.Hud.ObservePlayerAttackEnd();
        bench.Step(0.05);
        // Taken before the second handler call, which puts a new animation in the field; this copy
        // can still be asked whether the first one runs.
        var first = bench.Hud.sequence!.Value;
        bench.Wave.ApplyDamage(5);
        bench.Hud.ObservePlayerAttackEnd();
        // Only 0.06 seconds have passed since the first hit, too few for its bar to arrive by
        // itself. The 10/20 text therefore shows that the first animation was completed, not just
        // dropped.
        bench.Step(0.01);
        Assert.False(first.IsActive);
        // The first refresh's end was reached: its text was written on the way.
        Assert.Equal(Health(10, 20), bench.EnemyText);
        bench.Step(0.6);
        // Both hits count: 20 - 10 - 5 = 5, and 5 / 20 = 0.25.
        Assert.Equal(0.25f, bench.EnemyFill, 3);
        Assert.Equal(Health(5, 20), bench.EnemyText);
    }

    [Fact]
    public void PoisonStacksOnTheCurrentEnemyShowTheirCount()
    {
        using var bench = new HudBench();
        bench.SetWave(20, 20);
        bench.Arrive();
        Assert.False(bench.Hud.EnemyPoisonIndicatorBase!.ActiveSelf);
        bench.Wave.AddDamageToPoisonStack(3);
        bench.Wave.AddDamageToPoisonStack(4);
        bench.Hud.ObservePlayerAttackEnd();
        bench.Step(0.1);
        Assert.True(bench.Hud.EnemyPoisonIndicatorBase.ActiveSelf);
        // The indicator shows the number of stacks, 2, and not their summed damage of 7.
        Assert.Equal("2", bench.Hud.EnemyPoisonIndicatorText!.Text);
        Assert.False(bench.Hud.PlayerPoisonIndicatorBase!.ActiveSelf);
    }

    [Fact]
    public void WithTheEnemyBarSwitchedOffItsGroupStaysHiddenWhileTheCountStillFollows()
    {
        using var bench = new HudBench();
        // Set before Arrive, so the handlers called there already see the bar switched off.
        bench.Hud.isFillBarEnabled = false;
        bench.SetWave(20, 20, 20);
        bench.Arrive();
        Assert.False(bench.Hud.PanelEnemyBar!.ActiveSelf);
        Assert.Equal("3", bench.Hud.EnemyCountIndicatorText!.Text);
    }

    [Fact]
    public void AStageWithoutAFightLeavesTheEnemyBarHiddenAndTheMainMenuHidesTheHud()
    {
        using var bench = new HudBench();
        bench.SetWave(20);
        bench.Arrive();
        // Starting to walk hides the bar that Arrive has shown, so the later check begins from a
        // hidden bar.
        bench.Hud.ObserveWorldMovementStart();
        Assert.False(bench.Hud.PanelEnemyBar!.ActiveSelf);
        var stages = bench.Assets.WorldData.Worlds["world_1"].WorldConfig!.Stages!;
        // IndexOf gives a name's first position, so this picks the first stage that is neither
        // combat nor named like the opening stage. For checkpoint, combat, shop it gives 2.
        bench.Assets.CurrentStageIndex.Value = stages.FindIndex(s => s != "combat" && stages.IndexOf(s) > 0);
        // The same handler that shows the bar at the end of Arrive; only the stage under the index
        // differs.
        bench.Hud.ObserveWorldMovementEnded();
        bench.Step(0.1);
        Assert.False(bench.Hud.PanelEnemyBar.ActiveSelf);

        bench.Hud.ObserveShowMainMenu();
        Assert.False(bench.Hud.PanelContent!.ActiveSelf);
        Assert.False(bench.Hud.PanelPlayerBar!.ActiveSelf);
    }
}
