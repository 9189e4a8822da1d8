using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.Raylib;

namespace Glimmerdrop.Bench;

/// <summary>
/// The window renderer's frame cost with 2,000 moving sprites (balls and pins of a few kinds, sorted by
/// order) and 200 text labels, under whatever display there is (Xvfb's software GL in CI).
/// </summary>
public static class RenderBenchmark
{
    private const int Sprites = 2000;
    private const int Labels = 200;
    private const int FramesPerRun = 120;

    private sealed class Drifter : Component
    {
        public Vector2 Velocity;

        protected internal override void OnUpdate()
        {
            var p = Node.Position;
            p.X += Velocity.X * Time.DeltaTime;
            p.Y += Velocity.Y * Time.DeltaTime;
            if (p.X < -5 || p.X > 5) Velocity.X = -Velocity.X;
            if (p.Y < -8.8f || p.Y > 8.8f) Velocity.Y = -Velocity.Y;
            Node.Position = p;
        }
    }

    public static void Run(BenchReport report)
    {
        if (!RaylibHost.DisplayAvailable)
        {
            Console.WriteLine("render: skipped (no display; run it under xvfb-run -a)");
            return;
        }
        string dataDirectory = Path.Combine(Path.GetTempPath(), "glimmerdrop-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new RaylibHost(new RaylibHostOptions
            {
                FixedFrameDelta = 1.0 / 60.0,
                LimitFrameRate = false,
                EnableAudio = false,
                EchoLogToConsole = false,
                DataDirectory = dataDirectory,
            });
            Measure(host, report);
        }
        finally
        {
            if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static void Measure(RaylibHost host, BenchReport report)
    {
        var context = host.Context;
        var camera = context.CreateNode("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 10f * 16f / 9f / 2f;

        var kinds = new[] { Disc("#FF6B6B"), Disc("#6BCBFF"), Disc("#FFE66B"), Disc("#8CFF6B") };
        var random = new Random(7);
        for (int i = 0; i < Sprites; i++)
        {
            var node = context.CreateNode("Sprite" + i);
            node.Position = new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 17.6f - 8.8f, 0);
            node.LocalScale = new Vector3(0.25f + random.NextSingle() * 0.3f);
            var renderer = node.AddComponent<SpriteRenderer>();
            // Sprites of one kind share a sorting order, as balls and pins of a board do.
            int kind = i % kinds.Length;
            renderer.Sprite = kinds[kind];
            renderer.SortingOrder = kind;
            node.AddComponent<Drifter>().Velocity = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        }
        for (int i = 0; i < Labels; i++)
        {
            var node = context.CreateNode("Label" + i);
            node.Position = new Vector3(random.NextSingle() * 9 - 4.5f, random.NextSingle() * 16 - 8, 0);
            var text = node.AddComponent<TextRenderer>();
            text.Text = (random.Next(1, 100_000)).ToString(CultureInfo.InvariantCulture);
            text.FontSize = 0.35f;
            text.SortingOrder = 10;
            node.AddComponent<Drifter>().Velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
        }

        host.RunFrames(60);
        double seconds = BenchReport.MedianSeconds(() => host.RunFrames(FramesPerRun));
        report.Print("render.sprites_2000_text_200_frame_ms", seconds * 1000 / FramesPerRun, "ms");
        report.Print("render.sprites_2000_text_200_quads", context.Graphics.LastQuadCount, "quads");

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(FramesPerRun);
        report.Print("render.steady_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRun, "bytes");
    }

    private static Sprite Disc(string hex)
    {
        var image = new Image(64, 64);
        new ShapePainter(image).FillCircle(new Vector2(32, 32), 31, Fill.Radial(new Vector2(24, 22), 44, Color.White, Color.FromHex(hex)));
        return new Sprite(image, pixelsPerUnit: 64);
    }
}
