/*
 * Checks what the window really shows by capturing frames and comparing single pixels, or counts
 * of lit pixels, with positions worked out from the camera. Each test builds its scene through
 * TestWindow, captures it and reads colours with TestWindow.At, whose y runs upwards. Between them
 * they cover sorting, text, render targets, flipping, shared textures, clipping, fonts and
 * resizing. CountLit and RunLength measure areas and widths where one pixel would not be enough.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using CpuImage = Engine.Graphics.Image;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class WindowRenderTests
{
    /// <summary>
    /// Expected colours are compared exactly, so sample points must lie well inside a shape, away
    /// from blended edges.
    /// </summary>
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Yellow = new(255, 255, 0, 255);
    private static readonly Color32 Magenta = new(255, 0, 255, 255);

    [WindowFact]
    public void DrawsSortedSpritesTextAndARenderTargetWhereTheCameraPutsThem()
    {
        using var window = new TestWindow();
        // 16 units tall on 960 pixels: 60 pixels a unit, the origin at (270, 480).
        window.AddCamera(8, Color.Blue);
        // The three squares are 60 pixels wide, centred at x 120, 150 and 180, so neighbours
        // overlap by half. Pixel 135 lies in both yellow and red, and 165 in both red and green;
        // the higher order must win.
        window.AddSprite("Yellow", TestWindow.Square(new Color(1, 1, 0)), new Vector2(-2.5f, 4), order: -1);
        window.AddSprite("Red", TestWindow.Square(Color.Red), new Vector2(-2, 4), order: 0);
        window.AddSprite("Green", TestWindow.Square(Color.Green), new Vector2(-1.5f, 4), order: 1);

        var label = window.Context.CreateNode("Label").AddComponent<TextRenderer>();
        label.Text = "HI";
        label.FontSize = 1.5f;
        label.Font = Font.BuiltIn;
        var labelSize = label.Measure();

        // Far off to the side, seen only by the preview camera that draws into a texture.
        var previewNode = window.Context.CreateNode("Preview");
        previewNode.Position = new Vector3(100, 0, 0);
        var preview = previewNode.AddComponent<Camera>();
        // Size 1 shows 2 units over 64 pixels, 32 pixels a unit, so the one-unit disc covers about
        // 32 pixels around (32, 32).
        preview.OrthographicSize = 1;
        preview.BackgroundColor = Color.Clear;
        preview.TargetTexture = new RenderTexture(64, 64);
        var subject = window.AddSprite("Subject", TestWindow.Disc(Color.Magenta), new Vector2(100, 0));

        var shot = window.Capture();

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.Equal(Blue, TestWindow.At(shot, 30, 30));
        Assert.Equal(Yellow, TestWindow.At(shot, 100, 720));
        Assert.Equal(Red, TestWindow.At(shot, 135, 720));
        Assert.Equal(Green, TestWindow.At(shot, 165, 720));
        Assert.Equal(Green, TestWindow.At(shot, 200, 735));
        Assert.Equal(Blue, TestWindow.At(shot, 215, 720));

        // Text: lit pixels around the origin, all inside the measured box.
        int lit = 0, outside = 0;
        for (int y = 380; y < 580; y++)
        {
            for (int x = 170; x < 370; x++)
            {
                var c = TestWindow.At(shot, x, y);
                // The blue background has no red or green, so only nearly white text pixels pass.
                if (c.R < 200 || c.G < 200) continue;
                lit++;
                // The size is in world units, so half of it at 60 pixels a unit is 30 times the
                // size. The 0.5 takes the pixel's middle, and 2 pixels of slack allow for soft
                // edges.
                if (MathF.Abs(x + 0.5f - 270) > labelSize.X * 30 + 2 || MathF.Abs(y + 0.5f - 480) > labelSize.Y * 30 + 2) outside++;
            }
        }
        Assert.True(lit > 200, $"only {lit} text pixels");
        Assert.Equal(0, outside);

        // The preview texture reads back with the disc in the middle and clear corners...
        var readBack = preview.TargetTexture.ReadPixels();
        Assert.Equal(Magenta, readBack.GetPixel32(32, 32));
        Assert.Equal(0, readBack.GetPixel32(2, 2).A);
        // ...with its rows the right way up: a disc lower in the view shows lower in the image.
        subject.Node.Position = new Vector3(100, -0.5f, 0);
        // The texture changes only when its camera draws again, so a frame must run between moving
        // the disc and reading back.
        window.Host.RunFrame();
        var lowered = preview.TargetTexture.ReadPixels();
        // Half a unit down is 16 pixels, which puts the disc's middle at row 48 counted from the
        // top; row 50 is inside it and row 8 is empty.
        Assert.Equal(Magenta, lowered.GetPixel32(32, 50));
        Assert.Equal(0, lowered.GetPixel32(32, 8).A);

        // ...and, shown as a sprite, the copy appears on screen like any picture.
        window.AddSprite("Copy", new Sprite(readBack, pixelsPerUnit: 64), new Vector2(2, -4));
        var withCopy = window.Capture();
        // The copy is 64 pixels at 64 a unit, so one unit wide, centred at (390, 240). It was read
        // before the disc moved, so its middle is magenta, while its clear corner at (363, 213)
        // lets the blue background through.
        Assert.Equal(Magenta, TestWindow.At(withCopy, 390, 240));
        Assert.Equal(Blue, TestWindow.At(withCopy, 363, 213));
        Assert.Empty(window.Errors);
    }

    private sealed class ClippedStrip(Sprite white) : IScreenLayer
    {
        public int SortOrder => 0;

        // Three quads of one image in a row (one run for the window's batch), the middle one clipped to its left half.
        public void Draw(DrawContext draw)
        {
            draw.DrawSprite(white, new Rect(20, 20, 40, 40), Color.Red);
            // The clip covers x 80 to 100 of a quad reaching 120, and must be popped before the
            // blue quad, which lies wholly outside it.
            draw.PushClip(new Rect(80, 20, 20, 40));
            draw.DrawSprite(white, new Rect(80, 20, 40, 40), Color.Green);
            draw.PopClip();
            draw.DrawSprite(white, new Rect(140, 20, 40, 40), Color.Blue);
        }
    }

    /// <summary>
    /// The sprites are plain colours, so this shows that a flipped quad is still drawn, not that
    /// its picture is mirrored.
    /// </summary>
    [WindowFact]
    public void FlippedSpritesSimpleAndSlicedStillDraw()
    {
        using var window = new TestWindow();
        window.AddCamera(8, Color.Blue);
        var plain = window.AddSprite("Plain", TestWindow.Square(Color.Red), new Vector2(-2, 4));
        plain.FlipX = true;
        var upside = window.AddSprite("Upside", TestWindow.Square(Color.Green), new Vector2(0, 4));
        upside.FlipY = true;
        // The 4-pixel borders are 0.25 units at 16 pixels a unit, leaving room for a stretched
        // middle in the 1.5 by 1 size.
        var sliced = window.AddSprite("Sliced", new Sprite(new CpuImage(16, 16, new Color(1, 1, 0)), pixelsPerUnit: 16, border: new Vector4(4, 4, 4, 4)), new Vector2(2, 4));
        sliced.DrawMode = SpriteDrawMode.Sliced;
        sliced.Size = new Vector2(1.5f, 1);
        sliced.FlipX = true;

        var shot = window.Capture();

        // 60 pixels a unit, the origin at (270, 480): each sprite's middle.
        Assert.Equal(Red, TestWindow.At(shot, 150, 720));
        Assert.Equal(Green, TestWindow.At(shot, 270, 720));
        Assert.Equal(Yellow, TestWindow.At(shot, 390, 720));
    }

    [WindowFact]
    public void QuadsSharingOneImageKeepTheirOwnTintsAndAClipCutsOnlyTheQuadsInside()
    {
        using var window = new TestWindow();
        window.AddCamera(8, Color.Black);
        var white = TestWindow.Square(Color.White);
        // Drawn one after another from the same texture: a tint that did not change between them would show.
        window.AddSprite("Red", white, new Vector2(-2, 4), tint: Color.Red);
        // Red to green changes the tint, green to green repeats it, and green to blue changes it
        // again, so both cases are met within one texture.
        window.AddSprite("Green", white, new Vector2(0, 4), tint: Color.Green);
        window.AddSprite("AlsoGreen", white, new Vector2(2, 4), tint: Color.Green);
        window.AddSprite("Blue", white, new Vector2(4, 4), tint: Color.Blue);
        window.Context.Graphics.AddScreenLayer(new ClippedStrip(white));

        var shot = window.Capture();

        Assert.Equal(Red, TestWindow.At(shot, 150, 720));
        Assert.Equal(Green, TestWindow.At(shot, 270, 720));
        Assert.Equal(Green, TestWindow.At(shot, 390, 720));
        Assert.Equal(Blue, TestWindow.At(shot, 510, 720));
        Assert.Equal(Red, TestWindow.At(shot, 40, 40));
        Assert.Equal(Green, TestWindow.At(shot, 90, 40));
        // x 110 is in the half of the green quad that the clip cuts away, so the black background
        // shows; x 90 is in the half that stays.
        Assert.Equal(new Color32(0, 0, 0, 255), TestWindow.At(shot, 110, 40));
        Assert.Equal(Blue, TestWindow.At(shot, 160, 40));
        Assert.Empty(window.Errors);
    }

    [WindowFact]
    public void SystemAndBuiltInFontsBothDrawAndMeasureAsHeadless()
    {
        using var window = new TestWindow(400, 300);
        window.AddCamera(5, Color.Black);
        // Ten units on 300 pixels make 30 pixels a unit, so the texts sit around rows 210 and 90.
        // Each font has its own half of the screen, and the counts below can tell which one
        // failed.
        foreach (var (font, y) in new[] { (Font.Default, 2f), (Font.BuiltIn, -2f) })
        {
            var text = window.Context.CreateNode("Text").AddComponent<TextRenderer>();
            text.Text = "Glimmerdrop";
            text.Font = font;
            text.FontSize = 1;
            text.Node.Position = new Vector3(0, y, 0);
            // The same font object measures the same without a window.
            Assert.Equal(font.Measure("Glimmerdrop", 1), text.Measure());
        }
        var shot = window.Capture();
        Assert.True(CountLit(shot, 150, 300) > 100, "the system font drew nothing");
        Assert.True(CountLit(shot, 0, 150) > 100, "the built-in font drew nothing");
        Assert.Empty(window.Errors);
    }

    [WindowFact]
    public void ResizingKeepsShapesRoundAndPlacesThingsByTheSameRule()
    {
        using var window = new TestWindow(540, 960);
        window.AddCamera(8, Color.Blue);
        var disc = window.AddSprite("Disc", TestWindow.Disc(Color.Red), Vector2.Zero);
        disc.Node.LocalScale = new Vector3(2, 2, 1);
        window.AddSprite("Marker", TestWindow.Square(Color.Green), new Vector2(3, 5));

        foreach (var (width, height) in new[] { (540, 960), (360, 640), (800, 600) })
        {
            // The window opens at the first size, so only the later two ask for a resize.
            if (window.Context.Graphics.ScreenWidth != width || window.Context.Graphics.ScreenHeight != height)
            {
                window.Host.SetWindowSize(width, height);
                // A new size may take some frames to arrive. The wait ends after 60 frames, and if
                // the size never came the capture's size check fails instead of the test hanging.
                for (int i = 0; i < 60 && (window.Context.Graphics.ScreenWidth != width || window.Context.Graphics.ScreenHeight != height); i++)
                    window.Host.RunFrame();
            }
            var shot = window.Capture();
            Assert.Equal((width, height), (shot.Width, shot.Height));

            // Always 16 units tall, so a unit is height / 16 pixels whatever the width.
            float unit = height / 16f;
            var centre = new Vector2(width / 2f, height / 2f);
            // At 360 by 640 a unit is 40 pixels and the centre is (180, 320), so the marker is
            // looked for at (300, 520).
            Assert.Equal(Green, TestWindow.At(shot, centre.X + 3 * unit, centre.Y + 5 * unit));
            Assert.Equal(Red, TestWindow.At(shot, centre.X, centre.Y));

            int across = RunLength(shot, centre, Vector2.UnitX);
            int up = RunLength(shot, centre, Vector2.UnitY);
            // The disc is scaled to 2 units across, so at 960 high it should measure 120 pixels; 3
            // pixels either way allow for its edge.
            Assert.InRange(across, 2 * unit - 3, 2 * unit + 3);
            Assert.InRange(up, 2 * unit - 3, 2 * unit + 3);
        }
        Assert.Empty(window.Errors);
    }

    /// <summary>
    /// Counts pixels with green above half in rows fromY up to but not including toY, so two
    /// neighbouring bands share no row.
    /// </summary>
    private static int CountLit(CpuImage shot, int fromY, int toY)
    {
        int lit = 0;
        for (int y = fromY; y < toY; y++)
            for (int x = 0; x < shot.Width; x++)
                if (TestWindow.At(shot, x, y).G > 128) lit++;
        return lit;
    }

    // Red pixels along a line through the centre, both ways.
    private static int RunLength(CpuImage shot, Vector2 centre, Vector2 direction)
    {
        int count = 0;
        for (int sign = -1; sign <= 1; sign += 2)
        {
            // The backward pass starts one step out because the forward pass, starting at 0,
            // counts the centre pixel. Each pass stops at the first pixel that is not red or at
            // the edge of the image.
            for (int step = sign < 0 ? 1 : 0; ; step++)
            {
                var p = centre + direction * step * sign;
                if (p.X < 0 || p.Y < 0 || p.X >= shot.Width || p.Y >= shot.Height) break;
                if (TestWindow.At(shot, p.X, p.Y).R < 128) break;
                count++;
            }
        }
        return count;
    }
}
