using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Motion;
using Engine.Motion.Curves;
using Engine.Objects;

namespace Glimmerdrop.Bench;

/// <summary>
/// The motion step under load: 2,000 nodes whose tweens (moves, scales, punches, paths, values and
/// small sequences) end and are made again all the time, and, for the allocation figure, animators
/// with looping clips and events on top.
/// </summary>
public static class MotionBenchmark
{
    private static readonly Vector3[] Arc = [new(0, 0, 0), new(1, 2, 0), new(2, 2.5f, 0), new(3, 2, 0), new(4, 0, 0)];

    /// <summary>Keeps one node moving: when its tween ends it starts the next kind, with delegates made once.</summary>
    private sealed class Driver
    {
        private readonly Node node;
        private readonly TweenSystem tweens;
        private readonly Action next;
        private readonly Func<float> read;
        private readonly Action<float> write;
        private float value;
        private int step;

        public Driver(Node node, int seed)
        {
            this.node = node;
            tweens = node.Context.Tweens;
            step = seed;
            next = Start;
            read = () => value;
            write = v => value = v;
        }

        public void Start()
        {
            float duration = 0.2f + (step % 9) * 0.1f;
            switch (step++ % 6)
            {
                case 0: node.MoveTo(new Vector3(step % 7, step % 5, 0), duration).WithEase(Ease.QuadInOut).OnComplete(next); break;
                case 1: node.ScaleTo(1f + step % 3, duration).WithEase(Ease.BackOut).OnComplete(next); break;
                case 2: node.PunchScale(Vector3.One, duration, 2, 0.5f).WithEase(Ease.CubicInOut).OnComplete(next); break;
                case 3: node.MoveAlongPath(Arc, duration, 10).WithEase(Ease.QuadInOut).OnComplete(next); break;
                case 4: tweens.To(read, write, step, duration).WithEase(Ease.CubicOut).OnComplete(next); break;
                default:
                    tweens.Sequence()
                        .Append(node.LocalMoveYTo(1, duration * 0.5f))
                        .Join(node.LocalRotateTo(new Vector3(0, 0, 20), duration * 0.5f))
                        .Append(node.ScaleTo(1f, duration * 0.5f))
                        .AppendCallback(next);
                    break;
            }
        }
    }

    private sealed class Receiver : Component
    {
        public int Ticks;

        public void Tick() => Ticks++;
    }

    public static void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var root = host.Context.CreateNode("Movers");
        for (int i = 0; i < 2000; i++) new Driver(root.AddChild("Mover" + i), i).Start();
        host.Step(600);
        double seconds = BenchReport.MedianSeconds(() => host.Step(1000));
        report.Print("motion.tweens_2000_frame_ms", seconds * 1000.0 / 1000, "ms");

        var clip = new AnimationClip("bob", looping: true)
            .Animate("", ClipProperty.LocalPositionY, Curve.Linear(0, 0, 0.5f, 1))
            .Animate("", ClipProperty.LocalEulerZ, Curve.Linear(0, 0, 0.5f, 30))
            .AddEvent(0.25f, "Tick");
        var graph = new AnimatorGraph("Bob").AddTrigger("Go");
        graph.AddState("Bob", clip);
        for (int i = 0; i < 100; i++)
        {
            var node = host.Context.CreateNode("Bobber" + i);
            node.AddComponent<Receiver>();
            node.AddComponent<Animator>().Graph = graph;
        }
        host.Step(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(2000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Print("motion.steady_alloc_bytes_per_frame", allocated / 2000.0, "bytes");
    }
}
