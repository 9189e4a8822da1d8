/*
 * Checks ShapeOverlap.Test on pairs of shapes at hand-picked offsets, then edge and polygon
 * colliders in a running simulation. The first test builds two shapes through Make, keeps one at
 * the origin, moves and turns the other, and asks about their child shapes in both argument
 * orders. The second drives a scene through PhysicsHarness and looks at where the ball ends up.
 */
using System.Numerics;
using Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Transform = nkast.Aether.Physics2D.Common.Transform;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// The solid shapes span one unit around the origin, so touching distances can be worked out by
    /// hand. Both line kinds are ChainShapes: two points give "edge" one child, three give "chain"
    /// two, so callers must loop over ChildCount.
    /// </summary>
    private static Shape Make(string kind) => kind switch
    {
        "circle" => new CircleShape(0.5f, 1f),
        "box" => new PolygonShape(new Vertices { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) }, 1f),
        "triangle" => new PolygonShape(new Vertices { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) }, 1f),
        "edge" => new ChainShape(new Vertices { new(-0.5f, 0f), new(0.5f, 0f) }, false),
        "chain" => new ChainShape(new Vertices { new(-1f, 0f), new(0f, 0f), new(0f, 1f) }, false),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// A box turned 45 degrees reaches 0.707 along x: at 1.2 its corner lies at 0.493, within the
    /// other box's 0.5, and at 1.25 at 0.543, outside. For the circle and box at (0.86, 0.86) the
    /// corner is 0.509 from the centre and still counts as touching, so a margin of about 0.01 is
    /// expected there, while circles 0.02 apart must not overlap.
    /// </summary>
    [Theory]
    [InlineData("circle", "circle", 0.99f, 0f, 0f, true)]
    [InlineData("circle", "circle", 1.02f, 0f, 0f, false)]
    [InlineData("circle", "box", 0.98f, 0f, 0f, true)]
    [InlineData("circle", "box", 0.9f, 0.9f, 0f, false)]
    [InlineData("circle", "box", 0.6f, 0.6f, 45f, true)]
    [InlineData("circle", "box", 0.75f, 0.75f, 45f, false)]
    [InlineData("circle", "box", 0.86f, 0.86f, 0f, true)]
    [InlineData("circle", "box", 1.1f, 0f, 0f, false)]
    [InlineData("circle", "edge", 0.3f, 0.49f, 0f, true)]
    [InlineData("circle", "edge", 0.3f, 0.55f, 0f, false)]
    [InlineData("circle", "edge", 0.95f, 0f, 0f, true)]
    [InlineData("circle", "chain", 0.3f, 0.5f, 0f, true)]
    [InlineData("circle", "chain", -0.3f, 0.6f, 0f, false)]
    [InlineData("box", "box", 0.99f, 0.99f, 0f, true)]
    [InlineData("box", "box", 1.05f, 0f, 0f, false)]
    [InlineData("box", "box", 1.2f, 0f, 45f, true)]
    [InlineData("box", "box", 1.25f, 0f, 45f, false)]
    [InlineData("box", "triangle", 0f, 0.95f, 0f, true)]
    [InlineData("box", "triangle", 1f, 1.05f, 0f, false)]
    [InlineData("box", "edge", 0f, 0.5f, 0f, true)]
    [InlineData("box", "edge", 0f, 0.6f, 0f, false)]
    [InlineData("box", "edge", 0f, 0.6f, 90f, true)]
    [InlineData("box", "chain", 0.55f, 0.5f, 0f, true)]
    [InlineData("edge", "edge", 0f, 0f, 90f, true)]
    [InlineData("edge", "edge", 1.2f, 0f, 0f, false)]
    [InlineData("edge", "edge", 0f, 0.2f, 0f, false)]
    public void ShapesOverlapWhenTheyTouchAndNotWhenApart(string first, string second, float x, float y, float degrees, bool overlap)
    {
        var a = Make(first);
        var b = Make(second);
        var at = new Transform(AVector2.Zero, 0f);
        var other = new Transform(new AVector2(x, y), degrees * MathF.PI / 180f);

        bool found = false;
        // One touching pair of children is enough for the shapes to overlap, hence the |= over the
        // pairs.
        for (int i = 0; i < a.ChildCount; i++)
            for (int j = 0; j < b.ChildCount; j++)
                found |= ShapeOverlap.Test(a, i, ref at, b, j, ref other);
        Assert.Equal(overlap, found);

        bool reversed = false;
        for (int i = 0; i < a.ChildCount; i++)
            for (int j = 0; j < b.ChildCount; j++)
                reversed |= ShapeOverlap.Test(b, j, ref other, a, i, ref at);
        Assert.Equal(overlap, reversed);
    }

    [Fact]
    public void ABallBouncesOffAnEdgeAndRollsDownAPolygonRamp()
    {
        using var harness = new PhysicsHarness();
        var edge = harness.Context.CreateNode("Edge");
        edge.AddComponent<EdgeCollider>().Points = [new(-3f, 0f), new(0f, 0f), new(20f, 0f)];
        var ramp = harness.Context.CreateNode("Ramp");
        ramp.Position = new Vector3(0f, 0f, 0f);
        // The slope falls from (-2, 1) to the origin and meets the flat edge there, so the ball
        // has to cross the joint to reach positive x.
        ramp.AddComponent<PolygonCollider>().Points = [new(-2f, 0f), new(0f, 0f), new(-2f, 1f)];
        var ball = harness.Ball("Ball", new Vector2(-1.5f, 2f), 0.2f);

        harness.Steps(150);

        // Resting on the edge at y = 0, a ball of radius 0.2 has its centre near 0.2; one that
        // fell through would be below the range.
        Assert.InRange(ball.Position.Y, 0.15f, 0.3f);
        Assert.True(ball.Position.X > 0f, $"the ball should have rolled down the ramp, is at {ball.Position}");
    }
}
