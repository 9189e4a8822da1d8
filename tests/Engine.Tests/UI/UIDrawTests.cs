/*
 * Builds small canvases through a UIFixture, renders them with the software backend and checks
 * single pixels of the result. A test sets up nodes, calls Frame to render, then reads colours
 * with At. The fixture is made without a scaler, so a canvas unit is one pixel and offsets from
 * Centre match the positions given to Box. A change to a node is seen only by rendering again,
 * which is why tests that alter state call Frame a second time. xUnit creates a new instance for
 * each test, so no canvas carries over.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.UI;
using GraphicsImage = Engine.Graphics.Image;

namespace Engine.Tests.UI;

/// <summary>Canvases drawn by the software backend, checked by pixel: order, masks, fills, slicing, groups and text.</summary>
public sealed class UIDrawTests : IDisposable
{
    /// <summary>
    /// Half of the fixture's default 540 x 960 screen; it must change if that default does.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UIFixture ui = new(scaled: false);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Renders one frame and returns the backend's screen image. The cast holds only while the
    /// headless host draws with the software backend.
    /// </summary>
    private GraphicsImage Frame()
    {
        ui.Context.Graphics.RenderFrame();
        return ((SoftwareRenderBackend)ui.Context.Graphics.Backend).Screen!;
    }

    /// <summary>
    /// Takes y upwards from the bottom edge, as canvas positions run, and flips it because image
    /// rows count from the top: with a height of 960, yUp 560 reads row 399.
    /// </summary>
    private static Color32 At(GraphicsImage shot, float x, float yUp) => shot.GetPixel32((int)x, shot.Height - 1 - (int)yUp);

    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    [Fact]
    public void ChildrenDrawOverParentsAndOverrideCanvasesOverEverythingBelowTheirOrder()
    {
        var back = ui.Box(ui.Canvas.Node, "Back", Vector2.Zero, new Vector2(200, 200));
        back.Color = Color.Red;
        // Covers x -70 to -30 from the centre, inside both its parent and the Front bar, so the
        // sample at -50 lies under all three boxes and shows which was drawn last.
        var lifted = ui.Box(back.Node, "Lifted", new Vector2(-50, 0), new Vector2(40, 40));
        lifted.Color = Color.Blue;
        var front = ui.Box(ui.Canvas.Node, "Front", new Vector2(0, 0), new Vector2(200, 60));
        front.Color = Color.Green;

        var shot = Frame();
        // 80 above the centre is past Front's half height of 30 but within Back's 100, so only
        // Back is there.
        Assert.Equal(Red, At(shot, Centre.X, Centre.Y + 80));
        Assert.Equal(Green, At(shot, Centre.X - 50, Centre.Y));
        Assert.Equal(Black, At(shot, Centre.X + 150, Centre.Y));

        var canvas = lifted.Node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // The fixture's root canvas has order 0, so 1 is enough to lift this box above Front
        // although Front comes later in the tree.
        canvas.SortingOrder = 1;
        Assert.Equal(Blue, At(Frame(), Centre.X - 50, Centre.Y));
    }

    [Fact]
    public void MasksClipWhatIsDrawnBelowThem()
    {
        var viewport = UIFixture.Rect(ui.Canvas.Node, "Viewport", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        // The mask shows only 50 units to each side of the centre while the row reaches 150, so
        // samples at 45 and 55 straddle the cut.
        viewport.Node.AddComponent<RectMask>();
        var row = ui.Box(viewport.Node, "Row", Vector2.Zero, new Vector2(300, 40));
        row.Color = Color.Green;
        var shot = Frame();
        Assert.Equal(Green, At(shot, Centre.X + 45, Centre.Y));
        Assert.Equal(Black, At(shot, Centre.X + 55, Centre.Y));
        Assert.Equal(Black, At(shot, Centre.X - 55, Centre.Y));
    }

    /// <summary>
    /// Offsets are from the bar's centre, so it spans x -100 to 100 and y -20 to 20. A quarter from
    /// the start is x -100 to -50, or y -20 to -10 when vertical. A sliced bar is cut to a quarter
    /// of its width too, while a simple one ignores the amount and still shows at 90.
    /// </summary>
    public static TheoryData<ImageType, FillMethod, FillOrigin, float, float, bool> Fills => new()
    {
        // A 200 x 40 bar a quarter full: which points show it.
        { ImageType.Filled, FillMethod.Horizontal, FillOrigin.Start, -90, 0, true },
        { ImageType.Filled, FillMethod.Horizontal, FillOrigin.Start, -40, 0, false },
        { ImageType.Filled, FillMethod.Horizontal, FillOrigin.End, 90, 0, true },
        { ImageType.Filled, FillMethod.Horizontal, FillOrigin.End, 40, 0, false },
        { ImageType.Filled, FillMethod.Vertical, FillOrigin.Start, 0, -15, true },
        { ImageType.Filled, FillMethod.Vertical, FillOrigin.Start, 0, 0, false },
        { ImageType.Sliced, FillMethod.Horizontal, FillOrigin.Start, -60, 0, true },
        { ImageType.Sliced, FillMethod.Horizontal, FillOrigin.Start, -40, 0, false },
        { ImageType.Simple, FillMethod.Horizontal, FillOrigin.Start, 90, 0, true },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void FilledAndSlicedImagesAreCutByTheirFillAmount(ImageType type, FillMethod method, FillOrigin origin, float x, float y, bool shown)
    {
        var bar = ui.Box(ui.Canvas.Node, "Bar", Vector2.Zero, new Vector2(200, 40));
        bar.Sprite = new Sprite(new GraphicsImage(16, 16, Color.Green), border: new Vector4(4));
        bar.Type = type;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;
        Assert.Equal(shown ? Green : Black, At(Frame(), Centre.X + x, Centre.Y + y));
    }

    [Fact]
    public void SlicedBordersKeepTheirSizeAsTheRectangleGrows()
    {
        // A 12 x 12 picture: a red 4-pixel frame around a green middle.
        var picture = new GraphicsImage(12, 12, Color.Red);
        for (int py = 4; py < 8; py++)
            for (int px = 4; px < 8; px++) picture.SetPixel(px, py, Color.Green);
        var panel = ui.Box(ui.Canvas.Node, "Panel", Vector2.Zero, new Vector2(200, 100));
        // 25 pixels per unit: a 4-pixel border is 16 canvas units.
        panel.Sprite = new Sprite(picture, pixelsPerUnit: 25, border: new Vector4(4));
        panel.Type = ImageType.Sliced;
        var shot = Frame();
        // The 16-unit border covers x -100 to -84 and, at the top, y 34 to 50. So -92 and 46 fall
        // in the red frame, and -80, 80 and 30 just inside the green middle.
        Assert.Equal(Red, At(shot, Centre.X - 92, Centre.Y));
        Assert.Equal(Green, At(shot, Centre.X - 80, Centre.Y));
        Assert.Equal(Green, At(shot, Centre.X + 80, Centre.Y + 30));
        Assert.Equal(Red, At(shot, Centre.X, Centre.Y + 46));
        panel.FillCenter = false;
        Assert.Equal(Black, At(Frame(), Centre.X, Centre.Y));
    }

    [Fact]
    public void CanvasGroupAlphaFadesEverythingBelowIt()
    {
        var panel = ui.Box(ui.Canvas.Node, "Panel", Vector2.Zero, new Vector2(200, 200));
        panel.Color = Color.White;
        var group = panel.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var c = At(Frame(), Centre.X, Centre.Y);
        // Half of 255 over black is 127.5; the range leaves room for rounding.
        Assert.InRange(c.R, 126, 129);
        group.Alpha = 0;
        Assert.Equal(Black, At(Frame(), Centre.X, Centre.Y));
    }

    [Fact]
    public void LabelsDrawTheirTextAndInlineSpritesWhereTheyLaidThemOut()
    {
        ui.Context.Assets.Register("Icons/Gem", new Sprite(new GraphicsImage(8, 8, Color.Blue)));
        var rect = UIFixture.Rect(ui.Canvas.Node, "Label", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        var label = rect.Node.AddComponent<UILabel>();
        label.Font = Font.BuiltIn;
        label.FontSize = 40;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Text = "<color=red>HI</color> <sprite name=\"Icons/Gem\">";
        var shot = Frame();

        int red = 0, outside = 0;
        var size = label.TextSize;
        // The scanned area reaches beyond the 400 x 100 label on all sides, so red pixels that
        // stray out of it are counted too.
        for (int y = 380; y < 580; y++)
        {
            for (int x = 20; x < 520; x++)
            {
                var p = At(shot, x, y);
                if (p.R < 200 || p.G > 60) continue;
                red++;
                // Half a pixel is added to measure from pixel centres, and 2 pixels of slack allow
                // for soft glyph edges around the measured text size.
                if (MathF.Abs(x + 0.5f - Centre.X) > size.X / 2 + 2 || MathF.Abs(y + 0.5f - Centre.Y) > size.Y / 2 + 2) outside++;
            }
        }
        Assert.True(red > 100, $"only {red} red text pixels");
        Assert.Equal(0, outside);

        // The sprite sits in the last character's box.
        Assert.True(label.TryGetCharacter(3, out var gem));
        var middle = (gem.BottomLeft + gem.TopRight) / 2;
        Assert.Equal(Blue, At(shot, Centre.X + middle.X - 4, Centre.Y + middle.Y));
    }
}
