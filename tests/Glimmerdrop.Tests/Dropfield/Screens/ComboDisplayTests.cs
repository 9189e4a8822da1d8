/*
 * Tests the combo display both as plain calculations, through ScaleFor and IntensityLevelFor, and
 * as a built screen driven by game events on a HudBench. A mass run starts in FirstBallHome and
 * ends with BallDamageTriggered, while the combo after attacks follows PlayerAttackEnd until
 * PlayerAttackPhaseEnd clears it. The events are raised without arguments, so the values they
 * concern must be in the shared assets first. Steps between them let the animations play out
 * before the text, scale and colour are read.
 */
using System.Numerics;
using Glimmerdrop.Scripts.Dropfield.UI.Game;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Screens;

/// <summary>The combo display: the count-up's scale and end value, the intensity levels, and the combo after each attack.</summary>
public sealed class ComboDisplayTests
{
    /// <summary>
    /// The rows fit 2 * v / (v + 50) + 0.5: 10 gives 20 / 60 + 0.5, 50 gives 1.5 and 150 gives 2.
    /// The last row shows that even a huge run stays under 2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(10, 2 * 10 / 60f + 0.5f)]
    [InlineData(50, 1.5f)]
    [InlineData(150, 2f)]
    [InlineData(1_000_000, 2.4999f)]
    public void TheNumberGrowsTowardsTwoAndAHalfAsTheRunIsWorthMore(int value, float scale) =>
        Assert.Equal(scale, ComboController.ScaleFor(value), 3);

    /// <summary>
    /// The pairs 9 and 10, 19 and 20 sit on either side of each threshold, so the threshold itself
    /// belongs to the higher level.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(9, "1")]
    [InlineData(10, "2")]
    [InlineData(19, "2")]
    [InlineData(20, "3")]
    [InlineData(500, "3")]
    public void TheIntensityEffectStepsUpAtTenAndAtTwenty(int damage, string level) =>
        Assert.Equal(level, ComboController.IntensityLevelFor(damage));

    /// <summary>A mass run worth <paramref name="value"/> whose first ball has come home.</summary>
    private static ComboController FirstBallHome(HudBench bench, int value, int damage, T type = T.Attack, float total = 0.5f)
    {
        // The ball count feeds the number, while the damage picks the intensity effect, so a
        // caller can set the two apart.
        var a = bench.Assets;
        a.BallCountInCurrentBucket.Value = value;
        a.BallCollectionTotalDelay.Value = total;
        a.DamageDataContainer.DamageValue = damage;
        a.DamageDataContainer.DamageType = type;
        bench.Step(0.02);
        // Raised last, since a listener reads the count, delay, damage and type from the assets.
        a.FirstBallCompletedPath.Raise();
        return bench.Screens.Combo;
    }

    [Fact]
    public void ARunOnAClearedBoardCountsUpToItsBoostedValueAndGrowsByItsOwnValue()
    {
        using var bench = new HudBench();
        bench.Assets.IsBoardCleared.Value = true;
        // The text counts to 50 * 1.5 = 75, but the scale comes from the unboosted 50 and is 1.5;
        // from 75 it would be 1.7.
        bench.Assets.PlayerUnitDataContainer.BoardClearMultiplier = 1.5f;
        var combo = FirstBallHome(bench, 50, 50);
        Assert.Equal("0", combo.TextComboAmount!.Text);
        bench.Step(1);
        Assert.Equal("75", combo.TextComboAmount.Text);
        Assert.Equal(new Vector3(1.5f), combo.TextComboAmount.Node.LocalScale);
        // A second bucket's first ball of the same run does not start it over.
        bench.Assets.FirstBallCompletedPath.Raise();
        // Read without a step: a restart would put the text back to 0 at once, as the first event
        // did above.
        Assert.Equal("75", combo.TextComboAmount.Text);
    }

    [Fact]
    public void TheCountUpRunsInRealTimeWhateverTheGamesTimeScale()
    {
        using var bench = new HudBench();
        bench.Context.Time.TimeScale = 0.25f;
        var combo = FirstBallHome(bench, 40, 40, total: 0.5f);
        // At a time scale of 0.25 this is only 0.2 seconds of game time, less than the 0.5 second
        // delay, so the count can finish only in real time.
        bench.Step(0.8);
        Assert.Equal("40", combo.TextComboAmount!.Text);
    }

