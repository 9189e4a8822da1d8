/*
 * Checks keyframed curves through a table of named curves shared by both theories. Evaluate is
 * tried between keys, on keys and outside them, and LastKeyTime on ordinary, single-key and empty
 * curves.
 */
using Engine.Motion.Curves;

namespace Engine.Tests.Motion;

public class CurveTests
{
    private static readonly Dictionary<string, Curve> Curves = new()
    {
        ["linear"] = Curve.Linear(0, 0, 1, 2),
        ["flat"] = new Curve(new CurveKey(0, 0), new CurveKey(1, 1)),
        // Keys given out of order are kept in time order.
        ["three keys"] = new Curve(new CurveKey(2, 0, -1, -1), new CurveKey(0, 0, 1, 1), new CurveKey(1, 1, 0, 0)),
        ["step"] = new Curve(new CurveKey(0, 3, 0, float.PositiveInfinity), new CurveKey(1, 5, float.PositiveInfinity, 0)),
        ["single"] = new Curve(new CurveKey(0.5f, 7)),
        ["empty"] = new Curve(),
    };

    /// <summary>
    /// For "three keys" at 0.5 the segment runs from 0 to 1 with slope 1 out and slope 0 in: 0.5
    /// comes from the end value and 0.125 from the start slope, giving 0.625. Infinite tangents
    /// hold 3 until the next key's own time, where 5 takes over.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 0.5f)]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 3f, 2f)]
    // Flat tangents make the smooth step 3u² - 2u³.
    [InlineData("flat", 0.25f, 0.15625f)]
    [InlineData("flat", 0.5f, 0.5f)]
    [InlineData("three keys", 1f, 1f)]
    [InlineData("three keys", 0.5f, 0.625f)]
    [InlineData("three keys", 1.5f, 0.625f)]
    [InlineData("step", 0.99f, 3f)]
    [InlineData("step", 1f, 5f)]
    [InlineData("single", 9f, 7f)]
    [InlineData("empty", 1f, 0f)]
    public void EvaluatesHermiteSegmentsAndHoldsBeyondItsKeys(string name, float time, float expected) =>
        Assert.Equal(expected, Curves[name].Evaluate(time), 5);

    /// <summary>
    /// The result is the last key's time and not the span between keys, so a single key at 0.5
    /// gives 0.5. No keys give 0.
    /// </summary>
    [Theory]
    [InlineData("linear", 1f)]
    [InlineData("three keys", 2f)]
    [InlineData("single", 0.5f)]
    [InlineData("empty", 0f)]
    public void LastKeyTimeIsHowLongTheCurveRuns(string name, float expected) =>
        Assert.Equal(expected, Curves[name].LastKeyTime);
}
