using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Tests.Scripts.Utils;
using Xunit.Abstractions;

namespace Glimmerdrop.Tests.Content;

/// <summary>
/// Balls thrown onto every real board at the speed cap, in every direction,
/// from every point of the top, as plain, bouncy and big balls, some given a still ball's push on the
/// way, through the board's winds and bouncy pins and into heaps in the buckets: after every step no ball
/// lies deeper in a pin or wall than the solver's own sweep leaves it, and no ball's centre went through
/// a pin or wall between two steps.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public sealed class BallTunnellingTests
{
    // Aether's continuous collision parks a body three linear slops deep (0.015); a little more for rounding.
    // The game's balls reach 0.0162 on these boards.
    private const float DeepestOverlap = 0.02f;
    private const float Cap = 30f;
    private const int Columns = 12;
    private const int StepsPerWave = 40;
    private const int SettleSteps = 150;

    private static readonly Vector2[] Throws =
    [
        new(0f, -Cap), new(Cap * 0.7071f, -Cap * 0.7071f), new(-Cap * 0.7071f, -Cap * 0.7071f),
        new(Cap, -2f), new(-Cap, -2f), new(Cap * 0.45f, -Cap * 0.89f), new(-Cap * 0.89f, -Cap * 0.45f),
    ];

    private static readonly string[] Kinds = ["skill_standard_ball", "skill_extra_bouncy_ball", "skill_big_ball"];

    private readonly ITestOutputHelper output;

    public BallTunnellingTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int> Worlds() => new(Enumerable.Range(1, BoardPlans.Count));

    [Theory]
    [MemberData(nameof(Worlds))]
    public void BallsAtTheSpeedCapNeverSinkIntoOrPassThroughPinsAndWalls(int world)
    {
        using var random = new SeededRandom(world);
        using var board = new BoardFixture(world);
        var shapes = StillShapes(board);
        var tracked = new Dictionary<BallController, Vector2>();
        var faults = new List<string>();
        float deepest = 0f;
        int thrown = 0;
        long ballSteps = 0;

        for (int wave = 0; wave < Throws.Length * Kinds.Length; wave++)
        {
            for (int c = 0; c < Columns; c++)
            {
                float x = -4.4f + c * (8.8f / (Columns - 1)) + wave * 0.013f;
                var ball = board.Launcher.AddBall(new Vector3(x, BoardLayout.LaunchY, 0f), Kinds[wave % Kinds.Length]);
                var body = ball.RigidBody!;
                body.Type = BodyType.Dynamic;
                body.Velocity = Throws[(wave + c) % Throws.Length];
                // Every third ball also gets the push a still ball gets, on top of the throw.
                if (c % 3 == 0) body.AddImpulse(new Vector2(c % 2 == 0 ? 12f : -12f, 12f));
                thrown++;
            }
            for (int s = 0; s < StepsPerWave; s++) Step(board, shapes, tracked, faults, ref deepest, ref ballSteps);
        }
        for (int s = 0; s < SettleSteps; s++) Step(board, shapes, tracked, faults, ref deepest, ref ballSteps);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"World {world}: {thrown} balls, {ballSteps} ball steps, deepest overlap {deepest:0.0000}"));
        Assert.True(faults.Count == 0, $"World {world}:\n" + string.Join("\n", faults.Take(20)));
    }

    private static void Step(BoardFixture board, List<StillShape> shapes, Dictionary<BallController, Vector2> tracked, List<string> faults, ref float deepest, ref long ballSteps)
    {
        board.Host.Step();
        foreach (var node in board.Assets.ListActiveBalls.Elements)
        {
            var ball = node.GetComponent<BallController>()!;
            var body = ball.RigidBody!;
            if (!node.ActiveInHierarchy || !body.Simulated || body.Type != BodyType.Dynamic || ball.IsBallGhost)
            {
                tracked.Remove(ball);
                continue;
            }
            ballSteps++;
            var centre = body.Position;
            float radius = ((CircleCollider)ball.Collider!).Radius * MathF.Max(node.LossyScale.X, node.LossyScale.Y);
            bool hasLast = tracked.TryGetValue(ball, out var last);
            // A ball put back on the launch line or taken by a black hole moved by teleport, not by the solver.
            if (hasLast && Vector2.Distance(last, centre) > Cap * (float)BoardFixture.Step * 1.6f) hasLast = false;
            foreach (var shape in shapes)
            {
                // A pin a ball has broken or cleared is off the board.
                if (!shape.Collider.IsSimulated) continue;
                float depth = radius - shape.DistanceTo(centre);
                deepest = MathF.Max(deepest, depth);
                if (depth > DeepestOverlap)
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{node.Name} lies {depth:0.000} deep in {shape.Name} at {centre.X:0.00},{centre.Y:0.00}"));
                if (hasLast && shape.Crosses(last, centre))
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{node.Name} went through {shape.Name} from {last.X:0.00},{last.Y:0.00} to {centre.X:0.00},{centre.Y:0.00}"));
            }
            tracked[ball] = centre;
        }
    }

    /// <summary>The board's solid pins and walls that never move: circles, boxes and polygons in world space.</summary>
    private static List<StillShape> StillShapes(BoardFixture board)
    {
        var colliders = new List<Collider>();
        board.Board.GetComponentsInChildren(colliders);
        var shapes = new List<StillShape>();
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger || !collider.IsSimulated || collider.AttachedBody is { Type: not BodyType.Static }) continue;
            var m = collider.Node.LocalToWorld;
            Vector2 At(Vector2 local)
            {
                var p = Vector3.Transform(new Vector3(local + collider.Offset, 0f), m);
                return new Vector2(p.X, p.Y);
            }
            var scale = collider.Node.LossyScale;
            switch (collider)
            {
                case CircleCollider circle:
                    shapes.Add(new StillShape(collider, collider.Node.Name, At(Vector2.Zero), circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), null));
                    break;
                case BoxCollider box:
                    var h = box.Size / 2;
                    shapes.Add(new StillShape(collider, collider.Node.Name, default, 0f, [At(new(-h.X, -h.Y)), At(new(h.X, -h.Y)), At(new(h.X, h.Y)), At(new(-h.X, h.Y))]));
                    break;
                case PolygonCollider polygon:
                    shapes.Add(new StillShape(collider, collider.Node.Name, default, 0f, polygon.Points.Select(At).ToArray()));
                    break;
            }
        }
        Assert.True(shapes.Count > 30, $"only {shapes.Count} still shapes found on the board");
        return shapes;
    }

    /// <summary>A pin (a circle) or a wall (a convex polygon) as the test sees it.</summary>
    private sealed record StillShape(Collider Collider, string Name, Vector2 Centre, float Radius, Vector2[]? Points)
    {
        /// <summary>From the point to the shape's surface; negative inside.</summary>
        public float DistanceTo(Vector2 p)
        {
            if (Points == null) return Vector2.Distance(p, Centre) - Radius;
            float outside = float.MaxValue;
            bool isInside = true;
            for (int i = 0; i < Points.Length; i++)
            {
                var a = Points[i];
                var b = Points[(i + 1) % Points.Length];
                outside = MathF.Min(outside, SegmentDistance(p, a, b));
                float side = Cross(b - a, p - a) / (b - a).Length();
                if (side * Winding() < 0) isInside = false;
            }
            return isInside ? -outside : outside;
        }

        /// <summary>Whether the straight path between the two centres cuts through the pin's body or the wall.</summary>
        public bool Crosses(Vector2 from, Vector2 to)
        {
            if (Points == null) return SegmentDistance(Centre, from, to) < Radius;
            if (DistanceTo(from) < 0 || DistanceTo(to) < 0) return true;
            for (int i = 0; i < Points.Length; i++)
                if (SegmentsCross(from, to, Points[i], Points[(i + 1) % Points.Length])) return true;
            return false;
        }

        private float Winding()
        {
            float area = 0f;
            for (int i = 0; i < Points!.Length; i++) area += Cross(Points[i], Points[(i + 1) % Points.Length]);
            return MathF.Sign(area);
        }

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

        private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            return Vector2.Distance(p, a + t * ab);
        }

        private static bool SegmentsCross(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
        {
            float d1 = Cross(q - p, a - p), d2 = Cross(q - p, b - p), d3 = Cross(b - a, p - a), d4 = Cross(b - a, q - a);
            return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
        }
    }
}
