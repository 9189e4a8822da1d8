/*
 * Paints icons by laying shapes on a ShapePainter from back to front, so a later call covers an
 * earlier one and the order inside a method is part of the picture. The methods keep no state and
 * return nothing; the result is what is left on the painter's image. GearArt passes Sword on as a
 * drawing delegate and RunArt does the same with Heart, so their signatures must stay alike.
 */
using System.Numerics;
using Engine.Graphics;

namespace Glimmerdrop.Content.Art;

/// <summary>The icons, each on a 128 x 128 canvas (pixels, y down).</summary>
internal static class Icons
{
    /// <summary>
    /// Coordinates below are literal numbers, so changing this resizes the canvas of GearArt's
    /// icons without scaling the drawings.
    /// </summary>
    public const int Size = 128;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Both ends share x = 0, so the colour changes with y alone; pass the shape's own top and
    /// bottom, as 6 and 122 for the bolt.
    /// </summary>
    private static Fill Down(float top, float bottom, Color light, Color dark) => Fill.Linear(V(0, top), V(0, bottom), light, dark);

    private static void Outline(ShapePainter p, ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        // The modulo closes the shape: with 5 points, i = 4 draws from points[4] back to
        // points[0].
        for (int i = 0; i < points.Length; i++) p.DrawLine(points[i], points[(i + 1) % points.Length], thickness, color);
    }

    public static void Coin(ShapePainter p)
    {
        var c = V(64, 64);
        p.FillCircle(c, 60, Palette.GoldDark);
        p.FillCircle(c, 54, Fill.Radial(V(48, 42), 80, Palette.GoldLight, Palette.Gold));
        p.DrawRing(c, 44, 4, Palette.GoldDark.WithAlpha(0.6f));
        // The same star 2 pixels lower goes down first and shows as a shadow under the light one.
        p.FillStar(c + V(0, 2), 28, 12, 5, 0, Palette.GoldDark.WithAlpha(0.75f));
        p.FillStar(c, 28, 12, 5, 0, Palette.GoldLight);
        p.FillEllipse(V(44, 34), V(14, 8), Palette.Shine);
    }

    public static void Diamond(ShapePainter p)
    {
        Vector2 tl = V(36, 22), tr = V(92, 22), r = V(120, 52), l = V(8, 52), bottom = V(64, 118);
        // The whole silhouette is filled first, so no gap can show between the facets laid over
        // it.
        p.FillPolygon([tl, tr, r, bottom, l], Palette.IceDark);
        p.FillPolygon([tl, tr, r, l], Down(22, 52, Palette.IceLight, Palette.Ice));
        p.FillPolygon([l, V(40, 52), bottom], Palette.Ice);
        p.FillPolygon([V(40, 52), V(88, 52), bottom], Fill.Linear(V(40, 52), V(88, 110), Palette.IceLight, Palette.Ice));
        p.FillPolygon([V(88, 52), r, bottom], Palette.IceDark);
        p.FillPolygon([tl, V(40, 52), l], Palette.IceLight);
        p.FillPolygon([tr, r, V(88, 52)], Palette.Ice);
        Outline(p, [tl, tr, r, bottom, l], 4, Palette.Navy);
        p.DrawLine(l, r, 3, Palette.Navy.WithAlpha(0.7f));
        p.FillEllipse(V(50, 33), V(10, 5), Palette.Shine);
    }

    public static void Energy(ShapePainter p)
    {
        Vector2[] bolt = [V(80, 6), V(26, 74), V(58, 74), V(44, 122), V(102, 50), V(70, 50), V(90, 6)];
        p.FillPolygon(bolt, Down(6, 122, Palette.BoltLight, Palette.Bolt));
        Outline(p, bolt, 5, Palette.BoltDark);
        p.DrawLine(V(76, 16), V(44, 60), 4, Palette.Shine);
    }

