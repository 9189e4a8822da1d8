/*
 * Pins down the easing functions by their numbers: ends, midpoints, overshoots and behaviour
 * outside the valid range. Most cases call Ease with a type, a start, an end and a progress from 0
 * to 1, while the last ones call Lerp, Bezier and the duration-based building blocks directly. The
 * numbering of the enum is checked too, since values stored as numbers would change their meaning
 * if a member moved.
 */
using System.Numerics;
using Tavrin.UI.Transitions;
using static Tavrin.UI.Transitions.Easing;

namespace Tavrin.UI.Tests.Transitions;

public sealed class EasingTests
{
    public static TheoryData<EaseType> AllTypes()
    {
        var data = new TheoryData<EaseType>();
        // Runs over the numbers 0 to 40, both included, which are all 41 types.
        for (int i = 0; i <= 40; i++) data.Add((EaseType)i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EveryTypeStartsAndEndsExactlyOnItsValues(EaseType type)
    {
        Assert.Equal(0f, Ease(type, 0, 1, 0));
        Assert.Equal(1f, Ease(type, 0, 1, 1));
        // Progress outside 0 to 1 gives the nearer end. The comparison has no tolerance, so a
        // rounding error in 0.1 + (0.3 - 0.1) would fail it.
        Assert.Equal(0.1f, Ease(type, 0.1f, 0.3f, -0.5f));
        Assert.Equal(0.3f, Ease(type, 0.1f, 0.3f, 1.5f));
        Assert.True(float.IsFinite(Ease(type, 0, 1, 0.37f)));
    }

    [Fact]
    public void TheTypesAreNumberedByFamilyThenForm()
    {
        // Lerp is 0, then ten families follow with four forms each: In, Out, InOut, OutIn. Sine is
        // the fifth family, so SineIn is 1 + 4 * 4 = 17.
        Assert.Equal(41, Enum.GetValues<EaseType>().Length);
        Assert.Equal((1, 2, 3, 4, 5), ((int)EaseType.QuadIn, (int)EaseType.QuadOut, (int)EaseType.QuadInOut, (int)EaseType.QuadOutIn, (int)EaseType.CubicIn));
        Assert.Equal((30, 40), ((int)EaseType.ElasticOut, (int)EaseType.BounceOutIn));
        Assert.Equal("SineIn", ((EaseType)17).ToString());
    }

    /// <summary>
    /// Worked by hand, QuadOutIn at 0.25 is half way through its Out half: 0.5 * (1 - 0.5 * 0.5) =
    /// 0.375. BounceIn mirrors BounceOut, so at 0.5 it is 1 - 0.765625 = 0.234375. Results are
    /// compared to five decimals.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Lerp, 0.3f, 0.3f)]
    [InlineData(EaseType.QuadIn, 0.5f, 0.25f)]
    [InlineData(EaseType.QuadOut, 0.5f, 0.75f)]
    [InlineData(EaseType.QuadInOut, 0.25f, 0.125f)]
    [InlineData(EaseType.QuadInOut, 0.75f, 0.875f)]
    [InlineData(EaseType.QuadOutIn, 0.25f, 0.375f)]
    [InlineData(EaseType.QuadOutIn, 0.75f, 0.625f)]
    [InlineData(EaseType.CubicIn, 0.5f, 0.125f)]
    [InlineData(EaseType.QuintOut, 0.5f, 0.96875f)]
    [InlineData(EaseType.SineIn, 0.5f, 0.29289323f)]
    [InlineData(EaseType.ExpoIn, 0.5f, 0.03125f)]
    [InlineData(EaseType.CircOut, 0.5f, 0.8660254f)]
    [InlineData(EaseType.BounceOut, 0.5f, 0.765625f)]
    [InlineData(EaseType.BounceIn, 0.5f, 0.234375f)]
    [InlineData(EaseType.BackIn, 0.5f, -0.0876975f)]
    public void MidwayValuesAreThoseOfThePennerEquations(EaseType type, float t, float expected) =>
        Assert.Equal(expected, Ease(type, 0, 1, t), 5);

    [Fact]
    public void ElasticOutAndBackOutOvershootTheirTarget()
    {
        float elasticPeak = 0, backPeak = 0;
        // The ends are left out because they are exact; the overshoot lies between them.
        for (int i = 1; i < 100; i++)
        {
            elasticPeak = Math.Max(elasticPeak, ElasticOut(0, 1, i / 100f));
            backPeak = Math.Max(backPeak, BackOut(0, 1, i / 100f));
        }
        Assert.True(elasticPeak > 1.05f, $"elastic peak {elasticPeak}");
        Assert.InRange(backPeak, 1.09f, 1.11f);
        Assert.True(ElasticIn(0, 1, 0.9f) < 0);
    }

    [Theory]
    [InlineData(41)]
    [InlineData(-1)]
    public void ATypeOutsideTheTableAnswersZero(int type)
    {
        // The answer is a plain 0, not the start value 2, and even full progress does not give the
        // end value 4.
        Assert.Equal(0f, Ease((EaseType)type, 2, 4, 0.5f));
        Assert.Equal(0f, Ease((EaseType)type, 2, 4, 1));
    }

    /// <summary>
    /// Between 2 and 4, a quarter of the way is 2 + 2 * 0.25 = 2.5; 1.5 counts as 1 and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 4f)]
    [InlineData(-1f, 2f)]
    [InlineData(0.25f, 2.5f)]
    public void LerpClampsItsProgress(float t, float expected) => Assert.Equal(expected, Easing.Lerp(2, 4, t));

    [Fact]
    public void BezierRunsFromItsLastPointToItsFirst()
    {
        var a = new Vector2(10, 0);
        var b = new Vector2(5, 10);
        var c = new Vector2(0, 0);
        Assert.Equal(c, Bezier(0, a, b, c));
        Assert.Equal(a, Bezier(1, a, b, c));
        Assert.Equal(a, Bezier(7, a, b, c));
        // Half way the weights are 0.25, 0.5 and 0.25, so x is 2.5 + 2.5 + 0 = 5 and y is 0 + 5 +
        // 0 = 5.
        Assert.Equal(new Vector2(5, 5), Bezier(0.5f, a, b, c));
    }

    [Fact]
    public void TheBuildingBlocksTakeADuration()
    {
        // Time 1 of a duration of 2 is half way: Quad gives 0.25 of 100 going in and 0.75 going
        // out. Time 3 lies past the end and gives the full 100.
        Assert.Equal(25f, In(Easing.Quad, 1, 0, 100, 2));
        Assert.Equal(75f, Out(Easing.Quad, 1, 0, 100, 2));
        Assert.Equal(100f, InOut(Easing.Linear, 3, 0, 100, 2));
        Assert.Equal(0.25f, Easing.Quad(0.5f, 1), 6);
    }
}
