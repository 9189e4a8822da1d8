/*
 * Checks EaseMath.Evaluate against easing formulas written out independently in double precision.
 * One table holds each ease's value at 0.5, a second holds the in-out eases at 0.25 and 0.75, and
 * two further tests compare the tables with the Ease enum so that a new member cannot go untested.
 * The constants and BounceOut are shared by the table entries. Overshoot and clamping have tests
 * of their own.
 */
using Engine.Motion;

namespace Engine.Tests.Motion;

public class EaseTests
{
    /// <summary>
    /// C4 and C5 are the angular factors of the elastic formulas: C4 serves the in and out forms,
    /// C5 the in-out form.
    /// </summary>
    private const double C4 = 2 * Math.PI / 3;
    private const double C5 = 2 * Math.PI / 4.5;
    /// <summary>
    /// The overshoot expected when Evaluate is called without one. The in-out form scales it by
    /// 1.525.
    /// </summary>
    private const double Back = 1.70158;

    /// <summary>
    /// Four parabolas joined at 1/2.75, 2/2.75 and 2.5/2.75. The assignment inside each product
    /// shifts t before the second factor reads it, so the product is a square. At 0.5 the second
    /// branch applies: t becomes about -0.04545, its square times 7.5625 is 0.015625, and adding
    /// 0.75 gives 0.765625.
    /// </summary>
    private static double BounceOut(double t)
    {
        const double n = 7.5625, d = 2.75;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) return n * (t -= 1.5 / d) * t + 0.75;
        if (t < 2.5 / d) return n * (t -= 2.25 / d) * t + 0.9375;
        return n * (t -= 2.625 / d) * t + 0.984375;
    }

    /// <summary>Each ease at 0.5 against Penner's formula written out here; 0 and 1 must be exact.</summary>
    public static TheoryData<Ease, double> Midpoints => new()
    {
        { Ease.Linear, 0.5 },
        { Ease.SineIn, 1 - Math.Cos(0.5 * Math.PI / 2) },
        { Ease.SineOut, Math.Sin(0.5 * Math.PI / 2) },
        { Ease.SineInOut, 0.5 },
        { Ease.QuadIn, 0.25 },
        { Ease.QuadOut, 0.75 },
        { Ease.QuadInOut, 0.5 },
        { Ease.CubicIn, 0.125 },
        { Ease.CubicOut, 0.875 },
        { Ease.CubicInOut, 0.5 },
        { Ease.QuartIn, 0.0625 },
        { Ease.QuartOut, 0.9375 },
        { Ease.QuartInOut, 0.5 },
        { Ease.QuintIn, 0.03125 },
        { Ease.QuintOut, 0.96875 },
        { Ease.QuintInOut, 0.5 },
        { Ease.ExpoIn, Math.Pow(2, 10 * 0.5 - 10) },
        { Ease.ExpoOut, 1 - Math.Pow(2, -10 * 0.5) },
        { Ease.ExpoInOut, 0.5 },
        { Ease.CircIn, 1 - Math.Sqrt(1 - 0.25) },
        { Ease.CircOut, Math.Sqrt(1 - 0.25) },
        { Ease.CircInOut, 0.5 },
        { Ease.BackIn, (Back + 1) * 0.125 - Back * 0.25 },
        { Ease.BackOut, 1 + (Back + 1) * -0.125 + Back * 0.25 },
        { Ease.BackInOut, 0.5 },
        { Ease.ElasticIn, -Math.Pow(2, 10 * 0.5 - 10) * Math.Sin((10 * 0.5 - 10.75) * C4) },
        { Ease.ElasticOut, Math.Pow(2, -10 * 0.5) * Math.Sin((10 * 0.5 - 0.75) * C4) + 1 },
        { Ease.ElasticInOut, Math.Pow(2, -20 * 0.5 + 10) * Math.Sin((20 * 0.5 - 11.125) * C5) / 2 + 1 },
        { Ease.BounceIn, 1 - BounceOut(0.5) },
        { Ease.BounceOut, BounceOut(0.5) },
        { Ease.BounceInOut, (1 + BounceOut(0)) / 2 },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void EaseMatchesItsFormulaAndHitsTheEndsExactly(Ease ease, double atHalf)
    {
        // The ends are compared without tolerance, since some raw formulas miss them: the ExpoIn
        // one gives 2^-10, about 0.001, at 0. A tween relies on this to land on its target.
        Assert.Equal(0f, EaseMath.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1f));
        // The formula is in double and the result in float, hence the small tolerance.
        Assert.Equal(atHalf, EaseMath.Evaluate(ease, 0.5f), 1e-5);
    }

    /// <summary>
    /// Each in-out ease at a quarter and three quarters against Penner's formula: at 0.5 every one of
    /// them answers 0.5, as a straight line or the wrong power would too.
    /// </summary>
    public static TheoryData<Ease, double, double> InOutQuarters => new()
    {
        { Ease.SineInOut, -(Math.Cos(Math.PI * 0.25) - 1) / 2, -(Math.Cos(Math.PI * 0.75) - 1) / 2 },
        { Ease.QuadInOut, 2 * 0.25 * 0.25, 1 - Math.Pow(-2 * 0.75 + 2, 2) / 2 },
        { Ease.CubicInOut, 4 * Math.Pow(0.25, 3), 1 - Math.Pow(-2 * 0.75 + 2, 3) / 2 },
        { Ease.QuartInOut, 8 * Math.Pow(0.25, 4), 1 - Math.Pow(-2 * 0.75 + 2, 4) / 2 },
        { Ease.QuintInOut, 16 * Math.Pow(0.25, 5), 1 - Math.Pow(-2 * 0.75 + 2, 5) / 2 },
        { Ease.ExpoInOut, Math.Pow(2, 20 * 0.25 - 10) / 2, (2 - Math.Pow(2, -20 * 0.75 + 10)) / 2 },
        { Ease.CircInOut, (1 - Math.Sqrt(1 - Math.Pow(2 * 0.25, 2))) / 2, (Math.Sqrt(1 - Math.Pow(-2 * 0.75 + 2, 2)) + 1) / 2 },
        {
            Ease.BackInOut,
            Math.Pow(2 * 0.25, 2) * ((Back * 1.525 + 1) * 2 * 0.25 - Back * 1.525) / 2,
            (Math.Pow(2 * 0.75 - 2, 2) * ((Back * 1.525 + 1) * (0.75 * 2 - 2) + Back * 1.525) + 2) / 2
        },
        {
            Ease.ElasticInOut,
            -(Math.Pow(2, 20 * 0.25 - 10) * Math.Sin((20 * 0.25 - 11.125) * C5)) / 2,
            Math.Pow(2, -20 * 0.75 + 10) * Math.Sin((20 * 0.75 - 11.125) * C5) / 2 + 1
        },
        { Ease.BounceInOut, (1 - BounceOut(1 - 2 * 0.25)) / 2, (1 + BounceOut(2 * 0.75 - 1)) / 2 },
    };

    /// <summary>
    /// The two points lie on different branches of the formulas. QuadInOut must give 0.125 and
    /// 0.875, where a straight line would give 0.25 and 0.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(InOutQuarters))]
    public void InOutEasesFollowTheirFormulaOnBothHalves(Ease ease, double atQuarter, double atThreeQuarters)
    {
        Assert.Equal(atQuarter, EaseMath.Evaluate(ease, 0.25f), 1e-5);
        Assert.Equal(atThreeQuarters, EaseMath.Evaluate(ease, 0.75f), 1e-5);
    }

    /// <summary>
    /// Picks the eases by the "InOut" ending of their names, so a new in-out ease must keep that
    /// ending to be caught here. Comparing sets ignores row order but fails on a missing or an
    /// extra row.
    /// </summary>
    [Fact]
    public void EveryInOutEaseIsInTheQuarterTable()
    {
        var covered = InOutQuarters.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().Where(e => e.ToString().EndsWith("InOut", StringComparison.Ordinal)).ToHashSet(), covered);
    }

    /// <summary>
    /// Adding a member to Ease fails this test until Midpoints has a row for it.
    /// </summary>
    [Fact]
    public void EveryEaseIsInTheTable()
    {
        var covered = Midpoints.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
    }

    /// <summary>
    /// With overshoot s, BackOut at 0.5 is 1 - (s + 1) * 0.125 + s * 0.25, so s = 3 gives 1 - 0.5 +
    /// 0.75 = 1.25. With s = 0 the ease falls back to a plain cubic, 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.BackOut, 0.5f, 3f, 1.25)]
    [InlineData(Ease.BackIn, 0.5f, 3f, -0.25)]
    [InlineData(Ease.BackOut, 0.5f, 0f, 0.875)]
    public void BackEasesTakeTheirOvershoot(Ease ease, float t, float overshoot, double expected) =>
        Assert.Equal(expected, EaseMath.Evaluate(ease, t, overshoot), 1e-5);

    /// <summary>
    /// Uses eases that leave the 0 to 1 range or grow fast outside it, so an unclamped progress
    /// would give a value far from the end.
    /// </summary>
    [Fact]
    public void ProgressOutsideZeroToOneIsClamped()
    {
        Assert.Equal(0f, EaseMath.Evaluate(Ease.ElasticOut, -2f));
        Assert.Equal(1f, EaseMath.Evaluate(Ease.BackIn, 7f));
    }
}