    public static void Heart(ShapePainter p)
    {
        var points = new Vector2[72];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i * MathF.Tau / points.Length;
            float s = MathF.Sin(t);
            float x = 16 * s * s * s;
            // At t = 0 the curve gives (0, 5), the notch at (64, 42); at t = pi it gives (0, -17),
            // the tip at about (64, 121). The next line subtracts y because the canvas counts
            // downwards.
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = V(64 + x * 3.6f, 60 - y * 3.6f);
        }
        p.FillPolygon(points, Palette.RedDark);
        var inner = new Vector2[points.Length];
        // Shrinking towards (64, 62) leaves the dark heart as a rim, about 7 pixels at the tip
        // (121.2 against 114.1).
        for (int i = 0; i < points.Length; i++) inner[i] = V(64, 62) + (points[i] - V(64, 62)) * 0.88f;
        p.FillPolygon(inner, Fill.Radial(V(46, 40), 90, Palette.RedLight, Palette.Red));
        p.FillEllipse(V(42, 38), V(12, 8), Palette.Shine);
    }

    public static void Sword(ShapePainter p)
    {
        Vector2[] blade = [V(64, 4), V(74, 20), V(74, 84), V(54, 84), V(54, 20)];
        p.FillPolygon(blade, Fill.Linear(V(54, 0), V(74, 0), Palette.Steel, Palette.SteelDark));
        Outline(p, blade, 3, Palette.Slate);
        p.DrawLine(V(64, 18), V(64, 80), 2, Palette.SteelDark);
        p.FillRoundedRect(new Rect(30, 82, 68, 14), 6, Down(82, 96, Palette.GoldLight, Palette.GoldDark), 2, Palette.GoldDark);
        p.FillRoundedRect(new Rect(57, 96, 14, 18), 3, Palette.Leather);
        p.FillCircle(V(64, 118), 8, Palette.GoldDark);
        p.FillCircle(V(64, 118), 6, Palette.Gold);
    }

    public static void Shield(ShapePainter p)
    {
        var outer = ShieldOutline(V(64, 64), 1f);
        p.FillPolygon(outer, Palette.Slate);
        // At 0.84 scale and 2 pixels lower, the face runs from about 27 to 115 inside a rim from
        // 18 to 122.
        p.FillPolygon(ShieldOutline(V(64, 66), 0.84f), Fill.Linear(V(30, 20), V(100, 120), Palette.ShieldLight, Palette.ShieldDark));
        p.FillRoundedRect(new Rect(58, 30, 12, 72), 4, Palette.GoldLight);
        p.FillRoundedRect(new Rect(34, 54, 60, 12), 4, Palette.GoldLight);
        p.FillEllipse(V(44, 34), V(10, 6), Palette.Shine);
    }

    public static void Chest(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(12, 54, 104, 64), 8, Down(54, 118, Palette.Wood, Palette.WoodDark), 4, Palette.WoodDark);
        p.FillRoundedRect(new Rect(12, 20, 104, 42), 16, Down(20, 62, Palette.Wood, Palette.WoodDark), 4, Palette.WoodDark);
        p.FillRect(new Rect(14, 56, 100, 6), Palette.WoodDark);
        // The lid's corners have radius 16, so its straight top runs from 28 to 100; the bands'
        // outer edges sit exactly there and stay off the curves.
        foreach (float x in new[] { 28f, 90f })
            p.FillRoundedRect(new Rect(x, 20, 10, 98), 3, Down(20, 118, Palette.GoldLight, Palette.Gold));
        p.FillRoundedRect(new Rect(52, 48, 24, 28), 5, Down(48, 76, Palette.GoldLight, Palette.Gold), 2, Palette.GoldDark);
        p.FillCircle(V(64, 59), 4, Palette.WoodDark);
        p.FillRect(new Rect(62, 60, 4, 9), Palette.WoodDark);
    }

    public static void Star(ShapePainter p)
    {
        var c = V(64, 68);
        p.FillStar(c, 62, 28, 5, 0, Palette.BoltDark);
        p.FillStar(c, 54, 23, 5, 0, Fill.Linear(V(0, 10), V(0, 120), Palette.BoltLight, Palette.Bolt));
        p.FillEllipse(V(54, 48), V(8, 5), Palette.Shine);
    }

    public static void Lock(ShapePainter p)
    {
        p.DrawRoundedRect(new Rect(34, 8, 60, 84), 30, 12, Palette.SteelDark);
        p.DrawRoundedRect(new Rect(38, 12, 52, 76), 26, 4, Palette.Steel);
        // Must follow the shackle: it hides both rounded rectangles from y = 56 down, leaving the
        // arch.
        p.FillRoundedRect(new Rect(20, 56, 88, 66), 12, Down(56, 122, Palette.GoldLight, Palette.Gold), 4, Palette.GoldDark);
        p.FillCircle(V(64, 82), 9, Palette.WoodDark);
        p.FillPolygon([V(59, 86), V(69, 86), V(72, 106), V(56, 106)], Palette.WoodDark);
    }

    /// <summary>
    /// Builds the points around (0, 0) in perimeter order, then scales and moves them, so both
    /// layers of the shield share one shape.
    /// </summary>
    private static Vector2[] ShieldOutline(Vector2 center, float scale)
    {
        // Flat top with rounded shoulders, straight sides, then a curve to the point at the bottom.
        var points = new List<Vector2> { V(-40, -46), V(40, -46), V(44, -40), V(44, 0) };
        // A quadratic Bezier down the right side; it starts at 1 because (44, 0) is already in the
        // list. At t = 0.5 the point is (31, 33.5).
        for (int i = 1; i <= 12; i++)
        {
            float t = i / 12f;
            var a = V(44, 0);
            var control = V(40, 38);
            var end = V(0, 58);
            points.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * end);
        }
        // Runs from the tip up the left side to keep the perimeter in order, starting at 11
        // because the tip (t = 1) is already added.
        for (int i = 11; i >= 0; i--)
        {
            float t = i / 12f;
            var a = V(-44, 0);
            var control = V(-40, 38);
            var end = V(0, 58);
            points.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * end);
        }
        points.Add(V(-44, -40));
        var result = new Vector2[points.Count];
        for (int i = 0; i < result.Length; i++) result[i] = center + points[i] * scale;
        return result;
    }
}
