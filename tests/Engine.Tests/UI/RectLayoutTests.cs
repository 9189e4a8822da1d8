/*
 * Builds rectangles from anchors, pivots, offsets and sizes and compares them with places worked
 * out by hand, with y growing upwards. Each test creates and disposes its own UIFixture, so no
 * state passes between them. The placement theory picks a rectangle by the name in its data row,
 * while the other tests change a parent, a node or the screen size and read the rectangle again,
 * often after a layout pass or a few frames. Canvas units become pixels through the scaler, whose
 * reference is 1080 x 1920.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Motion;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Where anchors, pivots, positions and sizes put rectangles on screens of different sizes.</summary>
public sealed class RectLayoutTests
{
    /// <summary>
    /// Example for the first row: the anchor (0, 1) is at (0, 1920) on the canvas, and the position
    /// (20, -30) puts the top-left pivot at (20, 1890). A size of 200 x 100 then covers 20 .. 220
    /// by 1790 .. 1890, which at half a pixel per unit is 10 .. 110 by 895 .. 945.
    /// </summary>
    public static TheoryData<int, int, float, string, float, float, float, float> Placements => new()
    {
        // Screen, match, case, then the expected screen rectangle (x min, y min, x max, y max).
        // 540 x 960 is half the reference: half a pixel per canvas unit.
        { 540, 960, 0, "top-left", 10, 895, 110, 945 },
        { 540, 960, 0, "stretched", 5, 10, 525, 940 },
        { 540, 960, 0, "centre", 195, 480, 345, 580 },
        { 540, 960, 0, "bottom-right", 485, 5, 535, 30 },
        { 540, 960, 0, "top-stretch", 0, 910, 540, 960 },
        // 1080 x 2340 matched by width: a pixel per unit, the canvas taller than the reference.
        { 1080, 2340, 0, "top-left", 20, 2210, 220, 2310 },
        { 1080, 2340, 0, "stretched", 10, 20, 1050, 2300 },
        { 1080, 2340, 0, "centre", 390, 1170, 690, 1370 },
        { 1080, 2340, 0, "bottom-right", 970, 10, 1070, 60 },
        { 1080, 2340, 0, "top-stretch", 0, 2240, 1080, 2340 },
        // The same screen matched by height: 2340 / 1920 pixels per unit, the canvas narrower.
        { 1080, 2340, 1, "top-left", 24.375f, 2181.5625f, 268.125f, 2303.4375f },
        { 1080, 2340, 1, "bottom-right", 945.9375f, 12.1875f, 1067.8125f, 73.125f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotsAndOffsetsPlaceRectanglesOnTheScreen(int width, int height, float match, string kind, float xMin, float yMin, float xMax, float yMax)
    {
        using var ui = new UIFixture(width, height, match: match);
        var parent = ui.Canvas.Node;
        // The names must match those in the data rows. Any other name falls through to the
        // stretched rectangle, so a misspelt one would be measured against the wrong shape.
        UIRect rect = kind switch
        {
            "top-left" => UIFixture.Rect(parent, kind, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -30), new Vector2(200, 100)),
            "centre" => UIFixture.Rect(parent, kind, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 100), new Vector2(300, 200)),
            "bottom-right" => UIFixture.Rect(parent, kind, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 50)),
            "top-stretch" => UIFixture.Rect(parent, kind, new Vector2(0, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100), anchorMax: new Vector2(1, 1)),
            _ => Stretched(parent),
        };
        var expected = Rect.FromMinMax(xMin, yMin, xMax, yMax);
        // Right after building, before any layout pass, and after one.
        UIAssert.Near(expected, UIFixture.ScreenRect(rect), 1e-2f);
        ui.Layout();
        UIAssert.Near(expected, UIFixture.ScreenRect(rect), 1e-2f);
    }

    /// <summary>
    /// With the anchors on opposite corners the offsets act as insets: 10 left, 20 bottom, 30 right
    /// and 40 top. On a 1080 x 1920 canvas that leaves 10 .. 1050 by 20 .. 1880.
    /// </summary>
    private static UIRect Stretched(Objects.Node parent)
    {
        var rect = UIRect.CreateChild(parent, "stretched");
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        return rect;
    }

    [Fact]
    public void OffsetsSizeDeltaAndAnchoredPositionDescribeTheSameRectangle()
    {
        using var ui = new UIFixture(1080, 1920);
        var parent = UIFixture.Rect(ui.Canvas.Node, "Parent", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var child = UIRect.CreateChild(parent.Node, "Child");
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 0.5f);
        child.Pivot = new Vector2(0.25f, 0.75f);
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -5);

        // Parent rect (-200, -150) .. (200, 150): the child spans 10 .. 370 across and 20 .. 145 up from its anchors.
        UIAssert.Near(new Vector2(360, 125), child.Size);
        // The size less the span of the anchors: the anchors cover 400 x 150 of the parent, so 360
        // - 400 = -40 and 125 - 150 = -25.
        UIAssert.Near(new Vector2(-40, -25), child.SizeDelta);
        UIAssert.Near(new Vector2(10, 20), child.OffsetMin);
        UIAssert.Near(new Vector2(-30, -5), child.OffsetMax);
        // The parent is centred on the screen at one pixel per unit, so adding 540 and 960 turns
        // its local coordinates into screen ones.
        UIAssert.Near(Rect.FromMinMax(-190 + 540, -130 + 960, 170 + 540, -5 + 960), UIFixture.ScreenRect(child));

        // Growing the parent keeps the offsets: the child stretches with it.
        parent.SizeDelta = new Vector2(600, 300);
        // The anchors now span 600, less 10 on the left and 30 on the right. The height depends on
        // the parent's height, which did not change.
        UIAssert.Near(new Vector2(560, 125), child.Size);
        UIAssert.Near(Rect.FromMinMax(-290 + 540, -130 + 960, 270 + 540, -5 + 960), UIFixture.ScreenRect(child));

        // Takes the wanted width itself, not a delta: with anchors 600 apart, a width of 100 means
        // a size delta of -500. The other axis must stay as it was.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(100, child.Width, 3);
        Assert.Equal(125, child.Height, 3);
    }

    [Fact]
    public void MovingTheNodeDirectlyMovesTheAnchoredPositionAndReparentingKeepsTheScreenPlace()
    {
        using var ui = new UIFixture(1080, 1920);
        var box = UIFixture.Rect(ui.Canvas.Node, "Box", new Vector2(0, 0), new Vector2(0.5f), new Vector2(100, 100), new Vector2(50, 50));
        // Writes to the node behind the rectangle's back. The checks before and after layout show
        // that the anchored position takes the move over and that layout does not put the old
        // place back.
        box.Node.LocalPosition += new Vector3(10, -20, 0);
        Assert.Equal(new Vector2(110, 80), box.AnchoredPosition);
        ui.Layout();
        Assert.Equal(new Vector2(110, 80), box.AnchoredPosition);
        UIAssert.Near(new Vector2(110, 80), new Vector2(box.Node.Position.X, box.Node.Position.Y));

        // A node tween on the local position and an anchored tween both end where they should.
        box.Node.LocalMoveXTo(box.Node.LocalPosition.X + 40, 0.1f);
        ui.Host.StepSeconds(0.2);
        Assert.Equal(150, box.AnchoredPosition.X, 3);

        // The panel's upper-right corner is at (980, 1820), 100 in from the canvas corner, so its
        // lower-left corner is at (580, 1420).
        var panel = UIFixture.Rect(ui.Canvas.Node, "Panel", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-100, -100), new Vector2(400, 400));
        var before = box.Node.Position;
        box.Node.SetParent(panel.Node, keepWorldPlacement: true);
        ui.Layout();
        UIAssert.Near(new Vector2(before.X, before.Y), new Vector2(box.Node.Position.X, box.Node.Position.Y));
        // Now measured from the panel's lower-left anchor point (its own lower-left corner).
        UIAssert.Near(new Vector2(150 - 580, 80 - 1420), box.AnchoredPosition);
    }

    [Fact]
    public void SizeChangeHookRunsInTheLayoutPassOnlyWhenTheSizeMoved()
    {
        using var ui = new UIFixture(540, 960);
        var strip = UIRect.CreateChild(ui.Canvas.Node, "Strip");
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(0, 1);
        strip.SizeDelta = new Vector2(200, 0);
        int changes = 0;
        // Subscribed before the first frame, so the count also shows that settling into the
        // initial size is not reported as a change.
        strip.SizeChanged += () => changes++;
        ui.Host.Step(2);
        Assert.Equal(0, changes);

        // The canvas follows the screen (a taller one, matched by width, makes a taller canvas); the strip follows the canvas.
        ui.Context.Graphics.SetScreenSize(540, 1170);
        ui.Host.Step(2);
        Assert.Equal(1, changes);
        Assert.Equal(2340, strip.Height, 2);
        // Assigns the value it already has: the size stays the same, so the hook must stay silent.
        strip.SizeDelta = new Vector2(200, 0);
        ui.Host.Step();
        Assert.Equal(1, changes);
    }

    [Fact]
    public void ScalerMatchesWidthHeightOrAGeometricBlend()
    {
        using var ui = new UIFixture();
        var scaler = ui.Canvas.Node.GetComponent<CanvasScaler>()!;
        // Width and height both give 0.5 here, so this result does not depend on the match value.
        Assert.Equal(0.5f, scaler.ScaleFor(540, 960), 5);
        scaler.MatchWidthOrHeight = 1;
        Assert.Equal(2340f / 1920, scaler.ScaleFor(1080, 2340), 5);
        scaler.MatchWidthOrHeight = 0.5f;
        // The width ratio is 1 and the height ratio 1.21875. Their geometric mean is about 1.104,
        // while a plain average would give 1.109, which the precision of five digits tells apart.
        Assert.Equal(MathF.Sqrt(2340f / 1920), scaler.ScaleFor(1080, 2340), 5);

        ui.Context.Graphics.SetScreenSize(1080, 2340);
        ui.Layout();
        Assert.Equal(MathF.Sqrt(2340f / 1920), ui.Canvas.ScaleFactor, 5);
        // The root covers the whole screen in canvas units, so its size is the screen's divided by
        // the scale.
        UIAssert.Near(new Vector2(1080, 2340) / ui.Canvas.ScaleFactor, ui.Root.Size, 1e-2f);
    }

    [Fact]
    public void ScreenReportsTheWholeWindowAsSafeUntilADeviceSaysOtherwise()
    {
        using var ui = new UIFixture(1125, 2436);
        Assert.Equal(new Rect(0, 0, 1125, 2436), ui.UI.Screen.SafeArea);
        Assert.Empty(ui.UI.Screen.Cutouts);
        ui.UI.Screen.SetSafeArea(new Rect(0, 102, 1125, 2202));
        ui.UI.Screen.SetCutouts([new Rect(300, 2350, 525, 86)]);
        Assert.Equal(102, ui.UI.Screen.SafeArea.Y);
        Assert.Single(ui.UI.Screen.Cutouts);
        // Null removes the area that was set, and the full window height of 2436 is reported again
        // instead of 2202.
        ui.UI.Screen.SetSafeArea(null);
        Assert.Equal(2436, ui.UI.Screen.SafeArea.Height);
    }
}
