using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Bench;

/// <summary>
/// The cost of a frame of board play without drawing: physics, the components' hooks and updates, the
/// pins' hit effects, tweens and particles, on the last world's board (every element on it) at 60 frames
/// a second. 100 balls are dropped from the top and timed while they fall through the pins into the
/// buckets. For 1,000 balls the same drop falls while 900 more lie at rest in buckets beside the board
/// (the board's own six buckets hold far fewer). The allocation figure is a second drop of the same
/// balls, the pool and the effects already sized by the first, less what Aether allocates itself (printed
/// apart).
/// </summary>
public static class BoardBenchmark
{
    private const int World = 20;
    private const int BlockFrames = 20;
    private const int DropFrames = 180;

    public static void Run(BenchReport report)
    {
        for (int i = 0; i < 3; i++)
        {
            using var warm = new Board(0);
            warm.Drop(100);
            warm.Frames(DropFrames);
        }
        report.Print("board.frame_100_balls_ms", MeasureFrames(100, resting: 0), "ms");
        report.Print("board.frame_1000_balls_ms", MeasureFrames(100, resting: 900), "ms");
        var (ours, physics) = MeasureAllocation();
        report.Print("board.steady_alloc_bytes_per_frame", ours, "bytes");
        report.Print("board.steady_alloc_physics_bytes_per_frame", physics, "bytes");
    }

    private static double MeasureFrames(int falling, int resting)
    {
        using var board = new Board(resting);
        board.Drop(falling);
        int blocks = DropFrames / BlockFrames;
        var times = new double[blocks];
        for (int b = 0; b < blocks; b++)
        {
            var watch = Stopwatch.StartNew();
            board.Frames(BlockFrames);
            times[b] = watch.Elapsed.TotalMilliseconds / BlockFrames;
        }
        Array.Sort(times);
        return times[blocks / 2];
    }

    private static (double Ours, double Physics) MeasureAllocation()
    {
        using var board = new Board(0);
        board.Drop(100);
        board.Frames(DropFrames);
        board.Clear();
        board.Drop(100);
        board.Frames(1);
        long aetherBefore = board.Physics.AetherAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        board.Frames(DropFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long aether = board.Physics.AetherAllocatedBytes - aetherBefore;
        return ((allocated - aether) / (double)DropFrames, aether / (double)DropFrames);
    }

    /// <summary>The last world's board with the launcher and its pool, its buckets typed, its pins standing and the run on.</summary>
    private sealed class Board : IDisposable
    {
        private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDelta = 1.0 / 60.0 });
        private readonly BoardAssets assets;
        private readonly TapSpawner launcher;
        private readonly List<BucketController> buckets = new();
        private readonly List<PinController> pins = new();
        private readonly Random random = new(2024);

        public Board(int resting)
        {
            var context = host.Context;
            GameContent.Install(context);
            assets = BoardAssets.Of(context);
            assets.PlayerUnitDataContainer.InitialBallValue = 1;
            assets.PinValue.Value = 1;
            var camera = context.CreateNode("Main Camera").AddComponent<Camera>();
            launcher = BoardPlay.Build(context, null, camera);
            var root = BoardTemplates.Of(context, World)!.Instantiate(context);
            root.Find(BoardLayout.Buckets)!.GetComponentsInChildren(buckets);
            root.Find(BoardLayout.Pins)!.GetComponentsInChildren(pins);
            for (int i = 0; i < buckets.Count; i++) buckets[i].SetBucketType((DamageDataContainer.DamageTypes)(i % 4));
            if (resting > 0) Rest(context, resting);
            host.Step();
            assets.IsGameStarted.Value = true;
            if (resting > 0) Frames(240);
        }

        public PhysicsWorld Physics => host.Context.Physics;

        /// <summary>Balls let go along the top, a row of ten every frame.</summary>
        public void Drop(int count)
        {
            for (int i = 0; i < count; i++)
            {
                float x = -4.2f + (i % 10) * 0.93f + (float)random.NextDouble() * 0.05f;
                var ball = launcher.AddBall(new Vector3(x, BoardLayout.LaunchY, 0f), "skill_standard_ball");
                ball.RigidBody!.Type = BodyType.Dynamic;
                if (i % 10 == 9) host.Step();
            }
        }

        public void Frames(int count) => host.Step(count);

        /// <summary>Takes the balls off the board and stands the pins again, as after a collection.</summary>
        public void Clear()
        {
            foreach (var node in assets.ListActiveBalls.Elements) node.SetActive(false);
            assets.ListActiveBalls.Elements.Clear();
            foreach (var bucket in buckets) bucket.ResetBucket(true);
            foreach (var pin in pins) pin.ResetPin();
            host.Step();
        }

        /// <summary>Wide buckets beside the board, filled with balls that settle there and sleep.</summary>
        private void Rest(EngineContext context, int count)
        {
            const int bins = 3;
            const float width = 10f;
            const float floor = -9.5f;
            const float top = 4f;
            int perBin = (count + bins - 1) / bins;
            int made = 0;
            for (int b = 0; b < bins; b++)
            {
                float centre = 30f + b * (width + 2f);
                var bin = context.CreateNode("RestingBin_" + b);
                AddBox(bin, new Vector2(centre, floor - 0.2f), new Vector2(width + 0.4f, 0.4f), false);
                AddBox(bin, new Vector2(centre - width / 2 - 0.1f, (floor + top) / 2), new Vector2(0.2f, top - floor), false);
                AddBox(bin, new Vector2(centre + width / 2 + 0.1f, (floor + top) / 2), new Vector2(0.2f, top - floor), false);
                var trigger = AddBox(bin, new Vector2(centre, (floor + top) / 2), new Vector2(width, top - floor), true);
                var bucket = trigger.AddComponent<BucketController>();
                bucket.BallEnteredBucket = assets.BallEnteredBucket;
                for (int k = 0; k < perBin && made < count; k++, made++)
                {
                    int columns = 15;
                    float x = centre - width / 2 + 0.35f + (k % columns) * 0.65f;
                    float y = floor + 0.35f + (k / columns) * 0.62f;
                    launcher.SummonBallAtWorldPosition(new Vector3(x, y, 0f));
                }
            }
        }

        private static Node AddBox(Node parent, Vector2 centre, Vector2 size, bool trigger)
        {
            var node = parent.AddChild(trigger ? "Bucket" : "Wall");
            node.Position = new Vector3(centre, 0f);
            var box = node.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = trigger;
            return node;
        }

        public void Dispose() => host.Dispose();
    }
}
