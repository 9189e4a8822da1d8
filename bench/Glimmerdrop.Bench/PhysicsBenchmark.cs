using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Glimmerdrop.Bench;

/// <summary>
/// The cost of one fixed step of the physics layer: a 100-pin board with six bucket triggers and 100,
/// 300 or 1,000 falling balls, built from our components and stepped through the headless host; and
/// the same scene built and stepped by raw Aether in the same run. Each figure is the median of
/// blocks of steps taken while the balls fall through the pins and pile up in the buckets.
/// </summary>
public static class PhysicsBenchmark
{
    private const float Step = 0.02f;
    private const float Gravity = -9.81f;
    private const float BallGravityScale = 2f;
    private const float BallRadius = 0.5f * 0.6f;
    private const float BallMass = 1.5f;
    private const float HalfWidth = 4.6f;
    private const float FloorY = -6f;
    private const int WarmSteps = 50;
    private const int BlockSteps = 20;

    private static readonly PhysicsMaterial BallSurface = new() { Name = "Ball", Bounciness = 0.5f, Friction = 0.2f };
    private static readonly PhysicsMaterial PinSurface = new() { Name = "Pin", Bounciness = 0.2f, Friction = 0.2f };

    public static void Run(BenchReport report)
    {
        // Let tiered compilation settle on both paths (a few seconds of stepping) before anything is timed.
        for (int i = 0; i < 4; i++)
        {
            using (var warm = new OurScene(100)) warm.Steps(400);
            new RawScene(100).Steps(400);
        }

        var (ours100, raw100, ratio) = MeasureWithRaw(100, blocks: 15);
        report.Print("physics.step_100_balls_ms", ours100, "ms");
        report.Print("physics.step_300_balls_ms", MeasureOurs(300, blocks: 8), "ms");
        report.Print("physics.step_1000_balls_ms", MeasureOurs(1000, blocks: 5), "ms");
        report.Print("physics.raw_aether_step_100_balls_ms", raw100, "ms");
        report.Print("physics.ratio_to_raw_aether", ratio, "x");
        report.Print("physics.added_alloc_bytes_per_step", MeasureAddedAllocation(100), "bytes");
    }

    /// <summary>
    /// Ours and raw Aether in alternating blocks over the same stretch of the fall; the ratio is the
    /// median of the blocks' ratios, so both sides of each one share the machine's mood.
    /// </summary>
    private static (double Ours, double Raw, double Ratio) MeasureWithRaw(int balls, int blocks)
    {
        using var ours = new OurScene(balls);
        var raw = new RawScene(balls);
        ours.Steps(WarmSteps);
        raw.Steps(WarmSteps);
        var oursTimes = new double[blocks];
        var rawTimes = new double[blocks];
        var ratios = new double[blocks];
        for (int b = 0; b < blocks; b++)
        {
            var watch = Stopwatch.StartNew();
            ours.Steps(BlockSteps);
            oursTimes[b] = watch.Elapsed.TotalMilliseconds / BlockSteps;
            watch.Restart();
            raw.Steps(BlockSteps);
            rawTimes[b] = watch.Elapsed.TotalMilliseconds / BlockSteps;
            ratios[b] = oursTimes[b] / rawTimes[b];
        }
        return (Median(oursTimes), Median(rawTimes), Median(ratios));
    }

    /// <summary>
    /// What the frames allocate beyond Aether's own garbage, over a second drop of the same balls (the
    /// first one has sized the pools, as a game's earlier drops would have).
    /// </summary>
    private static double MeasureAddedAllocation(int balls)
    {
        using var ours = new OurScene(balls);
        int steps = WarmSteps + 10 * BlockSteps;
        ours.Steps(steps);
        ours.ResetBalls();
        ours.Steps(1);
        long aetherBefore = ours.World.AetherAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        ours.Steps(steps);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long aether = ours.World.AetherAllocatedBytes - aetherBefore;
        return (allocated - aether) / (double)steps;
    }

