/*
 * Measures the stepping loop of a headless host, first with nothing in it and then with a thousand
 * small components under one root. Each half has a host of its own, so the empty figure carries
 * none of the components' cost. The allocation count reuses the second host after its timed runs.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Glimmerdrop.Bench;

/// <summary>The headless host's frame cost: empty frames, and frames with 1,000 updating components.</summary>
public static class EngineBenchmark
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void OnUpdate() => Angle += Time.DeltaTime;
    }

    public static void Run(BenchReport report)
    {
        using (var host = new HeadlessHost())
        {
            // The median covers the whole batch, so 0.05 s would print as 2,000,000 frames a
            // second.
            double seconds = BenchReport.MedianSeconds(() => host.Step(100_000));
            report.Print("engine.empty_frames_per_s", 100_000 / seconds, "frames/s");
        }

        using (var host = new HeadlessHost())
        {
            var root = host.Context.CreateNode("Spinners");
            for (int i = 0; i < 1000; i++) root.AddChild("Spinner" + i).AddComponent<Spinner>();
            host.Step(10);
            double seconds = BenchReport.MedianSeconds(() => host.Step(10_000));
            report.Print("engine.update_1000_frames_per_s", 10_000 / seconds, "frames/s");

            // The counter covers this thread only, and reading it after the timed runs keeps
            // first-time allocations out of the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(10_000);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            report.Print("engine.steady_alloc_bytes_per_frame", allocated / 10_000.0, "bytes");
        }
    }
}