    [Theory]
    [InlineData(9, "1", T.Attack)]
    [InlineData(10, "2", T.Poison)]
    [InlineData(20, "3", T.Heal)]
    public void TheHitsValuePicksTheIntensityEffectInTheColourOfItsType(int damage, string level, T type)
    {
        using var bench = new HudBench();
        var combo = FirstBallHome(bench, damage, damage, type);
        bench.Step(0.3);
        var shown = combo.CounterIntensityVfx.Where(e => e.Value!.ActiveSelf).Select(e => e.Key).ToList();
        // Comparing the whole list proves that the chosen effect is active and the others are not.
        Assert.Equal([level], shown);
        var glow = combo.CounterIntensityVfx[level]!.GetComponentInChildren<Engine.Graphics.SpriteRenderer>()!;
        Assert.Equal(combo.DamageTypeColors[type], glow.Color);
        Assert.Equal(ComboController.EffectScale, combo.CounterIntensityVfx[level]!.LocalScale.X, 4);

        // The hit shrinks the number and the effect away, and the effect goes.
        bench.Assets.BallDamageTriggered.Raise();
        bench.Step(0.5);
        Assert.Equal(Vector3.Zero, combo.TextComboAmount!.Node.LocalScale);
        Assert.All(combo.CounterIntensityVfx.Values, e => Assert.False(e!.ActiveSelf));
    }

    [Fact]
    public void AHitWithoutAFirstBallHomeChangesNothingOnTheDisplay()
    {
        using var bench = new HudBench();
        var combo = bench.Screens.Combo;
        bench.Step(0.05);
        // A marker text set by hand; a count-up or reset started by the hit would overwrite it.
        combo.TextComboAmount!.Text = "7";
        bench.Assets.BallDamageTriggered.Raise();
        bench.Step(0.5);
        Assert.Equal("7", combo.TextComboAmount.Text);
        Assert.False(combo.isScrambleStarted);
        Assert.All(combo.CounterIntensityVfx.Values, e => Assert.False(e!.ActiveSelf));
    }

    [Theory]
    [InlineData(1, "0", 0f)]
    [InlineData(2, "x2", 1f)]
    [InlineData(3, "x3", 1.3f)]
    [InlineData(5, "x5", 1.3f)]
    public void AfterAnAttackTheComboShowsAsItsCountOrGoesUnderTwo(int count, string text, float scale)
    {
        using var bench = new HudBench();
        var combo = bench.Screens.Combo;
        var damage = bench.Assets.DamageDataContainer;
        damage.DamageType = T.Vampiric;
        bench.Step(0.05);
        combo.TextComboAmount!.Text = "0";
        // The combo grows hit by hit up to the count.
        for (int c = 2; c <= count; c++)
        {
            // The count is stored before the event that shows it. For a count of 1 the loop body
            // does not run.
            damage.Combo = c;
            bench.Assets.PlayerAttackEnd.Raise();
            bench.Step(0.3);
        }
        // Repeats the last count, or raises the only attack when the count is 1. The repeat must
        // not enlarge the number further: counts of 3 and 5 both rest at 1.3.
        damage.Combo = count;
        bench.Assets.PlayerAttackEnd.Raise();
        bench.Step(0.3);
        Assert.Equal(text, combo.TextComboAmount.Text);
        Assert.Equal(scale, combo.TextComboAmount.Node.LocalScale.X, 2);
        // Under two the combo is gone, so the title's colour is checked only from two upwards.
        if (count > 1) Assert.Equal(combo.DamageTypeColors[T.Vampiric], combo.TextTitle!.Color);

        // The player's phase ends: everything goes.
        bench.Assets.PlayerAttackPhaseEnd.Raise();
        bench.Step(0.3);
        Assert.Equal(0f, combo.TextComboAmount.Node.LocalScale.X, 3);
        Assert.Equal(0f, combo.TextTitle!.Node.LocalScale.X, 3);
    }
}
