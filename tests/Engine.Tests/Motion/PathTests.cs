/*
 * Checks moving a node along a curve through given points. The tests record waypoint callbacks, or
 * the height in each update, while a headless host steps short frames, then compare order, timing
 * and position. Waypoint numbers are indices into the point array.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Motion;

namespace Engine.Tests.Motion;

public class PathTests
{
    private static readonly Vector3[] Arc = [new(0, 0, 0), new(1, 1.5f, 0), new(2, 2, 0), new(3, 1.5f, 0), new(4, 0, 0)];

    /// <summary>
    /// The second row starts three units to the left of the first point, so waypoint 0 is met on
    /// the way and not at the start. It must still be heard once and first.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(-3f, 0f, new[] { 0, 1, 2, 3, 4 })]
    public void WaypointsAreHeardInOrderWhereTheyLie(float startX, float startY, int[] expected)
    {
        using var host = new HeadlessHost { FrameDelta = 0.002 };
        var ball = host.Context.CreateNode("ball");
        ball.Position = new Vector3(startX, startY, 0);
        var heard = new List<int>();
        ball.MoveAlongPath(Arc, 1f, subdivisions: 10).WithEase(Ease.QuadInOut)
            .OnWaypoint(i =>
            {
                heard.Add(i);
                // Frames are short, so the mover is within one frame's travel of the point.
                VectorAssert.Near(Arc[i], ball.Position, 0.05f);
            });
        // 600 frames of 0.002 s make 1.2 s, enough for the 1 s move to finish and land exactly on
        // the last point.
        host.Step(600);
        Assert.Equal(expected, heard);
        Assert.Equal(Arc[^1], ball.Position);
    }

    [Fact]
    public void APathStartingAtTheMoverHearsItsFirstPointWhenItStarts()
    {
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var missile = host.Context.CreateNode("missile");
        var heard = new List<(int, long)>();
        // The first 0.1 s frame uses up the delay, so the path starts in that frame and reports
        // point 0 at once.
        missile.MoveAlongPath(Arc, 0.5f).WithDelay(0.1f).OnWaypoint(i => heard.Add((i, host.FrameCount)));
        host.Step(1);
        Assert.Equal([(0, 1L)], heard);
    }

    [Fact]
    public void TheCurvePassesThroughItsPointsSmoothly()
    {
        using var host = new HeadlessHost { FrameDelta = 0.01 };
        var ball = host.Context.CreateNode("ball");
        float highest = float.MinValue;
        ball.MoveAlongPath([new(0, 0, 0), new(1, 1, 0), new(2, 0, 0)], 1f).WithEase(Ease.Linear)
            .OnUpdate(() => highest = Math.Max(highest, ball.Position.Y));
        host.Step(50);
        // Halfway along a symmetric path is its middle point, the top of the arc.
        VectorAssert.Near(new Vector3(1, 1, 0), ball.Position, 0.02f);
        host.Step(60);
        // At least 1 means the curve reaches its middle point; at most 1.02 means it barely bulges
        // above it.
        Assert.InRange(highest, 1f, 1.02f);
    }
}
