using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A board like the game's: walls, a staggered field of small static pins, and six buckets at the foot,
/// each with a trigger that tells a ball which bucket it lies in.
/// </summary>
internal sealed class PinBoard
{
    public const float HalfWidth = 4.6f;
    public const float FloorY = -6f;
    public const int BucketCount = 6;
    public static readonly float BucketWidth = 2 * HalfWidth / BucketCount;

    public static readonly PhysicsMaterial BallSurface = new() { Name = "Ball", Bounciness = 0.5f, Friction = 0.2f };
    public static readonly PhysicsMaterial PinSurface = new() { Name = "Pin", Bounciness = 0.2f, Friction = 0.2f };

    public PinBoard(PhysicsHarness harness)
    {
        Harness = harness;
        harness.StaticBox("WallLeft", new Vector2(-HalfWidth - 0.1f, 4f), new Vector2(0.2f, 22f));
        harness.StaticBox("WallRight", new Vector2(HalfWidth + 0.1f, 4f), new Vector2(0.2f, 22f));
        harness.StaticBox("Floor", new Vector2(0f, FloorY - 0.1f), new Vector2(2 * HalfWidth + 0.4f, 0.2f));
        // Gaps between neighbouring pins (0.7 across a row, 0.67 diagonally, 0.9 to a wall) let a 0.6 ball through.
        for (int row = 0; row < 8; row++)
        {
            int columns = row % 2 == 0 ? 9 : 8;
            float start = row % 2 == 0 ? -3.6f : -3.15f;
            for (int column = 0; column < columns; column++)
                Pins.Add(harness.StaticCircle($"Pin{row}_{column}", new Vector2(start + column * 0.9f, 2.2f - row * 0.75f), 0.1f, PinSurface));
        }
        for (int i = 1; i < BucketCount; i++)
            harness.StaticBox($"Divider{i}", new Vector2(-HalfWidth + i * BucketWidth, FloorY + 0.75f), new Vector2(0.1f, 1.5f));
        for (int i = 0; i < BucketCount; i++)
        {
            var bucket = harness.StaticBox($"Bucket{i}", new Vector2(-HalfWidth + (i + 0.5f) * BucketWidth, FloorY + 0.6f), new Vector2(BucketWidth - 0.1f, 1.2f), trigger: true);
            bucket.AddComponent<Bucket>().Index = i;
        }
    }

    public PhysicsHarness Harness { get; }

    public List<Node> Pins { get; } = new();

    /// <summary>A ball of the game's make: radius 0.5 at scale 0.6, mass 1.5, gravity scale 2.</summary>
    public Node Drop(string name, float x, float y = 3f)
    {
        var ball = Harness.Ball(name, new Vector2(x, y), 0.5f, BallSurface);
        ball.LocalScale = new Vector3(0.6f);
        var body = ball.GetComponent<RigidBody>()!;
        body.Mass = 1.5f;
        body.GravityScale = 2f;
        ball.AddComponent<BallMarker>();
        return ball;
    }

    /// <summary>Steps until the ball has lain still for half a second (or the limit passes).</summary>
    public bool RunUntilAtRest(Node ball, int maxSteps = 3000)
    {
        var body = ball.GetComponent<RigidBody>()!;
        int still = 0;
        for (int i = 0; i < maxSteps; i++)
        {
            Harness.Steps(1);
            still = body.Velocity.Length() < 0.01f ? still + 1 : 0;
            if (still >= 25) return true;
        }
        return false;
    }

    public static int BucketUnder(float x) => (int)Math.Clamp(MathF.Floor((x + HalfWidth) / BucketWidth), 0, BucketCount - 1);
}

internal sealed class BallMarker : Component
{
    /// <summary>The bucket whose trigger the ball entered last; -1 before any.</summary>
    public int Bucket = -1;

    public int BucketEnters;

    public int PinHits;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.OtherCollider.Name.StartsWith("Pin", StringComparison.Ordinal)) PinHits++;
    }
}

internal sealed class Bucket : Component
{
    public int Index;

    protected internal override void OnTriggerEnter(Collider other)
    {
        var ball = other.GetComponentInParent<BallMarker>();
        if (ball == null) return;
        ball.Bucket = Index;
        ball.BucketEnters++;
    }
}
