/*
 * Times the engine's window renderer against direct Raylib calls on the same moving scene and
 * reports both medians, their ratio, the quad count and the bytes allocated per frame. Run opens
 * the host and its window, and Measure builds both sides and times them in alternating blocks. The
 * engine side is a tree of nodes moved by Drifter components; the raw side is RawRenderer, which
 * moves its own arrays. Both start from equal Scene data and advance by the same FrameDelta, so a
 * change to motion, sizes or draw order on one side must be made on the other.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Engine.Graphics.Color;
using EngineImage = Engine.Graphics.Image;

namespace Glimmerdrop.Bench;

/// <summary>
/// The window renderer's frame cost with 2,000 moving sprites (balls and pins of a few kinds, sorted by
/// order) and 200 text labels, under whatever display there is (Xvfb's software GL in CI); and the same
/// scene drawn by raw Raylib-cs in the same window, in blocks of frames taken in turn with ours, so
/// both sides of each block share the machine's mood.
/// </summary>
public static class RenderBenchmark
{
    private const int Sprites = 2000;
    private const int Labels = 200;
    private const int Kinds = 4;
    /// <summary>
    /// Half the visible height in world units: a view 10 units wide at 9:16 is 17.78 high, so this
    /// is about 8.89. The bounce limits of 5 and 8.8 lie at or just inside those edges.
    /// </summary>
    private const float HalfHeight = 10f * 16f / 9f / 2f;
    private const float LabelSize = 0.35f;
    private const float FrameDelta = 1f / 60f;
    private const int FramesPerBlock = 30;
    /// <summary>
    /// An odd count, so Median picks a true middle block: index 7 of 15.
    /// </summary>
    private const int Blocks = 15;
    private static readonly string[] KindColours = ["#FF6B6B", "#6BCBFF", "#FFE66B", "#8CFF6B"];

    /// <summary>
    /// Moves a node by its velocity and turns it round at the edges, with the same arithmetic and
    /// limits as RawRenderer.Move.
    /// </summary>
    private sealed class Drifter : Component
    {
        public Vector2 Velocity;

        protected internal override void OnUpdate()
        {
            var p = Node.Position;
            p.X += Velocity.X * Time.DeltaTime;
            p.Y += Velocity.Y * Time.DeltaTime;
            // The position is not clamped; only the velocity flips, and the next step brings the
            // node back. At x 4.99 with speed 0.9, one 1/60 s step gives 5.005, the sign flips,
            // and the following step returns to 4.99.
            if (p.X < -5 || p.X > 5) Velocity.X = -Velocity.X;
            if (p.Y < -8.8f || p.Y > 8.8f) Velocity.Y = -Velocity.Y;
            Node.Position = p;
        }
    }

    /// <summary>What moves on the screen, the same for both renderers.</summary>
    private sealed class Scene
    {
        public readonly Vector2[] SpritePositions = new Vector2[Sprites];
        public readonly Vector2[] SpriteVelocities = new Vector2[Sprites];
        public readonly float[] SpriteScales = new float[Sprites];
        public readonly Vector2[] LabelPositions = new Vector2[Labels];
        public readonly Vector2[] LabelVelocities = new Vector2[Labels];
        public readonly string[] LabelTexts = new string[Labels];

        public Scene()
        {
            // The fixed seed makes every Scene instance hold the same values, which is what lets
            // the two renderers own separate copies. The values depend on the order of the draws
            // below, so adding or moving one changes the scene.
            var random = new Random(7);
            for (int i = 0; i < Sprites; i++)
            {
                SpritePositions[i] = new Vector2(random.NextSingle() * 10 - 5, random.NextSingle() * 17.6f - 8.8f);
                SpriteScales[i] = 0.25f + random.NextSingle() * 0.3f;
                SpriteVelocities[i] = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            }
            for (int i = 0; i < Labels; i++)
            {
                LabelPositions[i] = new Vector2(random.NextSingle() * 9 - 4.5f, random.NextSingle() * 16 - 8);
                // The upper bound is exclusive, so labels are 1 to 99999, one to five digits long.
                LabelTexts[i] = random.Next(1, 100_000).ToString(CultureInfo.InvariantCulture);
                LabelVelocities[i] = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            }
        }
    }

    public static void Run(BenchReport report)
    {
        // Checked before the host is made, since the host opens a window. The skip goes to the
        // console and leaves no figures in the report.
        if (!RaylibHost.DisplayAvailable)
        {
            Console.WriteLine("render: skipped (no display; run it under xvfb-run -a)");
            return;
        }
        string dataDirectory = Path.Combine(Path.GetTempPath(), "glimmerdrop-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The fixed delta keeps motion independent of how fast frames really run, and the
            // frame rate is left unlimited so that the timings hold work and not waiting.
            using var host = new RaylibHost(new RaylibHostOptions
            {
                FixedFrameDelta = FrameDelta,
                LimitFrameRate = false,
                EnableAudio = false,
                EchoLogToConsole = false,
                DataDirectory = dataDirectory,
            });
            Measure(host, report);
        }
        finally
        {
            // The host is scoped to the try block, so it is already disposed when its directory is
            // deleted. The check covers a host that failed before creating the directory.
            if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static void Measure(RaylibHost host, BenchReport report)
    {
        var scene = new Scene();
        var images = new EngineImage[Kinds];
        for (int k = 0; k < Kinds; k++) images[k] = Disc(KindColours[k]);
        BuildOurs(host, scene, images);
        // Needs the host's window to be open, because it uploads textures. It gets a second Scene
        // because its frames change the arrays in place, while BuildOurs copies the starting
        // values into nodes. It is disposed on leaving this method, before Run closes the host.
        using var raw = new RawRenderer(new Scene(), images);

        // Warm-up outside the timings. Both sides run the same number of frames here and in the
        // blocks, so their scenes stay at the same point of the motion.
        host.RunFrames(60);
        raw.Frames(60);
        var ours = new double[Blocks];
        var theirs = new double[Blocks];
        var ratios = new double[Blocks];
        for (int b = 0; b < Blocks; b++)
        {
            // Alternate which side goes first, so neither always follows the other.
            if (b % 2 == 0)
            {
                ours[b] = Time(() => host.RunFrames(FramesPerBlock));
                theirs[b] = Time(() => raw.Frames(FramesPerBlock));
            }
            else
            {
                theirs[b] = Time(() => raw.Frames(FramesPerBlock));
                ours[b] = Time(() => host.RunFrames(FramesPerBlock));
            }
            // The ratio is taken within a block, where both sides ran back to back, and the median
            // of these is reported. A slow spell that doubles both times, say 6 and 3 ms to 12 and
            // 6, leaves it at 2.
            ratios[b] = ours[b] / theirs[b];
        }
        report.Print("render.sprites_2000_text_200_frame_ms", Median(ours), "ms");
        report.Print("render.raw_raylib_sprites_2000_text_200_frame_ms", Median(theirs), "ms");
        report.Print("render.ratio_to_raw_raylib", Median(ratios), "x");
        report.Print("render.sprites_2000_text_200_quads", host.Context.Graphics.LastQuadCount, "quads");

        // Counts only this thread's allocations, over 120 engine frames with no raw frames between
        // them. Building the scene and warming up are already done, so their allocations stay out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(FramesPerBlock * 4);
        report.Print("render.steady_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(FramesPerBlock * 4), "bytes");
    }

    /// <summary>Milliseconds per frame over one block.</summary>
    private static double Time(Action frames)
    {
        // The total is divided by FramesPerBlock, so the action must run exactly that many frames.
        long start = Stopwatch.GetTimestamp();
        frames();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerBlock;
    }

    private static double Median(double[] values)
    {
        // Sorts a copy, leaving the caller's values in block order.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static void BuildOurs(RaylibHost host, Scene scene, EngineImage[] images)
    {
        var context = host.Context;
        var camera = context.CreateNode("Camera").AddComponent<Camera>();
        // The camera shows HalfHeight units above and below its centre, the same scale that
        // RawRenderer.PixelsPerUnit works out for itself.
        camera.OrthographicSize = HalfHeight;
        var kinds = new Sprite[Kinds];
        // The discs are 64 pixels wide, so at 64 pixels per unit a sprite's scale is its width in
        // world units, as the raw side assumes.
        for (int k = 0; k < Kinds; k++) kinds[k] = new Sprite(images[k], pixelsPerUnit: 64);
        for (int i = 0; i < Sprites; i++)
        {
            var node = context.CreateNode("Sprite" + i);
            node.Position = new Vector3(scene.SpritePositions[i], 0);
            node.LocalScale = new Vector3(scene.SpriteScales[i]);
            var renderer = node.AddComponent<SpriteRenderer>();
            // Sprites of one kind share a sorting order, as balls and pins of a board do.
            int kind = i % Kinds;
            renderer.Sprite = kinds[kind];
            renderer.SortingOrder = kind;
            node.AddComponent<Drifter>().Velocity = scene.SpriteVelocities[i];
        }
        for (int i = 0; i < Labels; i++)
        {
            var node = context.CreateNode("Label" + i);
            node.Position = new Vector3(scene.LabelPositions[i], 0);
            var text = node.AddComponent<TextRenderer>();
            text.Text = scene.LabelTexts[i];
            text.FontSize = LabelSize;
            // Above the sprite orders 0 to 3, so labels come after the sprites, as in
            // RawRenderer.Draw.
            text.SortingOrder = 10;
            node.AddComponent<Drifter>().Velocity = scene.LabelVelocities[i];
        }
    }

    private static EngineImage Disc(string hex)
    {
        var image = new EngineImage(64, 64);
        // The circle stops one pixel short of the image edges. The highlight sits up and left of
        // the centre, and the farthest point of the rim is about 43.8 pixels from it, just inside
        // the gradient's 44.
        new ShapePainter(image).FillCircle(new Vector2(32, 32), 31, Fill.Radial(new Vector2(24, 22), 44, EngineColor.White, EngineColor.FromHex(hex)));
        return image;
    }

    /// <summary>
    /// The same scene as a plain raylib program would draw it: the disc textures uploaded once, the
    /// motion kept in arrays, sprites drawn kind by kind (the order ours sorts them into), labels
    /// centred on their points in the same font at the same pixel size.
    /// </summary>
    private sealed unsafe class RawRenderer : IDisposable
    {
        private readonly Scene scene;
        private readonly Texture2D[] textures = new Texture2D[Kinds];
        private readonly Raylib_cs.Font font;
        private readonly bool ownFont;

        public RawRenderer(Scene scene, EngineImage[] images)
        {
            this.scene = scene;
            for (int k = 0; k < Kinds; k++)
            {
                // Raylib reads the managed pixels through this pointer, so they stay pinned until
                // the upload returns. The Image struct only borrows that memory and must not be
                // passed to UnloadImage.
                fixed (byte* pixels = images[k].PixelData)
                {
                    var source = new Raylib_cs.Image { Data = pixels, Width = images[k].Width, Height = images[k].Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    textures[k] = RL.LoadTextureFromImage(source);
                }
                RL.SetTextureFilter(textures[k], TextureFilter.Bilinear);
            }
            string? path = SystemFonts.Find(SystemFonts.RegularFiles, SystemFonts.Folders);
            ownFont = path != null;
            // Glyphs are rasterised at the size they are drawn, rounded to whole pixels: a window
            // 1280 high has 72 pixels per unit, so 0.35 gives 25.2 and loads at 25. Without a
            // system font Raylib's built-in one is used; it belongs to Raylib, so ownFont keeps
            // Dispose from unloading it.
            font = path != null ? RL.LoadFontEx(path, (int)MathF.Round(LabelSize * PixelsPerUnit), null, 0) : RL.GetFontDefault();
        }

        private static float PixelsPerUnit => RL.GetScreenHeight() / (2f * HalfHeight);

        public void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                Move(scene.SpritePositions, scene.SpriteVelocities);
                Move(scene.LabelPositions, scene.LabelVelocities);
                Draw();
            }
        }

        private static void Move(Vector2[] positions, Vector2[] velocities)
        {
            // Writes back into the Scene's arrays, so the positions carry over from one Frames
            // call to the next.
            for (int i = 0; i < positions.Length; i++)
            {
                var p = positions[i] + velocities[i] * FrameDelta;
                if (p.X < -5 || p.X > 5) velocities[i].X = -velocities[i].X;
                if (p.Y < -8.8f || p.Y > 8.8f) velocities[i].Y = -velocities[i].Y;
                positions[i] = p;
            }
        }

        private void Draw()
        {
            float ppu = PixelsPerUnit;
            var centre = new Vector2(RL.GetScreenWidth() * 0.5f, RL.GetScreenHeight() * 0.5f);
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            for (int kind = 0; kind < Kinds; kind++)
            {
                var texture = textures[kind];
                var source = new Rectangle(0, 0, texture.Width, texture.Height);
                // Visits the sprites whose index modulo Kinds equals this kind, such as 1, 5, 9
                // for kind 1, matching the kinds BuildOurs gives out. Staying on one texture also
                // lets Raylib batch the draws.
                for (int i = kind; i < Sprites; i += Kinds)
                {
                    var p = scene.SpritePositions[i];
                    float size = scene.SpriteScales[i] * ppu;
                    // World y points up and screen y down, hence the minus. In a 720 by 1280
                    // window the point (1, 2) lands at (432, 496). The origin of half the size
                    // passed below centres the sprite there.
                    var at = new Rectangle(centre.X + p.X * ppu, centre.Y - p.Y * ppu, size, size);
                    RL.DrawTexturePro(texture, source, at, new Vector2(size * 0.5f, size * 0.5f), 0f, Raylib_cs.Color.White);
                }
            }
            float fontSize = LabelSize * ppu;
            for (int i = 0; i < Labels; i++)
            {
                var p = scene.LabelPositions[i];
                string text = scene.LabelTexts[i];
                var extent = RL.MeasureTextEx(font, text, fontSize, 0f);
                // DrawTextEx places text by its top left corner, so half the measured extent is
                // taken off to centre it.
                var at = new Vector2(centre.X + p.X * ppu - extent.X * 0.5f, centre.Y - p.Y * ppu - extent.Y * 0.5f);
                RL.DrawTextEx(font, text, at, fontSize, 0f, Raylib_cs.Color.White);
            }
            RL.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var texture in textures) RL.UnloadTexture(texture);
            if (ownFont) RL.UnloadFont(font);
        }
    }
}