    private static double MeasureOurs(int balls, int blocks)
    {
        using var ours = new OurScene(balls);
        ours.Steps(WarmSteps);
        var times = new double[blocks];
        for (int b = 0; b < blocks; b++)
        {
            var watch = Stopwatch.StartNew();
            ours.Steps(BlockSteps);
            times[b] = watch.Elapsed.TotalMilliseconds / BlockSteps;
        }
        return Median(times);
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    // ---- the board, shared by both builds ----

    private readonly record struct Box(Vector2 Centre, Vector2 Size, bool Trigger);

    private static IEnumerable<Box> Boxes()
    {
        yield return new Box(new Vector2(-HalfWidth - 0.1f, 34f), new Vector2(0.2f, 80f), false);
        yield return new Box(new Vector2(HalfWidth + 0.1f, 34f), new Vector2(0.2f, 80f), false);
        yield return new Box(new Vector2(0f, FloorY - 0.1f), new Vector2(2 * HalfWidth + 0.4f, 0.2f), false);
        float bucketWidth = 2 * HalfWidth / 6;
        for (int i = 1; i < 6; i++) yield return new Box(new Vector2(-HalfWidth + i * bucketWidth, FloorY + 0.75f), new Vector2(0.1f, 1.5f), false);
        for (int i = 0; i < 6; i++) yield return new Box(new Vector2(-HalfWidth + (i + 0.5f) * bucketWidth, FloorY + 0.6f), new Vector2(bucketWidth - 0.1f, 1.2f), true);
    }

    private static IEnumerable<Vector2> Pins()
    {
        for (int row = 0; row < 10; row++)
            for (int column = 0; column < 10; column++)
                yield return new Vector2(-3.825f + column * 0.85f + (row % 2) * 0.425f, 3f - row * 0.75f);
    }

    private static IEnumerable<Vector2> Balls(int count)
    {
        var random = new Random(12345);
        for (int i = 0; i < count; i++)
            yield return new Vector2(-4.1f + (i % 12) * 0.745f + (float)random.NextDouble() * 0.05f, 4.5f + (i / 12) * 0.7f);
    }

    /// <summary>The board made of our components, stepped by the headless host one fixed step per frame.</summary>
    private sealed class OurScene : IDisposable
    {
        private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDelta = Step });
        private readonly List<RigidBody> balls = new();
        private readonly List<Vector2> starts = new();

        public OurScene(int balls)
        {
            var context = host.Context;
            context.Physics.Gravity = new Vector2(0f, Gravity);
            var board = context.CreateNode("Board");
            foreach (var box in Boxes())
            {
                var node = board.AddChild(box.Trigger ? "Bucket" : "Wall");
                node.Position = new Vector3(box.Centre, 0f);
                var collider = node.AddComponent<BoxCollider>();
                collider.Size = box.Size;
                collider.IsTrigger = box.Trigger;
            }
            foreach (var pin in Pins())
            {
                var node = board.AddChild("Pin");
                node.Position = new Vector3(pin, 0f);
                var collider = node.AddComponent<CircleCollider>();
                collider.Radius = 0.1f;
                collider.Material = PinSurface;
            }
            int n = 0;
            foreach (var at in Balls(balls))
            {
                var node = context.CreateNode("Ball_" + n++);
                starts.Add(at);
                node.Position = new Vector3(at, 0f);
                node.LocalScale = new Vector3(0.6f);
                var body = node.AddComponent<RigidBody>();
                body.Mass = BallMass;
                body.GravityScale = BallGravityScale;
                var collider = node.AddComponent<CircleCollider>();
                collider.Radius = 0.5f;
                collider.Material = BallSurface;
                this.balls.Add(body);
            }
            host.Step(1);
        }

        /// <summary>Puts every ball back where it started, at rest, for another drop.</summary>
        public void ResetBalls()
        {
            for (int i = 0; i < balls.Count; i++)
            {
                balls[i].Teleport(starts[i], 0f);
                balls[i].Velocity = Vector2.Zero;
                balls[i].AngularVelocity = 0f;
            }
        }

        public PhysicsWorld World => host.Context.Physics;

        public void Steps(int count) => host.Step(count);

        public void Dispose() => host.Dispose();
    }

    /// <summary>The same board made directly in Aether: the same shapes, surfaces and masses, bucket sensors, gravity folded into the world.</summary>
    private sealed class RawScene
    {
        private readonly AetherWorld world = new(new AVector2(0f, Gravity * BallGravityScale));

        public RawScene(int balls)
        {
            foreach (var box in Boxes())
            {
                var body = world.CreateBody(new AVector2(box.Centre.X, box.Centre.Y), 0f, AetherBodyType.Static);
                var fixture = body.CreateRectangle(box.Size.X, box.Size.Y, 1f, AVector2.Zero);
                fixture.IsSensor = box.Trigger;
                fixture.Friction = 0.4f;
            }
            foreach (var pin in Pins())
            {
                var body = world.CreateBody(new AVector2(pin.X, pin.Y), 0f, AetherBodyType.Static);
                var fixture = body.CreateCircle(0.1f, 1f);
                fixture.Friction = PinSurface.Friction;
                fixture.Restitution = PinSurface.Bounciness;
            }
            foreach (var at in Balls(balls))
            {
                AetherBody body = world.CreateBody(new AVector2(at.X, at.Y), 0f, AetherBodyType.Dynamic);
                var fixture = body.CreateCircle(BallRadius, 1f);
                fixture.Friction = BallSurface.Friction;
                fixture.Restitution = BallSurface.Bounciness;
                body.Mass = BallMass;
                body.Inertia = 0.5f * BallMass * BallRadius * BallRadius;
            }
            world.Step(Step);
        }

        public void Steps(int count)
        {
            for (int i = 0; i < count; i++) world.Step(Step);
        }
    }
}
