/*
 * Loads the engine's tween, particle and animation systems and reports time and allocated bytes
 * per frame. Run first times the tweens alone on one host, then the particles on a second host
 * that is disposed afterwards. It then adds animators, a camera and emitters to the first host,
 * where the tweens are still running, and counts allocations over everything at once. Each
 * measurement follows a stretch of unmeasured frames, so that start-up work stays out of it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Motion;
using Engine.Motion.Curves;
using Engine.Objects;

namespace Glimmerdrop.Bench;

/// <summary>
/// The motion step under load: 2,000 nodes whose tweens (moves, scales, punches, paths, values and
/// small sequences) end and are made again all the time; 20 particle emitters of 200 live particles
/// each, simulated and drawn (into a backend that discards the quads, so the figure is the engine's
/// share of a frame); and, for the allocation figure, all of it together with animators playing
/// looping clips with events.
/// </summary>
public static class MotionBenchmark
{
    /// <summary>
    /// Shared by every path tween, so starting one builds no new array.
    /// </summary>
    private static readonly Vector3[] Arc = [new(0, 0, 0), new(1, 2, 0), new(2, 2.5f, 0), new(3, 2, 0), new(4, 0, 0)];

    /// <summary>Keeps one node moving: when its tween ends it starts the next kind, with delegates made once.</summary>
    private sealed class Driver
    {
        private readonly Node node;
        private readonly TweenSystem tweens;
        private readonly Action next;
        private readonly Func<float> read;
        /// <summary>
        /// Read and write close over the value field, giving the value tween something to drive
        /// without touching the node.
        /// </summary>
        private readonly Action<float> write;
        private float value;
        private int step;

        public Driver(Node node, int seed)
        {
            this.node = node;
            tweens = node.Context.Tweens;
            // Different seeds put neighbouring drivers at different kinds and durations, so their
            // tweens do not all end on the same frame.
            step = seed;
            // Kept in a field because passing Start itself to OnComplete would create a new
            // delegate for each tween and show up in the allocation figure.
            next = Start;
            read = () => value;
            write = v => value = v;
        }

        public void Start()
        {
            // Runs from 0.2 s to 1.0 s in nine steps. Step 7 gives 0.9 s.
            float duration = 0.2f + (step % 9) * 0.1f;
            // The kind is chosen from the old step, but the cases below see the raised one. Step 7
            // picks case 1 and then scales to 1 + 8 % 3 = 3.
            switch (step++ % 6)
            {
                case 0: node.MoveTo(new Vector3(step % 7, step % 5, 0), duration).WithEase(Ease.QuadInOut).OnComplete(next); break;
                case 1: node.ScaleTo(1f + step % 3, duration).WithEase(Ease.BackOut).OnComplete(next); break;
                case 2: node.PunchScale(Vector3.One, duration, 2, 0.5f).WithEase(Ease.CubicInOut).OnComplete(next); break;
                case 3: node.MoveAlongPath(Arc, duration, 10).WithEase(Ease.QuadInOut).OnComplete(next); break;
                case 4: tweens.To(read, write, step, duration).WithEase(Ease.CubicOut).OnComplete(next); break;
                default:
                    // Move and turn share the first half of the duration and the scale takes the
                    // second, so the sequence lasts as long as a single tween would. The callback
                    // comes last and carries the chain on.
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

        /// <summary>
        /// The clip's event refers to this method by name as a string, so the two must be renamed
        /// together.
        /// </summary>
        public void Tick() => Ticks++;
    }

    /// <summary>Takes the quads and draws nothing, so a frame costs what the engine does for it.</summary>
    private sealed class DiscardingBackend : IRenderBackend
    {
        public void BeginPass(RenderTexture? target, int width, int height, Color? clearColor) { }

        public void DrawQuad(Image texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) { }

        public void SetClip(Rect? clip) { }

        public void EndPass() { }

        public void ReadPixels(RenderTexture texture, Image destination) { }

        public void Release(RenderTexture texture) { }
    }

    /// <summary>20 looping emitters in a grid, each keeping 200 particles alive (200 a second for a second), half in world space.</summary>
    private static void AddEmitters(HeadlessHost host)
    {
        // The gradient and the growth curve are built once and shared by all the emitters.
        var gradient = new ColorGradient(Color.White, Color.White.WithAlpha(0)).AddKey(0.5f, new Color(1, 0.8f, 0.2f));
        var growth = Curve.Linear(0, 0.5f, 1, 1.5f);
        for (int i = 0; i < 20; i++)
        {
            var node = host.Context.CreateNode("Emitter" + i);
            // Five columns two units apart and four rows four units apart, centred on the origin.
            // Emitter 7 lands at x = 2 * 2 - 4 = 0, y = 1 * 4 - 6 = -2.
            node.Position = new Vector3(i % 5 * 2 - 4, i / 5 * 4 - 6, 0);
            var emitter = node.AddComponent<ParticleEmitter>();
            // Fixed seeds from 1 to 20 make the particles' random choices repeat from run to run
            // while differing between emitters.
            emitter.RandomSeed = i + 1;
            // The cap equals rate times lifetime, 200 * 1. Change one of the three and the live
            // count moves away from the 4,000 named in the printed figure.
            emitter.MaxParticles = 200;
            emitter.RateOverTime = 200;
            emitter.StartLifetime = 1;
            emitter.StartSpeed = new ParticleRange(0.5f, 1.5f);
            emitter.StartSize = new ParticleRange(0.1f, 0.2f);
            emitter.StartColor = new ParticleColor(new Color(1, 0.4f, 0), new Color(1, 1, 0.3f));
            emitter.ColorOverLifetime = gradient;
            emitter.SizeOverLifetime = growth;
            emitter.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.Local : ParticleSimulationSpace.World;
        }
    }

    private static void AddCamera(HeadlessHost host)
    {
        host.Context.Graphics.Backend = new DiscardingBackend();
        host.Context.CreateNode("Camera").AddComponent<Camera>().OrthographicSize = 10;
    }

    /// <summary>
    /// Updates and then renders each frame, so figures taken through it include the engine's
    /// drawing work.
    /// </summary>
    private static void Frames(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            host.Context.Graphics.RenderFrame();
        }
    }

    public static void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var root = host.Context.CreateNode("Movers");
        // No variable holds the driver; the completion delegate given to its running tween refers
        // back to it and keeps it alive.
        for (int i = 0; i < 2000; i++) new Driver(root.AddChild("Mover" + i), i).Start();
        host.Step(600);
        // This host has no camera yet and is only stepped, so the tween figure contains no
        // rendering.
        double seconds = BenchReport.MedianSeconds(() => host.Step(1000));
        report.Print("motion.tweens_2000_frame_ms", seconds * 1000.0 / 1000, "ms");

        using (var particles = new HeadlessHost())
        {
            AddCamera(particles);
            AddEmitters(particles);
            Frames(particles, 300);
            double particleSeconds = BenchReport.MedianSeconds(() => Frames(particles, 300));
            report.Print("motion.particles_4000_frame_ms", particleSeconds * 1000.0 / 300, "ms");
        }

        // Both curves run over half a second, with the event halfway through at 0.25 s.
        var clip = new AnimationClip("bob", looping: true)
            .Animate("", ClipProperty.LocalPositionY, Curve.Linear(0, 0, 0.5f, 1))
            .Animate("", ClipProperty.LocalEulerZ, Curve.Linear(0, 0, 0.5f, 30))
            .AddEvent(0.25f, "Tick");
        // One graph serves all hundred animators.
        var graph = new AnimatorGraph("Bob").AddTrigger("Go");
        graph.AddState("Bob", clip);
        for (int i = 0; i < 100; i++)
        {
            var node = host.Context.CreateNode("Bobber" + i);
            node.AddComponent<Receiver>();
            node.AddComponent<Animator>().Graph = graph;
        }
        // From here on this host renders too, with its 2,000 movers still going.
        AddCamera(host);
        AddEmitters(host);
        // Gives the new emitters and animators 600 frames to fill up before bytes are counted.
        Frames(host, 600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(host, 2000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Print("motion.steady_alloc_bytes_per_frame", allocated / 2000.0, "bytes");
    }
}
