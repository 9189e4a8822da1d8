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
/// blocks of steps taken while the balls fall through the pins and pile up in the buckets, and for
/// 100 balls also long after they have come to rest and fallen asleep.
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
    private const int SettleSteps = 1000;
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

        // While the balls are in play: through the pins and into the buckets (steps 50 to 210 of the drop).
        var play = MeasureWithRaw(100, rounds: 12, warmSteps: WarmSteps, blocks: 8);
        report.Print("physics.step_100_balls_ms", play.Ours, "ms");
        report.Print("physics.raw_aether_step_100_balls_ms", play.Raw, "ms");
        report.Print("physics.ratio_to_raw_aether", play.Ratio, "x");

        // The same drop long after it has settled: the balls sleep in the buckets.
        var rest = MeasureWithRaw(100, rounds: 4, warmSteps: SettleSteps, blocks: 15);
        report.Print("physics.step_100_balls_at_rest_us", rest.Ours * 1000, "us");
        report.Print("physics.raw_aether_step_100_balls_at_rest_us", rest.Raw * 1000, "us");
        report.Print("physics.ratio_at_rest_to_raw_aether", rest.Ratio, "x");
        report.Print("physics.awake_balls_at_rest", rest.AwakeBalls, "balls");
        // The board alone: what a step costs before any ball, so the balls' own share at rest shows.
        var board = MeasureWithRaw(0, rounds: 4, warmSteps: SettleSteps, blocks: 15);
        report.Print("physics.step_empty_board_us", board.Ours * 1000, "us");
        report.Print("physics.raw_aether_step_empty_board_us", board.Raw * 1000, "us");

        report.Print("physics.step_300_balls_ms", MeasureOurs(300, blocks: 8), "ms");
        var crowd = MeasureWithRaw(1000, rounds: 1, warmSteps: WarmSteps, blocks: 5);
        report.Print("physics.step_1000_balls_ms", crowd.Ours, "ms");
        report.Print("physics.raw_aether_step_1000_balls_ms", crowd.Raw, "ms");
        report.Print("physics.awake_balls_of_1000", crowd.AwakeBalls, "balls");
        report.Print("physics.raw_aether_awake_balls_of_1000", crowd.RawAwakeBalls, "balls");
        report.Print("physics.added_alloc_bytes_per_step", MeasureAddedAllocation(100), "bytes");
    }

    private readonly record struct SideBySide(double Ours, double Raw, double Ratio, int AwakeBalls, int RawAwakeBalls);

    /// <summary>
    /// Ours and raw Aether in alternating blocks over the same stretch of the same drop, in fresh
    /// scenes each round; each block's ratio is taken with both sides sharing the machine's mood, and
    /// every figure is the median over all blocks of all rounds. The awake counts are those at the end.
    /// </summary>
    private static SideBySide MeasureWithRaw(int balls, int rounds, int warmSteps, int blocks)
    {
        var oursTimes = new double[rounds * blocks];
        var rawTimes = new double[rounds * blocks];
        var ratios = new double[rounds * blocks];
        int awake = 0, rawAwake = 0;
        for (int r = 0; r < rounds; r++)
        {
            using var ours = new OurScene(balls);
            var raw = new RawScene(balls);
            ours.Steps(warmSteps);
            raw.Steps(warmSteps);
            for (int b = 0; b < blocks; b++)
            {
                int at = r * blocks + b;
                // Alternate which side goes first, so neither always follows the other's cache footprint.
                if (b % 2 == 0)
                {
                    oursTimes[at] = Time(ours.Steps);
                    rawTimes[at] = Time(raw.Steps);
                }
                else
                {
                    rawTimes[at] = Time(raw.Steps);
                    oursTimes[at] = Time(ours.Steps);
                }
                ratios[at] = oursTimes[at] / rawTimes[at];
            }
            awake = ours.AwakeBalls;
            rawAwake = raw.AwakeBalls;
        }
        return new SideBySide(Median(oursTimes), Median(rawTimes), Median(ratios), awake, rawAwake);
    }

    /// <summary>Milliseconds per step over one block of steps.</summary>
    private static double Time(Action<int> steps)
    {
        long start = Stopwatch.GetTimestamp();
        steps(BlockSteps);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockSteps;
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

        public int AwakeBalls
        {
            get
            {
                int awake = 0;
                foreach (var ball in balls) awake += ball.IsAwake ? 1 : 0;
                return awake;
            }
        }

        public void Steps(int count) => host.Step(count);

        public void Dispose() => host.Dispose();
    }

    /// <summary>The same board made directly in Aether: the same shapes, surfaces and masses, bucket sensors, gravity folded into the world.</summary>
    private sealed class RawScene
    {
        private readonly AetherWorld world = new(new AVector2(0f, Gravity * BallGravityScale));
        private readonly List<AetherBody> balls = new();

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
                this.balls.Add(body);
                var fixture = body.CreateCircle(BallRadius, 1f);
                fixture.Friction = BallSurface.Friction;
                fixture.Restitution = BallSurface.Bounciness;
                body.Mass = BallMass;
                body.Inertia = 0.5f * BallMass * BallRadius * BallRadius;
            }
            world.Step(Step);
        }

        public int AwakeBalls
        {
            get
            {
                int awake = 0;
                foreach (var ball in balls) awake += ball.Awake ? 1 : 0;
                return awake;
            }
        }

        public void Steps(int count)
        {
            for (int i = 0; i < count; i++) world.Step(Step);
        }
    }
}
