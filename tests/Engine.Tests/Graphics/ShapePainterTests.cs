/*
 * Checks what ShapePainter draws by reading single pixels back from a small in-memory image. Each
 * test takes a fresh image and painter from Canvas, draws one or two shapes, then samples points
 * chosen inside, outside or right beside an edge. Pixel (x, y) has its centre at (x + 0.5, y +
 * 0.5), and the expected values follow from where that centre lies in the shape.
 */
using System.Numerics;
using Engine.Graphics;

namespace Engine.Tests.Graphics;

public class ShapePainterTests
{
    private static (Image Image, ShapePainter Painter) Canvas(int size = 64)
    {
        var image = new Image(size, size);
        return (image, new ShapePainter(image));
    }

    private static byte Alpha(Image image, int x, int y) => image.GetPixel32(x, y).A;

    [Fact]
    public void CircleIsSolidInsideClearOutsideAndSmoothOnItsEdge()
    {
        var (image, painter) = Canvas();
        // The radius ends in .5 so that the right edge falls on a pixel centre: 32 + 20.5 = 52.5.
        // Straight up, row 13 is 18.5 from the centre and solid, row 10 is 21.5 away and clear.
        painter.FillCircle(new Vector2(32, 32), 20.5f, Color.Red);

        Assert.Equal(new Color32(255, 0, 0, 255), image.GetPixel32(32, 32));
        Assert.Equal(255, Alpha(image, 32, 13));
        Assert.Equal(0, Alpha(image, 32, 10));
        Assert.Equal(0, Alpha(image, 2, 2));
        // The pixel whose centre (x = 52.5) lies on the edge is half covered.
        Assert.InRange(Alpha(image, 52, 32), 100, 155);
    }

    [Fact]
    public void RingLeavesItsMiddleClear()
    {
        var (image, painter) = Canvas();
        painter.DrawRing(new Vector2(32, 32), 24, 6, Color.White);

        // The samples lie about 0.7, 21.5 and 27.5 from the centre, and only the second falls
        // within the band.
        Assert.Equal(0, Alpha(image, 32, 32));
        Assert.Equal(255, Alpha(image, 32, 10));
        Assert.Equal(0, Alpha(image, 32, 4));
    }

    [Fact]
    public void RoundedPanelHasClearCornersAndABorderOfItsOwnColour()
    {
        var (image, painter) = Canvas();
        painter.FillRoundedRect(new Rect(4, 4, 56, 56), 12, Color.Blue, 4, Color.White);

        // The corner arc is centred on (16, 16) with radius 12; this pixel's centre is about 14.8
        // away, so it is inside the rectangle but cut off by the rounding.
        Assert.Equal(0, Alpha(image, 5, 5));
        Assert.Equal(new Color32(255, 255, 255, 255), image.GetPixel32(32, 5));
        Assert.Equal(new Color32(0, 0, 255, 255), image.GetPixel32(32, 32));
    }

    [Fact]
    public void PolygonFillsInsideOnly()
    {
        var (image, painter) = Canvas();
        painter.FillPolygon([new Vector2(8, 56), new Vector2(32, 8), new Vector2(56, 56)], Color.Green);

        Assert.Equal(255, Alpha(image, 32, 40));
        // Both clear samples lie inside the triangle's bounding box, so filling the box would fail
        // here.
        Assert.Equal(0, Alpha(image, 10, 10));
        Assert.Equal(0, Alpha(image, 54, 12));
    }

    [Fact]
    public void StarHasFilledTipsAndClearNotches()
    {
        var (image, painter) = Canvas();
        painter.FillStar(new Vector2(32, 32), 28, 12, 5, 0, Color.Yellow);

        Assert.Equal(255, Alpha(image, 32, 7));   // the top tip
        Assert.Equal(255, Alpha(image, 32, 32));
        Assert.Equal(0, Alpha(image, 44, 12));    // between the top and the right tips
    }

    [Fact]
    public void LinearGradientRunsBetweenItsEnds()
    {
        var (image, painter) = Canvas();
        painter.FillRect(new Rect(0, 0, 64, 64), Fill.Linear(new Vector2(0, 0), new Vector2(64, 0), Color.Black, Color.White));

        Assert.InRange(image.GetPixel32(0, 10).R, 0, 5);
        // Column 32 has its centre at 32.5, and 32.5 / 64 of 255 is about 129.
        Assert.InRange(image.GetPixel32(32, 10).R, 124, 132);
        Assert.InRange(image.GetPixel32(63, 10).R, 250, 255);
    }

    [Fact]
    public void RadialGradientRunsFromCentreOut()
    {
        var (image, painter) = Canvas();
        painter.FillCircle(new Vector2(32, 32), 30, Fill.Radial(new Vector2(32, 32), 30, Color.White, Color.Black));

        Assert.True(image.GetPixel32(32, 32).R > 245);
        // The centre of this pixel is 28.5 from the middle, 95% of the way to black, which leaves
        // about 13.
        Assert.True(image.GetPixel32(32, 3).R < 30);
    }

    [Fact]
    public void EraseCutsAHole()
    {
        var (image, painter) = Canvas();
        painter.FillRect(new Rect(0, 0, 64, 64), Color.White);
        // Erase is state on the painter and applies to the fills after it, so the white circle
        // removes coverage instead of painting.
        painter.Erase = true;
        painter.FillCircle(new Vector2(32, 32), 10, Color.White);

        Assert.Equal(0, Alpha(image, 32, 32));
        Assert.Equal(255, Alpha(image, 5, 5));
    }

    [Fact]
    public void TranslucentShapesBlendOver()
    {
        var (image, painter) = Canvas(8);
        painter.FillRect(new Rect(0, 0, 8, 8), Color.Blue);
        painter.FillRect(new Rect(0, 0, 8, 8), Color.Red.WithAlpha(0.5f));

        var c = image.GetPixel32(4, 4);
        Assert.InRange(c.R, 126, 129);
        Assert.InRange(c.B, 126, 129);
        Assert.Equal(255, c.A);
    }

    [Fact]
    public void ClearPixelsNextToAnEdgeTakeTheShapeColour()
    {
        // Filtering then fades the edge into red, not into black.
        var (image, painter) = Canvas(16);
        painter.FillRect(new Rect(0, 0, 8, 16), Color.Red);
        // Column 8 is the first one past the rectangle's right edge at x = 8.
        var outside = image.GetPixel32(8, 8);
        Assert.Equal(0, outside.A);
        Assert.Equal(255, outside.R);
    }
}
