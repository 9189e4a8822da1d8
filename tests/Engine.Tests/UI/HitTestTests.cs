/*
 * Asks the UI which graphic lies under a screen point and compares the name of the node that
 * answers. Each test builds overlapping boxes in a fresh fixture, and HitAt lays the canvas out
 * and casts at the point. Most tests then change one property and ask again at the same point, so
 * a different answer can only come from that change. A full-screen or larger box beneath often
 * serves as the catcher that shows a tap went through.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Controls;
using GraphicsImage = Engine.Graphics.Image;

namespace Engine.Tests.UI;

/// <summary>Which graphic the pointer hits: draw order, canvases and their order, groups, masks, filters and the alpha threshold.</summary>
public sealed class HitTestTests : IDisposable
{
    // No scaler: canvas units are screen pixels, the canvas centre at (270, 480).
    private readonly UIFixture ui = new(scaled: false);

    public void Dispose() => ui.Dispose();

    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Lays out before casting, so that changes made since the last call count. Null means that no
    /// graphic took the point.
    /// </summary>
    private string? HitAt(Vector2 point)
    {
        ui.Layout();
        return ui.UI.Raycast(point)?.Name;
    }

    [Fact]
    public void TheLastDrawnGraphicUnderThePointerIsHit()
    {
        // Front spans x 0 to 100 and Child -80 to -40 around the centre, both over Back, so each
        // can be probed where the other is absent.
        var back = ui.Box(ui.Canvas.Node, "Back", Vector2.Zero, new Vector2(200, 200));
        var front = ui.Box(ui.Canvas.Node, "Front", new Vector2(50, 0), new Vector2(100, 100));
        var child = ui.Box(back.Node, "Child", new Vector2(-60, 0), new Vector2(40, 40));

        Assert.Equal("Front", HitAt(Centre + new Vector2(50, 0)));
        Assert.Equal("Child", HitAt(Centre + new Vector2(-60, 0)));
        // 80 units up is still inside Back's half height of 100 but above Front's 50; 150 to the
        // right, below, is outside all three.
        Assert.Equal("Back", HitAt(Centre + new Vector2(0, 80)));
        Assert.Null(HitAt(Centre + new Vector2(150, 0)));

        // Not a raycast target, or inactive: the pointer passes through to what is below.
        front.RaycastTarget = false;
        Assert.Equal("Back", HitAt(Centre + new Vector2(50, 0)));
        child.Node.SetActive(false);
        Assert.Equal("Back", HitAt(Centre + new Vector2(-60, 0)));
        // The sibling order is the draw order.
        front.RaycastTarget = true;
        // As first sibling, Front is drawn before Back and so lies beneath it, although it takes
        // raycasts again.
        front.Node.SetAsFirstSibling();
        Assert.Equal("Back", HitAt(Centre + new Vector2(50, 0)));
    }

    [Fact]
    public void CanvasesAreHitInTheirSortingOrderAndOnlyWithARaycaster()
    {
        ui.Box(ui.Canvas.Node, "Low", Vector2.Zero, new Vector2(100, 100));
        var top = ui.MakeCanvas("Top", scaled: false, order: 5);
        ui.Box(top.Node, "High", Vector2.Zero, new Vector2(100, 100));
        var under = ui.MakeCanvas("Under", scaled: false, order: -5);
        ui.Box(under.Node, "Lowest", Vector2.Zero, new Vector2(300, 300));

        // All three boxes cover the centre, so the order alone decides. At 120 to the right only
        // Lowest, 150 to each side, is left.
        Assert.Equal("High", HitAt(Centre));
        Assert.Equal("Lowest", HitAt(Centre + new Vector2(120, 0)));
        // Top now sorts below even Under at -5, so Low is the highest at the centre.
        top.SortingOrder = -10;
        Assert.Equal("Low", HitAt(Centre));
        // Top goes back above the others, but with its raycaster off its graphics are passed over
        // and Low keeps the hit.
        top.Node.GetComponent<CanvasRaycaster>()!.Enabled = false;
        top.SortingOrder = 10;
        Assert.Equal("Low", HitAt(Centre));
    }

    [Fact]
    public void AnOverrideCanvasLiftsAnElementAboveLaterSiblingsAndTakesTapsThroughItsOwnRaycaster()
    {
        var button = ui.Box(ui.Canvas.Node, "Button", Vector2.Zero, new Vector2(100, 100));
        // A later sibling over the whole screen takes the tap from Button until Button sorts in a
        // canvas of its own.
        ui.Box(ui.Canvas.Node, "Dark", Vector2.Zero, new Vector2(540, 960));
        Assert.Equal("Dark", HitAt(Centre));

        var lifted = button.Node.AddComponent<Canvas>();
        lifted.OverrideSorting = true;
        lifted.SortingOrder = 100;
        // Sorted above, but without a raycaster of its own its graphics take no taps.
        Assert.Equal("Dark", HitAt(Centre));
        button.Node.AddComponent<CanvasRaycaster>();
        Assert.Equal("Button", HitAt(Centre));
        // With the canvas off, Button falls back to its place among its siblings, beneath Dark,
        // although the raycaster is still there.
        lifted.Enabled = false;
        Assert.Equal("Dark", HitAt(Centre));
    }

    [Fact]
    public void CanvasGroupsThatDoNotBlockLetThePointerThroughUnlessAGroupBelowIgnoresThem()
    {
        ui.Box(ui.Canvas.Node, "Below", Vector2.Zero, new Vector2(300, 300));
        var panel = ui.Box(ui.Canvas.Node, "Panel", Vector2.Zero, new Vector2(200, 200));
        var inner = ui.Box(panel.Node, "Inner", new Vector2(50, 0), new Vector2(50, 50));
        var group = panel.Node.AddComponent<CanvasGroup>();
        Assert.Equal("Panel", HitAt(Centre));

        // The group covers Panel and its descendants, so Inner at 50 to the right lets the pointer
        // through as well.
        group.BlocksRaycasts = false;
        Assert.Equal("Below", HitAt(Centre));
        Assert.Equal("Below", HitAt(Centre + new Vector2(50, 0)));

        // A group that ignores its parents cuts Inner off from Panel's setting. Its own
        // BlocksRaycasts is untouched, so Inner blocks again while Panel still does not.
        var own = inner.Node.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        Assert.Equal("Inner", HitAt(Centre + new Vector2(50, 0)));
        Assert.Equal("Below", HitAt(Centre));
    }

    [Fact]
    public void AMaskHidesWhatLiesOutsideItFromThePointer()
    {
        ui.Box(ui.Canvas.Node, "Below", Vector2.Zero, new Vector2(540, 960));
        // The mask reaches 50 units up from the centre and Row spans 20 to 100 up. A point at 40
        // is inside both; one at 80 is inside Row only.
        var viewport = UIFixture.Rect(ui.Canvas.Node, "Viewport", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        viewport.Node.AddComponent<RectMask>();
        ui.Box(viewport.Node, "Row", new Vector2(0, 60), new Vector2(200, 80));

        Assert.Equal("Row", HitAt(Centre + new Vector2(0, 40)));
        Assert.Equal("Below", HitAt(Centre + new Vector2(0, 80)));
        // With the mask off, the same point hits Row, which shows that the mask and not Row's
        // rectangle turned it away.
        viewport.Node.GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal("Row", HitAt(Centre + new Vector2(0, 80)));
    }

    [Fact]
    public void AFilterDecidesWhereTapsPassThrough()
    {
        ui.Box(ui.Canvas.Node, "Button", new Vector2(100, 0), new Vector2(80, 80));
        var overlay = ui.Box(ui.Canvas.Node, "Overlay", Vector2.Zero, new Vector2(540, 960));
        var filter = overlay.Node.AddComponent<HoleFilter>();
        Assert.Equal("Overlay", HitAt(Centre + new Vector2(100, 0)));
        // Holes are given in screen pixels. This one has exactly Button's bounds: 60 to 140 right
        // of the centre and 40 up and down.
        filter.Holes.Add(new Rect(Centre.X + 60, Centre.Y - 40, 80, 80));
        Assert.Equal("Button", HitAt(Centre + new Vector2(100, 0)));
        Assert.Equal("Overlay", HitAt(Centre));
        // A filter on a parent filters its children's hits too.
        var child = ui.Box(overlay.Node, "Child", new Vector2(100, 0), new Vector2(20, 20));
        // Child is drawn over Button at this point, yet the hole in its parent's filter lets the
        // tap through to Button.
        Assert.Equal("Button", HitAt(Centre + new Vector2(100, 0)));
        filter.Enabled = false;
        Assert.Equal("Child", HitAt(Centre + new Vector2(100, 0)));
        Assert.NotNull(child);
    }

    /// <summary>
    /// Offsets are from the centre, with the expected hit last. Simple: 5 units a pixel, so x = 2
    /// reads column 102 / 5 = 20, opaque, and x = -5 reads column 19, clear. Sliced: the middle 20
    /// columns stretch over 180 units, 9 each, so x = 5 reads 10 + 95 / 9, column 20, and x = -5
    /// reads 10 + 85 / 9, column 19.
    /// </summary>
    public static TheoryData<ImageType, float, float, bool> AlphaCases => new()
    {
        // A 40 x 20 picture opaque on its right half, shown on a 200 x 100 rectangle.
        { ImageType.Simple, 60, 0, true },
        { ImageType.Simple, -60, 0, false },
        { ImageType.Simple, 2, 0, true },
        { ImageType.Simple, -5, 0, false },
        // Sliced with 10-pixel borders at 100 pixels per unit: 10-unit borders, the middle stretched.
        { ImageType.Sliced, 95, 0, true },
        { ImageType.Sliced, -95, 0, false },
        { ImageType.Sliced, 5, 40, true },
        { ImageType.Sliced, -5, -40, false },
    };

    [Theory]
    [MemberData(nameof(AlphaCases))]
    public void AlphaThresholdTestsTheSpritesOwnPixels(ImageType type, float x, float y, bool hit)
    {
        ui.Box(ui.Canvas.Node, "Below", Vector2.Zero, new Vector2(540, 960));
        // Only columns 20 to 39 are painted. The left half keeps the pixels of a new picture,
        // which have to fall below the threshold.
        var picture = new GraphicsImage(40, 20);
        for (int py = 0; py < 20; py++)
            for (int px = 20; px < 40; px++) picture.SetPixel(px, py, new Color32(255, 255, 255, 255));
        var image = ui.Box(ui.Canvas.Node, "Window", Vector2.Zero, new Vector2(200, 100));
        image.Sprite = new Sprite(picture, pixelsPerUnit: 100, border: new Vector4(10));
        image.Type = type;
        image.AlphaHitTestMinimumThreshold = 0.5f;
        Assert.Equal(hit ? "Window" : "Below", HitAt(Centre + new Vector2(x, y)));
        // A threshold of zero turns the pixel test off, so the clear half is hit like the rest of
        // the rectangle.
        image.AlphaHitTestMinimumThreshold = 0;
        Assert.Equal("Window", HitAt(Centre + new Vector2(x, y)));
    }

    [Fact]
    public void PreservedAspectHitsOnlyWhereThePictureIsDrawn()
    {
        ui.Box(ui.Canvas.Node, "Below", Vector2.Zero, new Vector2(540, 960));
        var image = ui.Box(ui.Canvas.Node, "Icon", Vector2.Zero, new Vector2(200, 100));
        // A square picture in a 200 x 100 rectangle is drawn 100 x 100, reaching 50 units to each
        // side. It is opaque all over, so a miss at 55 comes from the empty margin and not from a
        // clear pixel.
        image.Sprite = new Sprite(new GraphicsImage(10, 10, Color.White));
        image.PreserveAspect = true;
        image.AlphaHitTestMinimumThreshold = 0.5f;
        Assert.Equal("Icon", HitAt(Centre + new Vector2(45, 0)));
        Assert.Equal("Below", HitAt(Centre + new Vector2(55, 0)));
    }
}
