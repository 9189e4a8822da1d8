/*
 * Paints plain shapes, interface parts and board pieces straight onto the painter it is given,
 * with no shared state. Each method assumes its own canvas size in its coordinates, such as 96
 * square for Ball and 48 for Pin, so whoever supplies the image must match it. RunArt also stamps
 * Ball into its badges.
 */
using System.Numerics;
using Engine.Graphics;

namespace Glimmerdrop.Content.Art;

/// <summary>Plain shapes in white (tinted where they are used), panels, bars and the board's pieces.</summary>
internal static class Shapes
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static void White(ShapePainter p) => p.Clear(Color.White);

    public static void Circle(ShapePainter p) => p.FillCircle(V(64, 64), 62, Color.White);

    public static void Ring(ShapePainter p) => p.DrawRing(V(64, 64), 62, 10, Color.White);

    /// <summary>
    /// Alpha reaches zero at the circle's own radius, so the glow fades out without a visible edge.
    /// </summary>
    public static void Glow(ShapePainter p) => p.FillCircle(V(64, 64), 64, Fill.Radial(V(64, 64), 64, Color.White, Color.White.WithAlpha(0)));

    public static void RoundedSquare(ShapePainter p) => p.FillRoundedRect(new Rect(0, 0, 64, 64), 16, Color.White);

    public static void Panel(ShapePainter p) =>
        p.FillRoundedRect(new Rect(1, 1, 94, 94), 24, Fill.Linear(V(0, 0), V(0, 96), Palette.PanelFill, Color.FromHex("#1B2740")), 5, Palette.PanelEdge);

    public static void Button(ShapePainter p)
    {
        // The gloss on the next line is translucent and must follow this fill.
        p.FillRoundedRect(new Rect(1, 1, 94, 94), 28, Fill.Linear(V(0, 0), V(0, 96), Palette.GreenLight, Palette.GreenDark), 5, Palette.GreenEdge);
        p.FillRoundedRect(new Rect(14, 9, 68, 18), 9, Color.White.WithAlpha(0.25f));
    }

    public static void BarBack(ShapePainter p) => p.FillRoundedRect(new Rect(1, 1, 62, 30), 15, Palette.BarBack, 3, Palette.BarEdge);

    public static void BarFill(ShapePainter p)
    {
        // Same rectangle and radius as BarBack, so the two line up when laid over each other.
        p.FillRoundedRect(new Rect(1, 1, 62, 30), 15, Fill.Linear(V(0, 1), V(0, 31), Palette.BarLight, Palette.BarDark));
        p.FillRoundedRect(new Rect(8, 5, 48, 7), 3.5f, Color.White.WithAlpha(0.35f));
    }

    public static void Sky(ShapePainter p) => p.FillRect(new Rect(0, 0, 64, 256), Fill.Linear(V(0, 0), V(0, 256), Palette.SkyTop, Palette.SkyBottom));

    public static void Ball(ShapePainter p)
    {
        // The gradient's centre is up and left of the ball's, which puts the light on that side.
        p.FillCircle(V(48, 48), 46, Fill.Radial(V(36, 32), 68, Color.White, Color.FromHex("#8E9AAE")));
        p.FillEllipse(V(34, 28), V(12, 8), Color.White.WithAlpha(0.8f));
    }

    public static void Pin(ShapePainter p)
    {
        p.FillCircle(V(24, 24), 22, Color.FromHex("#56657D"));
        // Radius 17 over 22 leaves a 5 pixel dark rim.
        p.FillCircle(V(24, 24), 17, Fill.Radial(V(18, 17), 26, Color.White, Color.FromHex("#C7D1DF")));
    }

    public static void Bucket(ShapePainter p)
    {
        Vector2[] cup = [V(6, 6), V(122, 6), V(106, 90), V(22, 90)];
        // More opaque towards the bottom, so what lies behind shows mostly near the mouth.
        p.FillPolygon(cup, Fill.Linear(V(0, 6), V(0, 90), Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0.75f)));
        // The modulo also draws the closing edge, from the bottom left corner back to the top
        // left.
        for (int i = 0; i < cup.Length; i++) p.DrawLine(cup[i], cup[(i + 1) % cup.Length], 6, Color.White);
    }
}
