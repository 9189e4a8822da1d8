using System.Numerics;
using Engine.Graphics;

namespace Glimmerdrop.Content.Art;

/// <summary>
/// The fighters above the board, each on a 128 x 128 canvas standing on its bottom edge (pixels, y
/// down): the hero facing right, and every enemy of the design data facing left, each with its own
/// shape and colours so a wave reads at a glance. Bosses are drawn like the others and shown larger.
/// </summary>
internal static class UnitArt
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static Color C(string hex) => Color.FromHex(hex);

    private static Fill Down(float top, float bottom, Color light, Color dark) => Fill.Linear(V(0, top), V(0, bottom), light, dark);

    private static Fill Lit(Vector2 centre, float radius, Color light, Color dark) => Fill.Radial(centre - V(radius * 0.35f, radius * 0.4f), radius * 1.5f, light, dark);

    private static readonly Color Ink = C("#1A1424");

    private static void Outline(ShapePainter p, ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        for (int i = 0; i < points.Length; i++) p.DrawLine(points[i], points[(i + 1) % points.Length], thickness, color);
    }

    private static void Shadow(ShapePainter p, float width) => p.FillEllipse(V(64, 122), V(width, 5), Color.Black.WithAlpha(0.3f));

    /// <summary>A round eye looking left (or right), with a highlight.</summary>
    private static void Eye(ShapePainter p, Vector2 at, float r, float look = -1f, Color? iris = null)
    {
        p.FillCircle(at, r, Color.White);
        p.FillCircle(at + V(look * r * 0.35f, r * 0.1f), r * 0.55f, iris ?? Ink);
        p.FillCircle(at + V(look * r * 0.15f - r * 0.2f, -r * 0.3f), r * 0.2f, Color.White);
    }

    /// <summary>A glowing eye without a white: a spot of light.</summary>
    private static void GlowEye(ShapePainter p, Vector2 at, float r, Color color)
    {
        p.FillCircle(at, r * 2.2f, Fill.Radial(at, r * 2.2f, color.WithAlpha(0.5f), color.WithAlpha(0)));
        p.FillCircle(at, r, Color.White);
        p.FillCircle(at, r * 0.6f, color);
    }

    // ---- the hero ----

    /// <summary>The Glimmer Knight without his sword: plumed helmet, blue tabard, round shield at his back.</summary>
    public static void Hero(ShapePainter p)
    {
        Shadow(p, 30);
        // Legs and boots.
        p.FillRoundedRect(new Rect(46, 96, 13, 24), 4, C("#3B4A66"));
        p.FillRoundedRect(new Rect(66, 96, 13, 24), 4, C("#3B4A66"));
        p.FillRoundedRect(new Rect(43, 112, 18, 9), 4, C("#5A3A22"));
        p.FillRoundedRect(new Rect(64, 112, 19, 9), 4, C("#5A3A22"));
        // Cape behind.
        p.FillPolygon([V(44, 52), V(30, 108), V(58, 100)], Down(52, 108, C("#3F7BE0"), C("#1E3E8A")));
        // Body: steel breastplate under a blue tabard with a gold star.
        p.FillRoundedRect(new Rect(40, 54, 48, 48), 14, Lit(V(64, 76), 26, C("#F2F6FA"), C("#8D99A8")), 3, Ink);
        p.FillPolygon([V(50, 60), V(78, 60), V(74, 104), V(54, 104)], Down(60, 104, C("#5EA3F0"), C("#244E94")));
        p.FillStar(V(64, 76), 8, 3.5f, 5, 0, Palette.GoldLight);
        p.FillRoundedRect(new Rect(40, 88, 48, 7), 3, C("#6E3C17"));
        p.FillRoundedRect(new Rect(60, 88, 8, 7), 2, Palette.Gold);
        // Shield on the back arm.
        p.FillCircle(V(40, 78), 15, Lit(V(40, 78), 15, C("#9FC8FF"), C("#244E94")));
        p.DrawRing(V(40, 78), 15, 3, Palette.Gold);
        // Helmet with a visor slit and a blue plume.
        p.FillPolygon([V(58, 8), V(72, 2), V(84, 14), V(72, 20)], Down(2, 20, C("#8CC6FF"), C("#2F6FD0")));
        p.FillCircle(V(66, 36), 21, Lit(V(66, 36), 21, Color.White, C("#9AA6B8")));
        p.DrawRing(V(66, 36), 21, 3, Ink);
        p.FillRoundedRect(new Rect(66, 30, 21, 7), 3, Ink);
        p.FillRoundedRect(new Rect(72, 32, 10, 2.5f), 1, C("#8CF0FF"));
        p.FillRoundedRect(new Rect(62, 20, 4, 32), 2, C("#C9D2DE"));
        // Sword arm in front, the fist where the sword's hilt sits.
        p.FillRoundedRect(new Rect(74, 62, 14, 26), 6, C("#C9D2DE"), 2, Ink);
        p.FillCircle(V(84, 86), 7, C("#8D99A8"));
    }

    /// <summary>The hero's sword, hilt at the canvas's lower middle (the sprite's pivot), blade up.</summary>
    public static void Sword(ShapePainter p)
    {
        p.FillPolygon([V(27, 6), V(37, 6), V(37, 82), V(32, 92), V(27, 82)], Fill.Linear(V(27, 0), V(37, 0), Color.White, C("#A9B6C8")));
        p.DrawLine(V(32, 10), V(32, 84), 1.5f, C("#E8F6FF"));
        p.FillRoundedRect(new Rect(16, 90, 32, 7), 3, Palette.Gold, 2, Palette.GoldDark);
        p.FillRoundedRect(new Rect(29, 96, 6, 18), 2, C("#6E3C17"));
        p.FillCircle(V(32, 117), 5, Palette.GoldLight);
    }

    // ---- enemies ----

    /// <summary>Mossling: a round moss blob with a sprout on top and big eyes.</summary>
    public static void Mossling(ShapePainter p)
    {
        Shadow(p, 34);
        p.FillEllipse(V(64, 90), V(40, 32), Lit(V(64, 90), 36, C("#B6F08A"), C("#3E8F3A")));
        foreach (var (x, y, r) in new[] { (34f, 72f, 9f), (48f, 62f, 10f), (66f, 58f, 11f), (84f, 63f, 9f), (95f, 76f, 8f) })
            p.FillCircle(V(x, y), r, C("#5FBF4A"));
        p.DrawLine(V(64, 58), V(64, 40), 4, C("#2E7A2E"));
        p.FillEllipse(V(52, 38), V(13, 6), C("#7EDC6E"));
        p.FillEllipse(V(76, 36), V(13, 6), C("#7EDC6E"));
        Eye(p, V(48, 88), 11);
        Eye(p, V(74, 88), 11);
        p.DrawLine(V(52, 106), V(64, 110), 3, C("#1F4D22"));
    }

    /// <summary>Thornbeetle: a red-brown beetle with a thorned shell and a horn, on three legs.</summary>
    public static void Thornbeetle(ShapePainter p)
    {
        Shadow(p, 40);
        for (int i = 0; i < 3; i++)
        {
            float x = 48 + i * 18;
            p.DrawLine(V(x, 100), V(x - 8, 120), 5, Ink);
        }
        p.FillEllipse(V(72, 84), V(40, 28), Lit(V(72, 84), 34, C("#E07A5F"), C("#6B2418")));
        p.DrawLine(V(72, 58), V(80, 110), 3, C("#3C120B"));
        foreach (float x in new[] { 52f, 70f, 88f, 104f })
            p.FillPolygon([V(x - 7, 64 + (x > 95 ? 8 : 0)), V(x + 7, 64 + (x > 95 ? 8 : 0)), V(x, 44 + (x > 95 ? 10 : 0))], C("#F4D35E"));
        p.FillCircle(V(34, 88), 17, Lit(V(34, 88), 17, C("#8C3A2A"), C("#3C120B")));
        p.FillPolygon([V(24, 80), V(34, 76), V(14, 50)], C("#F4D35E"));
        GlowEye(p, V(28, 90), 3.5f, C("#FFE14D"));
    }

    /// <summary>Bog Toad: a wide olive toad with bulging yellow eyes and spots.</summary>
    public static void BogToad(ShapePainter p)
    {
        Shadow(p, 44);
        p.FillEllipse(V(64, 96), V(50, 26), Lit(V(64, 96), 46, C("#B5C95A"), C("#4F6B1E")));
        p.FillEllipse(V(58, 106), V(34, 12), C("#E8E2A8"));
        foreach (var (x, y, r) in new[] { (82f, 84f, 5f), (96f, 94f, 4f), (74f, 78f, 3f), (104f, 82f, 3.5f) }) p.FillCircle(V(x, y), r, C("#3E5418"));
        foreach (float x in new[] { 42f, 70f })
        {
            p.FillCircle(V(x, 70), 14, C("#7F9A34"));
            p.FillCircle(V(x, 68), 10, C("#FFD54F"));
            p.FillEllipse(V(x - 2, 68), V(2.5f, 8), Ink);
        }
        p.DrawLine(V(18, 92), V(62, 98), 3.5f, C("#2E3F10"));
        p.FillEllipse(V(100, 114), V(14, 6), C("#6E8A2A"));
        p.FillEllipse(V(28, 116), V(12, 5), C("#6E8A2A"));
    }

    /// <summary>Marsh Wisp: a floating pale flame with a curling tail and dark eyes.</summary>
    public static void Wisp(ShapePainter p)
    {
        p.FillEllipse(V(64, 122), V(18, 4), C("#5FD3F3").WithAlpha(0.35f));
        p.FillCircle(V(62, 70), 44, Fill.Radial(V(62, 70), 44, C("#8CF0FF").WithAlpha(0.45f), C("#8CF0FF").WithAlpha(0)));
        p.FillPolygon([V(36, 72), V(62, 20), V(74, 36), V(90, 14), V(92, 60), V(86, 88), V(40, 90)], Down(14, 92, C("#E8FDFF"), C("#5FD3F3")));
        p.FillCircle(V(62, 80), 26, Lit(V(62, 80), 26, C("#FFFFFF"), C("#7FDDF5")));
        p.FillEllipse(V(52, 78), V(4.5f, 7), C("#10415C"));
        p.FillEllipse(V(70, 78), V(4.5f, 7), C("#10415C"));
        p.FillEllipse(V(60, 93), V(5, 3), C("#10415C"));
        foreach (var (x, y) in new[] { (30f, 50f), (98f, 40f), (100f, 96f), (24f, 100f) }) p.FillCircle(V(x, y), 3, C("#D6FAFF"));
    }

    /// <summary>Root Gnome: a knobbly root body under a tall red hat and a white beard.</summary>
    public static void RootGnome(ShapePainter p)
    {
        Shadow(p, 30);
        p.DrawLine(V(54, 104), V(44, 121), 6, C("#6E3C17"));
        p.DrawLine(V(72, 104), V(80, 121), 6, C("#6E3C17"));
        p.FillEllipse(V(64, 90), V(26, 22), Lit(V(64, 90), 24, C("#C08A55"), C("#6E3C17")));
        p.DrawLine(V(40, 86), V(26, 96), 5, C("#8A5428"));
        p.FillPolygon([V(40, 72), V(88, 72), V(76, 108), V(64, 114), V(50, 106)], Down(72, 114, Color.White, C("#CFD8DC")));
        p.FillCircle(V(64, 60), 15, C("#F2C6A0"));
        p.FillCircle(V(52, 64), 6, C("#F08A8A"));
        Eye(p, V(58, 54), 4.5f);
        Eye(p, V(72, 54), 4.5f);
        p.FillPolygon([V(40, 50), V(92, 50), V(70, 4), V(60, 14)], Down(4, 50, C("#FF6B6B"), C("#B71C3A")));
        p.FillRoundedRect(new Rect(38, 44, 56, 9), 4, C("#8E1026"));
    }

    /// <summary>Stoneshell: a grey shell of stone plates with a wrinkled head poking out.</summary>
    public static void Stoneshell(ShapePainter p)
    {
        Shadow(p, 46);
        p.FillRoundedRect(new Rect(38, 104, 12, 16), 5, C("#6F7F63"));
        p.FillRoundedRect(new Rect(84, 104, 12, 16), 5, C("#6F7F63"));
        p.FillCircle(V(26, 94), 15, Lit(V(26, 94), 15, C("#A8BC94"), C("#566B4A")));
        Eye(p, V(20, 90), 4.5f);
        p.DrawLine(V(12, 100), V(24, 102), 2.5f, Ink);
        p.FillEllipse(V(70, 86), V(46, 36), Lit(V(70, 86), 40, C("#D5D0C6"), C("#6E6A64")));
        p.FillRect(new Rect(24, 98, 92, 14), C("#5E5A55"));
        p.FillEllipse(V(70, 98), V(46, 8), C("#4A4743"));
        foreach (var (x, y, r) in new[] { (70f, 72f, 12f), (48f, 84f, 9f), (92f, 84f, 9f), (58f, 60f, 6f), (84f, 62f, 6f) })
        {
            p.FillCircle(V(x, y), r, C("#B9B4AC"));
            p.DrawRing(V(x, y), r, 2.5f, C("#5E5A55"));
        }
    }

    /// <summary>Mirefang: a lean swamp hound with pricked ears, a red eye and white fangs.</summary>
    public static void Mirefang(ShapePainter p)
    {
        Shadow(p, 44);
        foreach (float x in new[] { 44f, 58f, 86f, 100f }) p.FillRoundedRect(new Rect(x - 5, 92, 10, 28), 4, C("#1F4F52"));
        p.FillPolygon([V(100, 74), V(124, 44), V(112, 80)], C("#2C6E6A"));
        p.FillEllipse(V(76, 82), V(36, 20), Lit(V(76, 82), 34, C("#4FA39A"), C("#1F4F52")));
        p.FillPolygon([V(36, 48), V(44, 26), V(54, 50)], C("#1F4F52"));
        p.FillCircle(V(42, 66), 18, Lit(V(42, 66), 18, C("#5FB3AA"), C("#1F4F52")));
        p.FillPolygon([V(30, 62), V(4, 74), V(8, 84), V(34, 80)], C("#3B8A82"));
        p.FillCircle(V(6, 76), 4, Ink);
        p.FillPolygon([V(14, 82), V(18, 92), V(22, 82)], Color.White);
        p.FillPolygon([V(24, 82), V(28, 94), V(32, 81)], Color.White);
        GlowEye(p, V(38, 60), 4, C("#FF3B3B"));
    }

    /// <summary>Galecrow: a black crow with a raised wing, a yellow beak and a white eye.</summary>
    public static void Galecrow(ShapePainter p)
    {
        Shadow(p, 30);
        p.DrawLine(V(58, 104), V(54, 121), 3.5f, C("#F4B73A"));
        p.DrawLine(V(72, 104), V(76, 121), 3.5f, C("#F4B73A"));
        p.FillPolygon([V(90, 78), V(124, 100), V(116, 106), V(88, 96)], C("#1A1A2E"));
        p.FillEllipse(V(68, 84), V(30, 24), Lit(V(68, 84), 28, C("#4A4A6A"), C("#111122")));
        p.FillPolygon([V(60, 74), V(104, 30), V(120, 22), V(110, 52), V(92, 86)], Down(22, 86, C("#3A3A5C"), C("#0B0B18")));
        foreach (float t in new[] { 0.3f, 0.55f, 0.8f }) p.DrawLine(V(70 + 30 * t, 70 - 36 * t), V(86 + 24 * t, 82 - 34 * t), 2, C("#6A6A9A"));
        p.FillCircle(V(40, 62), 16, Lit(V(40, 62), 16, C("#4A4A6A"), C("#111122")));
        p.FillPolygon([V(28, 58), V(4, 66), V(28, 70)], C("#FFC83D"));
        Eye(p, V(38, 58), 5, -1f, C("#7A1020"));
    }

    /// <summary>Shade: a hooded shadow of purple cloth, a dark hood with two glowing eyes, fraying at the hem.</summary>
    public static void Shade(ShapePainter p)
    {
        p.FillEllipse(V(64, 122), V(26, 4), C("#7A4CC2").WithAlpha(0.35f));
        var cloak = new List<Vector2> { V(64, 8), V(96, 40), V(104, 100) };
        for (int i = 0; i <= 8; i++) cloak.Add(V(104 - i * 10, 104 + (i % 2 == 0 ? 12 : 0)));
        cloak.Add(V(24, 100));
        cloak.Add(V(32, 40));
        p.FillPolygon(cloak.ToArray(), Down(8, 116, C("#6B3FA0"), C("#1A0F30")));
        p.FillEllipse(V(60, 48), V(22, 24), C("#0B0718"));
        GlowEye(p, V(50, 48), 4, C("#D59BFF"));
        GlowEye(p, V(66, 48), 4, C("#D59BFF"));
        p.DrawLine(V(64, 10), V(86, 44), 3, C("#9E7BD6").WithAlpha(0.7f));
    }

    /// <summary>Cinder Imp: a small red imp with horns, bat wings and a flame on its head.</summary>
    public static void CinderImp(ShapePainter p)
    {
        Shadow(p, 28);
        foreach (int side in new[] { -1, 1 })
            p.FillPolygon([V(64 + side * 14, 76), V(64 + side * 52, 50), V(64 + side * 44, 76), V(64 + side * 50, 90)], C("#7A1E12"));
        p.DrawLine(V(54, 104), V(50, 121), 6, C("#B7301C"));
        p.DrawLine(V(74, 104), V(78, 121), 6, C("#B7301C"));
        p.FillEllipse(V(64, 86), V(22, 24), Lit(V(64, 86), 22, C("#FF8A5B"), C("#B7301C")));
        p.FillPolygon([V(44, 40), V(64, 0), V(72, 22), V(84, 8), V(86, 40)], Down(0, 40, C("#FFF59D"), C("#FF6D00")));
        p.FillCircle(V(64, 54), 20, Lit(V(64, 54), 20, C("#FF8A5B"), C("#B7301C")));
        p.FillPolygon([V(46, 42), V(36, 22), V(52, 38)], C("#3C120B"));
        p.FillPolygon([V(82, 42), V(92, 22), V(76, 38)], C("#3C120B"));
        GlowEye(p, V(56, 52), 3.5f, C("#FFE14D"));
        GlowEye(p, V(72, 52), 3.5f, C("#FFE14D"));
        p.DrawLine(V(52, 64), V(64, 68), 2.5f, C("#3C120B"));
        p.DrawLine(V(64, 68), V(74, 64), 2.5f, C("#3C120B"));
    }

    /// <summary>Frostling: a creature of blue ice crystal with a crown of icicles.</summary>
    public static void Frostling(ShapePainter p)
    {
        Shadow(p, 30);
        p.FillPolygon([V(64, 30), V(98, 70), V(84, 118), V(44, 118), V(30, 70)], Fill.Linear(V(30, 30), V(98, 118), C("#E8F4FF"), C("#3C7FC8")));
        p.FillPolygon([V(64, 30), V(64, 118), V(44, 118), V(30, 70)], C("#CFE8FF").WithAlpha(0.45f));
        Outline(p, [V(64, 30), V(98, 70), V(84, 118), V(44, 118), V(30, 70)], 3, C("#1F3E66"));
        foreach (var (x, h) in new[] { (40f, 22f), (52f, 34f), (64f, 42f), (76f, 34f), (88f, 22f) })
            p.FillPolygon([V(x - 6, 56), V(x + 6, 56), V(x, 56 - h)], Down(56 - h, 56, Color.White, C("#8FB8DE")));
        p.FillEllipse(V(54, 74), V(5, 7), C("#10305C"));
        p.FillEllipse(V(72, 74), V(5, 7), C("#10305C"));
        p.FillCircle(V(52, 71), 1.8f, Color.White);
        p.FillCircle(V(70, 71), 1.8f, Color.White);
        p.DrawLine(V(56, 92), V(70, 92), 2.5f, C("#10305C"));
    }

    /// <summary>Hollow Knight: dark armour, a tall plume, a visor slit glowing cyan and a kite shield.</summary>
    public static void HollowKnight(ShapePainter p)
    {
        Shadow(p, 34);
        p.FillRoundedRect(new Rect(50, 98, 12, 22), 4, C("#2A2F3A"));
        p.FillRoundedRect(new Rect(68, 98, 12, 22), 4, C("#2A2F3A"));
        p.FillRoundedRect(new Rect(44, 56, 44, 48), 12, Lit(V(66, 78), 26, C("#7A8496"), C("#22262F")), 3, Ink);
        p.FillCircle(V(66, 38), 20, Lit(V(66, 38), 20, C("#8A94A6"), C("#22262F")));
        p.DrawRing(V(66, 38), 20, 3, Ink);
        p.FillRoundedRect(new Rect(46, 34, 24, 6), 3, Ink);
        p.FillRoundedRect(new Rect(48, 35.5f, 16, 3), 1.5f, C("#8CF0FF"));
        p.FillPolygon([V(70, 18), V(92, 2), V(88, 22)], Down(2, 22, C("#B0B8C8"), C("#4A5262")));
        p.FillPolygon([V(26, 58), V(54, 58), V(52, 92), V(40, 106), V(28, 92)], Fill.Linear(V(26, 58), V(54, 106), C("#5A6680"), C("#1E2430")));
        Outline(p, [V(26, 58), V(54, 58), V(52, 92), V(40, 106), V(28, 92)], 3, C("#8CF0FF").WithAlpha(0.8f));
        p.FillStar(V(40, 78), 8, 3, 4, 0, C("#8CF0FF"));
    }

    // ---- bosses ----

    /// <summary>Mossback Troll: a hulking green troll with a mossy hump, tusks and a club.</summary>
    public static void MossbackTroll(ShapePainter p)
    {
        Shadow(p, 48);
        p.FillRoundedRect(new Rect(42, 98, 16, 22), 6, C("#4E6B3A"));
        p.FillRoundedRect(new Rect(74, 98, 16, 22), 6, C("#4E6B3A"));
        p.FillEllipse(V(70, 76), V(44, 34), Lit(V(70, 76), 40, C("#9CBF7A"), C("#3E5A2C")));
        foreach (var (x, y, r) in new[] { (74f, 44f, 14f), (92f, 50f, 12f), (58f, 46f, 10f), (104f, 62f, 10f) }) p.FillCircle(V(x, y), r, C("#4FA03A"));
        p.FillRoundedRect(new Rect(6, 40, 12, 70), 6, C("#6E3C17"));
        p.FillEllipse(V(12, 42), V(12, 14), C("#8A5428"));
        p.FillEllipse(V(24, 82), V(12, 14), C("#7FA35E"));
        p.FillCircle(V(40, 64), 20, Lit(V(40, 64), 20, C("#A8CC86"), C("#4E6B3A")));
        GlowEye(p, V(34, 58), 3.5f, C("#FFD54F"));
        GlowEye(p, V(48, 58), 3.5f, C("#FFD54F"));
        p.FillPolygon([V(30, 72), V(34, 60), V(38, 72)], Color.White);
        p.FillPolygon([V(44, 72), V(48, 60), V(52, 72)], Color.White);
        p.DrawLine(V(30, 50), V(40, 53), 3, Ink);
        p.DrawLine(V(44, 53), V(54, 50), 3, Ink);
    }

    /// <summary>Hollow Queen: a pale queen in a dark violet gown, a tall gold crown and glowing eyes.</summary>
    public static void HollowQueen(ShapePainter p)
    {
        Shadow(p, 40);
        p.FillPolygon([V(64, 50), V(108, 120), V(20, 120)], Down(50, 120, C("#5A2E8A"), C("#1A0F30")));
        p.FillPolygon([V(64, 60), V(78, 120), V(50, 120)], C("#B14CFF").WithAlpha(0.45f));
        p.FillPolygon([V(40, 54), V(64, 44), V(88, 54), V(64, 66)], C("#E3D5F5"));
        p.FillEllipse(V(64, 36), V(16, 19), Lit(V(64, 36), 18, C("#F6F0FF"), C("#B7A8CF")));
        GlowEye(p, V(57, 36), 3, C("#FF4DA6"));
        GlowEye(p, V(71, 36), 3, C("#FF4DA6"));
        p.FillPolygon([V(46, 22), V(48, 2), V(56, 14), V(64, 0), V(72, 14), V(80, 2), V(82, 22)], Down(0, 22, Palette.GoldLight, Palette.GoldDark));
        p.FillCircle(V(64, 12), 3.5f, C("#FF4DA6"));
        p.DrawLine(V(30, 80), V(14, 60), 4, C("#E3D5F5"));
        p.FillStar(V(14, 58), 8, 3, 4, 45, C("#D59BFF"));
    }

    /// <summary>Ember Wyrm: a red dragon, horned head raised, fire at its jaws and a coiled tail.</summary>
    public static void EmberWyrm(ShapePainter p)
    {
        Shadow(p, 50);
        p.FillEllipse(V(84, 100), V(38, 18), Lit(V(84, 100), 36, C("#E8573A"), C("#7A1E12")));
        p.FillPolygon([V(110, 96), V(126, 78), V(120, 104)], C("#7A1E12"));
        p.FillPolygon([V(70, 94), V(50, 54), V(68, 44), V(90, 92)], Down(44, 94, C("#FF7043"), C("#8E2414")));
        for (int i = 0; i < 4; i++) p.FillPolygon([V(62 + i * 6, 52 + i * 11), V(74 + i * 6, 50 + i * 11), V(74 + i * 6, 42 + i * 11)], C("#FFB300"));
        p.FillPolygon([V(40, 34), V(70, 30), V(74, 54), V(44, 60), V(22, 54)], Lit(V(50, 44), 26, C("#FF8A5B"), C("#9E2A16")));
        p.FillPolygon([V(56, 32), V(62, 8), V(68, 32)], C("#3C120B"));
        p.FillPolygon([V(66, 34), V(82, 14), V(74, 38)], C("#3C120B"));
        GlowEye(p, V(48, 42), 3.5f, C("#FFE14D"));
        p.FillPolygon([V(22, 52), V(2, 40), V(8, 56), V(0, 70), V(22, 58)], Down(40, 70, C("#FFF59D"), C("#FF6D00")));
        p.DrawLine(V(24, 54), V(40, 56), 2.5f, Ink);
    }

    /// <summary>Void Warden: a violet stone golem with one great eye, glowing runes and floating shards.</summary>
    public static void VoidWarden(ShapePainter p)
    {
        Shadow(p, 44);
        p.FillRoundedRect(new Rect(40, 96, 18, 24), 6, C("#2D1B4E"));
        p.FillRoundedRect(new Rect(72, 96, 18, 24), 6, C("#2D1B4E"));
        p.FillRoundedRect(new Rect(28, 30, 72, 72), 22, Lit(V(64, 66), 40, C("#7A4CC2"), C("#1A0F30")), 3, C("#0B0718"));
        p.FillCircle(V(58, 58), 20, C("#0B0718"));
        p.FillCircle(V(58, 58), 14, Fill.Radial(V(58, 58), 14, Color.White, C("#FF4DFF")));
        p.FillCircle(V(54, 58), 6, C("#12021F"));
        foreach (var (a, b) in new[] { (V(36, 84), V(50, 92)), (V(60, 88), V(76, 84)), (V(84, 40), V(90, 60)), (V(40, 40), V(46, 36)) })
            p.DrawLine(a, b, 3, C("#E3B5FF"));
        foreach (var (x, y) in new[] { (14f, 40f), (112f, 30f), (116f, 70f), (10f, 80f) })
            p.FillPolygon([V(x, y - 8), V(x + 6, y), V(x, y + 8), V(x - 6, y)], C("#B14CFF"));
    }

    // ---- combat effects ----

    /// <summary>Three sweeping crescents of a sword strike, white over gold.</summary>
    public static void Slash(ShapePainter p)
    {
        for (int k = 0; k < 3; k++)
        {
            float r = 40 + k * 10;
            var prev = V(64 + r * MathF.Cos(-2.2f), 64 + r * MathF.Sin(-2.2f));
            for (int i = 1; i <= 24; i++)
            {
                float a = -2.2f + i * (2.6f / 24);
                var next = V(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a));
                float w = 7 * MathF.Sin(i / 24f * MathF.PI) + 1;
                p.DrawLine(prev, next, w, (k == 1 ? Color.White : C("#FFE680")).WithAlpha(0.95f - k * 0.2f));
                prev = next;
            }
        }
    }

    /// <summary>Three claw scratches.</summary>
    public static void Claw(ShapePainter p)
    {
        for (int i = 0; i < 3; i++)
        {
            float x = 36 + i * 24;
            p.DrawLine(V(x + 18, 14), V(x - 14, 114), 9, C("#FF6A4D").WithAlpha(0.6f));
            p.DrawLine(V(x + 16, 18), V(x - 12, 110), 4, Color.White);
        }
    }

    /// <summary>A splash of poison: a green blot with drops flying off.</summary>
    public static void Splash(ShapePainter p)
    {
        p.FillCircle(V(64, 64), 30, Fill.Radial(V(58, 56), 36, C("#E6FF8A"), C("#6FA81A")));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.3f;
            float d = 42 + (i % 2) * 12;
            p.FillCircle(V(64 + MathF.Cos(a) * d, 64 + MathF.Sin(a) * d), 7 - (i % 2) * 2, C("#A6D82A"));
        }
        p.FillCircle(V(52, 52), 7, Color.White.WithAlpha(0.6f));
    }

    /// <summary>A drain: two fangs over a violet swirl.</summary>
    public static void Drain(ShapePainter p)
    {
        p.FillCircle(V(64, 64), 60, Fill.Radial(V(64, 64), 60, C("#C15CF0").WithAlpha(0.6f), C("#C15CF0").WithAlpha(0)));
        for (int i = 0; i < 30; i++)
        {
            float t = i / 30f;
            float a = t * 7f;
            p.FillCircle(V(64 + MathF.Cos(a) * (10 + t * 44), 64 + MathF.Sin(a) * (10 + t * 44)), 5 - t * 3, C("#F0D6FF").WithAlpha(0.9f - t * 0.6f));
        }
        p.FillPolygon([V(44, 36), V(58, 36), V(51, 76)], Color.White);
        p.FillPolygon([V(70, 36), V(84, 36), V(77, 76)], Color.White);
    }

    /// <summary>A green cross for heals.</summary>
    public static void Plus(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(48, 12, 32, 104), 10, C("#4FD56E"), 4, C("#1E7A36"));
        p.FillRoundedRect(new Rect(12, 48, 104, 32), 10, C("#4FD56E"), 4, C("#1E7A36"));
        p.FillRoundedRect(new Rect(52, 52, 24, 24), 4, C("#4FD56E"));
        p.FillRoundedRect(new Rect(54, 18, 8, 40), 4, Color.White.WithAlpha(0.55f));
    }

    /// <summary>Bubbles of poison rising.</summary>
    public static void Bubbles(ShapePainter p)
    {
        foreach (var (x, y, r) in new[] { (40f, 96f, 14f), (74f, 84f, 18f), (56f, 52f, 11f), (90f, 40f, 9f), (34f, 30f, 7f), (70f, 16f, 6f) })
        {
            p.FillCircle(V(x, y), r, C("#A6D82A").WithAlpha(0.55f));
            p.DrawRing(V(x, y), r, 2.5f, C("#E6FF8A"));
            p.FillCircle(V(x - r * 0.35f, y - r * 0.35f), r * 0.25f, Color.White.WithAlpha(0.8f));
        }
    }
}
