/*
 * Measures a canvas full of moving widgets on a headless host. Build registers the coin template,
 * lays out the anchors, the bar and the spinner, and hands back the flying-object module and the
 * bar. Run launches the coins through that module, sets the bar going, and lets the scene settle
 * before it times frames and counts allocated bytes. The flights are started only once, so all
 * figures depend on the coins still being in the air, which the last printed count shows.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.UI.Misc;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Manager;
using Tavrin.UI.Transitions;
using Tavrin.UI.Widgets;

namespace Glimmerdrop.Bench;

/// <summary>
/// The UI widgets in play: 100 coins flying at once between anchors of a 1080 x 1920 canvas, with a
/// progress bar running through its segments, a sliced fill and a spinner beside them. It times the
/// headless frame and counts what a steady frame allocates with the screen drawn by the software renderer.
/// </summary>
public static class WidgetsBenchmark
{
    private const int Flights = 100;
    private const int Frames = 120;

    public static void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var context = host.Context;
        context.Graphics.SetScreenSize(540, 960);
        var (module, bar) = Build(context);
        host.Step(5);

        for (int i = 0; i < Flights; i++)
        {
            // The index splits into a start (last digit) and a chest (tens), so 100 flights use
            // each pairing once: flight 37 goes from "Start7" to "Chest3". More than 100 flights
            // would name chests that Build does not create.
            var data = new FlyingObjectData { assetPath = "Coin", startId = "Start" + (i % 10), targetId = "Chest" + (i / 10) };
            module.CreateFlyingObject(data, createPaused: false);
        }
        // The target lies far beyond the segment sizes 10 and 30 given in Build, which keeps the
        // bar a long way from its end.
        bar.SetValue(1_000_000f, animated: true);
        host.Step(60);
        context.Graphics.RenderFrame();

        double seconds = BenchReport.MedianSeconds(() => host.Step(Frames));
        report.Print("widgets.flights_100_frame_ms", seconds * 1000 / Frames, "ms");

        void Drawn(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                context.Graphics.RenderFrame();
            }
        }
        // Thirty drawn frames run uncounted, so that first-time drawing costs stay out of the
        // allocation figure.
        Drawn(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drawn(Frames);
        report.Print("widgets.steady_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames, "bytes");
        // A missing list counts as zero. A result below 100 means some coins had already landed,
        // and the figures above then cover fewer flights.
        int flying = module.GetFlyingObjectsWithId("Coin")?.Count ?? 0;
        report.Print("widgets.flights_in_the_air", flying, "flights");
    }

    private static (FlyingObjectModule Module, UIAnimatedProgressBar Bar) Build(Engine.EngineContext context)
    {
        // The key must match the assetPath used in Run, and the same name is used there to look up
        // the coins in flight.
        context.Assets.Register("Coin", new Template("Coin", node =>
        {
            node.AddComponent<UIRect>().SizeDelta = new Vector2(40, 40);
            node.AddComponent<UIImage>().Color = Color.Yellow;
            var flying = node.AddComponent<DefaultFlyingObject>();
            flying.speed = 40;
            flying.easeType = Easing.EaseType.QuadInOut;
        }));

        var canvas = context.CreateNode("Canvas");
        // The canvas is kept inactive while it is assembled and activated last, when the module
        // has its targets and layer and the manager has its module.
        canvas.SetActive(false);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var targets = Stretch(canvas, "Targets");
        for (int i = 0; i < 10; i++)
        {
            // Starts run left to right along the bottom and chests right to left along the top, so
            // paths cross: "Start0" is at x -450 and "Chest0" at x 450.
            Anchor(targets, "Start" + i, new Vector2(-450 + 100 * i, -800));
            Anchor(targets, "Chest" + i, new Vector2(450 - 100 * i, 800));
        }

        var barRect = UIRect.CreateChild(canvas, "Bar");
        barRect.SizeDelta = new Vector2(800, 60);
        var fill = barRect.Node.AddComponent<SlicedFilledImage>();
        fill.sprite = new Sprite(new Image(32, 32, Color.White), border: new Vector4(8));
        var bar = barRect.Node.AddComponent<UIAnimatedProgressBar>();
        bar.Initialize([10f, 30f], repeatLast: true);
        bar.speed = 2;
        // This handler is what links the two components: the fill follows the normalized value the
        // bar reports, and would stay still without it.
        bar.OnValueChanged += (_, _, normalized) => fill.fillAmount = normalized;
        UIRect.CreateChild(canvas, "Spinner").Node.AddComponent<RotatingElement>().Node.AddComponent<UIImage>();

        var flights = Stretch(canvas, "Flights");
        var manager = canvas.AddComponent<UIManager>();
        var module = canvas.AddComponent<FlyingObjectModule>();
        module.targetRoot = targets;
        module.layers = [new FlyingObjectModule.LayerData { transform = flights }];
        manager.modules = [module];
        canvas.SetActive(true);
        return (module, bar);
    }

    /// <summary>
    /// The id serves as both the node's name and the target's id, which is the name a flight gives
    /// as its startId or targetId.
    /// </summary>
    private static void Anchor(Node parent, string id, Vector2 position)
    {
        var rect = UIRect.CreateChild(parent, id);
        rect.AnchoredPosition = position;
        rect.Node.AddComponent<FlyingObjectTarget>().id = id;
    }

    /// <summary>
    /// With the anchors at the parent's corners and no extra size, the new node covers its parent
    /// exactly and follows its size.
    /// </summary>
    private static Node Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect.Node;
    }
}
