using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;

namespace Glimmerdrop.Bench;

/// <summary>
/// The UI toolkit on a screen of about 500 elements (a grid of 60 tiles and a scroll list of 100
/// rows, each with images, labels and buttons, under layout groups and fitters): the layout pass
/// while the screen changes height, a frame of pointer events with the pointer sweeping across the
/// screen, and the bytes a steady frame allocates with the screen drawn by the software renderer.
/// </summary>
public static class UiBenchmark
{
    private const int Passes = 200;
    private const int Frames = 240;
    private const int DrawnFrames = 60;

    public static void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var context = host.Context;
        context.Graphics.SetScreenSize(540, 960);
        var (elements, scroll) = Build(context);

        // Layout: every pass resizes the canvas, so every stretched rectangle and wrapped label moves.
        double layout = BenchReport.MedianSeconds(() =>
        {
            for (int i = 0; i < Passes; i++)
            {
                context.Graphics.SetScreenSize(540, i % 2 == 0 ? 960 : 1170);
                context.UI.UpdateLayout();
            }
        });
        context.Graphics.SetScreenSize(540, 960);
        report.Print("ui.screen_500_layout_ms", layout * 1000 / Passes, "ms");

        // Events: the pointer sweeps back and forth over tiles, rows and buttons, pressing now and then.
        int frame = 0;
        void Sweep(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                float t = frame % 120 / 120f;
                var p = new Vector2(20 + 500 * t, 60 + 840 * (frame % 240 / 240f));
                host.PointerMove(p);
                if (frame % 30 == 0) host.PointerPress(p);
                if (frame % 30 == 5) host.PointerRelease();
                host.Step();
            }
        }
        Sweep(120);
        double events = BenchReport.MedianSeconds(() => Sweep(Frames));
        report.Print("ui.screen_500_events_ms", events * 1000 / Frames, "ms");

        // Steady frames, drawn: what one allocates once everything has been seen.
        void Drawn(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Sweep(1);
                context.Graphics.RenderFrame();
            }
        }
        // Labels lay their text out the first time they are drawn: show every row once before measuring.
        for (int i = 0; i <= 40; i++)
        {
            scroll.VerticalNormalizedPosition = 1 - i / 40f;
            context.Graphics.RenderFrame();
        }
        scroll.VerticalNormalizedPosition = 1;
        Drawn(DrawnFrames);
        var watch = Stopwatch.StartNew();
        Drawn(DrawnFrames);
        watch.Stop();
        report.Print("ui.screen_500_software_frame_ms", watch.Elapsed.TotalMilliseconds / DrawnFrames, "ms");
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drawn(DrawnFrames);
        report.Print("ui.steady_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)DrawnFrames, "bytes");
        report.Print("ui.screen_500_elements", elements, "elements");
    }

    private static (int Elements, ScrollView Scroll) Build(Engine.EngineContext context)
    {
        int elements = 0;
        var root = context.CreateNode("Canvas");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasRaycaster>();
        var tile = new Sprite(new Image(32, 32, Color.White), border: new Vector4(8));

        UIImage Image(UIRect rect, Color color, bool sliced = true)
        {
            elements++;
            var image = rect.Node.AddComponent<UIImage>();
            image.Sprite = tile;
            image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
            image.Color = color;
            return image;
        }

        UILabel Label(UIRect rect, string text, float size)
        {
            elements++;
            var label = rect.Node.AddComponent<UILabel>();
            label.Text = text;
            label.FontSize = size;
            label.Alignment = TextAlignment.Center;
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.RaycastTarget = false;
            return label;
        }

        // The top half: a grid of tiles with an icon, a caption and a count.
        var top = Stretch(root, "Top", new Vector2(0, 0.5f), Vector2.One);
        var grid = top.Node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(160, 150);
        grid.Spacing = new Vector2(12, 12);
        grid.Padding = RectPadding.All(20);
        grid.ChildAlignment = LayoutAlignment.UpperCenter;
        for (int i = 0; i < 60; i++)
        {
            var cell = UIRect.CreateChild(top.Node, "Tile" + i);
            Image(cell, new Color(0.2f, 0.3f, 0.5f));
            cell.Node.AddComponent<Button>();
            var icon = Stretch(cell.Node, "Icon", new Vector2(0.2f, 0.35f), new Vector2(0.8f, 0.95f));
            Image(icon, new Color(1, 0.8f, 0.3f), sliced: false).PreserveAspect = true;
            Label(Stretch(cell.Node, "Count", new Vector2(0, 0), new Vector2(1, 0.35f)), "x" + (i * 7).ToString(CultureInfo.InvariantCulture), 30);
        }

        // The bottom half: a masked list of rows that scrolls.
        var viewport = Stretch(root, "List", Vector2.Zero, new Vector2(1, 0.5f));
        Image(viewport, new Color(0.05f, 0.07f, 0.12f));
        viewport.Node.AddComponent<RectMask>();
        var content = UIRect.CreateChild(viewport.Node, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.Node.AddComponent<VerticalLayout>();
        column.Spacing = 8;
        column.Padding = RectPadding.All(10);
        content.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        for (int i = 0; i < 100; i++)
        {
            var row = UIRect.CreateChild(content.Node, "Row" + i);
            row.SizeDelta = new Vector2(1040, 90);
            Image(row, i % 2 == 0 ? new Color(0.2f, 0.28f, 0.45f) : new Color(0.16f, 0.22f, 0.36f));
            var name = Stretch(row.Node, "Name", new Vector2(0.02f, 0), new Vector2(0.5f, 1));
            Label(name, "Stage " + (i + 1).ToString(CultureInfo.InvariantCulture), 40).Alignment = TextAlignment.Left;
            var buy = Stretch(row.Node, "Buy", new Vector2(0.75f, 0.15f), new Vector2(0.97f, 0.85f));
            Image(buy, new Color(0.3f, 0.7f, 0.3f));
            buy.Node.AddComponent<Button>();
            Label(Stretch(buy.Node, "Price", Vector2.Zero, Vector2.One), "<color=#FFD75E>" + ((i + 1) * 50).ToString(CultureInfo.InvariantCulture) + "</color>", 36);
        }
        return (elements, scroll);
    }

    private static UIRect Stretch(Node parent, string name, Vector2 min, Vector2 max)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
