using System.Numerics;
using Engine.Graphics;
using Engine.UI;
using CpuImage = Engine.Graphics.Image;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class UIScreenTests
{
    /// <summary>When set, the screenshots are kept there as PNG files for a person to look at.</summary>
    private const string ShotFolderVariable = "GLIMMERDROP_UI_SHOTS";

    [WindowFact]
    public void SampleScreenDrawsItsPartsWhereTheLayoutPutsThemAtTwoWindowSizes()
    {
        foreach (var (width, height) in new[] { (540, 960), (600, 800) })
        {
            using var window = new TestWindow(width, height);
            var screen = new SampleScreen(window.Context);
            // Scrolled a little, so rows are cut at the top and the bottom of the list.
            screen.Content.AnchoredPosition = new Vector2(0, 70);
            var shot = window.Capture();
            Assert.Equal((width, height), (shot.Width, shot.Height));
            Keep(shot, width, height);
            Check(window, screen, shot);
            Assert.Empty(window.Errors);
        }
    }

    private static void Check(TestWindow window, SampleScreen screen, CpuImage shot)
    {
        float scale = window.Context.UI.Canvas(screen);
        Assert.Equal(shot.Width / 1080f, scale, 3);

        // The background shows in the corner the panel leaves free.
        Assert.True(Near(TestWindow.At(shot, 3, 3), SampleScreen.Background, 6), $"background {TestWindow.At(shot, 3, 3)}");

        // The panel: dark blue inside, its light edge at its left border.
        var panel = ScreenRect(screen.Panel);
        var inside = TestWindow.At(shot, panel.XMin + 60 * scale, panel.YMax - 300 * scale);
        Assert.True(inside.B > inside.R + 20 && inside.B is > 50 and < 110, $"panel inside {inside}");
        var edge = TestWindow.At(shot, panel.XMin + 3.5f * scale, panel.Center.Y);
        Assert.True(edge.B > 180 && edge.R > 110, $"panel edge {edge}");
        Assert.True(Near(TestWindow.At(shot, panel.XMin - 3, panel.Center.Y), SampleScreen.Background, 6));

        // The bar: filled (light blue) at a third, empty (dark) at nine tenths.
        var bar = ScreenRect(screen.BarBack);
        var full = TestWindow.At(shot, bar.XMin + bar.Width * 0.33f, bar.Center.Y - 4 * scale);
        Assert.True(full.B > 200 && full.G > 120 && full.R < 150, $"bar fill {full}");
        var empty = TestWindow.At(shot, bar.XMin + bar.Width * 0.9f, bar.Center.Y);
        Assert.True(empty.R < 40 && empty.G < 45 && empty.B < 60, $"bar back {empty}");

        // The coin of the sprite tag, golden, in the box its placeholder character was laid out in.
        Assert.True(screen.GoldLabel.TryGetCharacter(5, out var coin));
        var coinCentre = ToScreen(screen.GoldLabel.Rect, (coin.BottomLeft + coin.TopRight) / 2);
        var gold = TestWindow.At(shot, coinCentre.X - 2 * scale, coinCentre.Y);
        Assert.True(gold.R > 200 && gold.G > 130 && gold.B < 150 && gold.R > gold.B + 90, $"coin {gold}");
        // And the label's own letters in white to its left.
        Assert.True(CountWhite(shot, ScreenRect(screen.GoldLabel.Rect), coinCentre.X) > 30, "no white letters before the coin");

        // The button: green in the middle, its white caption on it.
        var button = ScreenRect(screen.ButtonRect);
        var green = TestWindow.At(shot, button.XMin + 40 * scale, button.Center.Y);
        Assert.True(green.G > green.R + 40 && green.G > green.B + 20, $"button {green}");
        Assert.True(CountWhite(shot, button, button.XMax) > 40, "the button's caption is missing");

        // The list: the row that crosses the viewport's bottom edge is drawn above it and cut below it.
        var viewport = ScreenRect(screen.Viewport);
        UIRect? crossing = null;
        foreach (var child in screen.Content.Node.Children)
        {
            var r = ScreenRect(child.GetComponent<UIRect>()!);
            if (r.YMin < viewport.YMin - 8 && r.YMax > viewport.YMin + 8) crossing = child.GetComponent<UIRect>();
        }
        Assert.NotNull(crossing);
        var row = ScreenRect(crossing!);
        var color = crossing!.Node.GetComponent<UIImage>()!.Color;
        float x = row.XMin + row.Width * 0.45f;
        Assert.True(Near(TestWindow.At(shot, x, viewport.YMin + 3), color, 10), $"row inside {TestWindow.At(shot, x, viewport.YMin + 3)}");
        var below = TestWindow.At(shot, x, viewport.YMin - 4);
        Assert.False(Near(below, color, 10), $"row drawn below the viewport {below}");
        // The first row is cut at the top: nothing of it above the viewport.
        var first = ScreenRect(screen.Content.Node.GetChild(0).GetComponent<UIRect>()!);
        Assert.True(first.YMax > viewport.YMax);
        Assert.False(Near(TestWindow.At(shot, x, viewport.YMax + 4), SampleScreen.RowLight, 10));

        // What is drawn there is what the pointer hits.
        Assert.Same(screen.ButtonRect.Node, window.Context.UI.Raycast(button.Center)?.Node);
    }

    private static void Keep(CpuImage shot, int width, int height)
    {
        string? folder = Environment.GetEnvironmentVariable(ShotFolderVariable);
        if (string.IsNullOrEmpty(folder)) return;
        shot.SavePng(Path.Combine(folder, $"ui-sample-{width}x{height}.png"));
    }

    private static Rect ScreenRect(UIRect rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return Rect.FromMinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    private static Vector2 ToScreen(UIRect rect, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), rect.Node.LocalToWorld);
        return new Vector2(p.X, p.Y);
    }

    private static int CountWhite(CpuImage shot, Rect area, float xLimit)
    {
        int count = 0;
        for (int y = (int)area.YMin; y < (int)area.YMax; y++)
            for (int x = (int)area.XMin; x < (int)MathF.Min(area.XMax, xLimit - 8); x++)
            {
                var c = TestWindow.At(shot, x, y);
                if (c.R > 225 && c.G > 225 && c.B > 225) count++;
            }
        return count;
    }

    private static bool Near(Color32 actual, Color expected, int tolerance)
    {
        var e = expected.ToColor32();
        return Math.Abs(actual.R - e.R) <= tolerance && Math.Abs(actual.G - e.G) <= tolerance && Math.Abs(actual.B - e.B) <= tolerance;
    }
}

internal static class UISystemTestExtensions
{
    public static float Canvas(this UISystem ui, SampleScreen screen)
    {
        ui.UpdateLayout();
        return screen.Canvas.ScaleFactor;
    }
}
