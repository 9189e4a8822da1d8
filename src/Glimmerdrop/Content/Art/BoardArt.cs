/*
 * Paints the sprites of the board onto canvases whose sizes are set in ArtKit's table, so the
 * coordinates here hold only for those sizes. Each public drawing method takes a painter and lays
 * down shapes from back to front; a later shape covers an earlier one, which makes the order of
 * the calls part of the picture. Private helpers hold what several pictures share: the plain pin,
 * the bucket icons' disc and the hills. The methods keep no state between calls, and the scenery's
 * random numbers come from a fixed seed, so a picture is the same each time it is drawn.
 */
using System.Numerics;
using Engine.Graphics;

namespace Glimmerdrop.Content.Art;

/// <summary>The board's pieces: pins by kind, ball overlays, buckets and their icons, elements, scenery and effects (pixels, y down).</summary>
internal static class BoardArt
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A gradient that changes only with height, since both ends have the same x. Top and bottom
    /// are canvas positions and not offsets within the shape, so they should match the rectangle
    /// being filled.
    /// </summary>
    private static Fill Down(float top, float bottom, Color light, Color dark) => Fill.Linear(V(0, top), V(0, bottom), light, dark);

    private static Color C(string hex) => Color.FromHex(hex);

    // ---- pins (48 x 48) ----

    private static void PinBody(ShapePainter p, Color rim, Color light, Color dark)
    {
        // The smaller disc covers all but the outer 5 pixels of this one, and that remainder is
        // the rim.
        p.FillCircle(V(24, 24), 22, rim);
        // The gradient starts up and to the left of the pin's middle, as if lit from there. Its
        // radius of 26 is about the distance from that point to the far edge of the body (9 + 17),
        // so the dark colour is reached just at the lower right.
        p.FillCircle(V(24, 24), 17, Fill.Radial(V(18, 17), 26, light, dark));
        p.FillEllipse(V(18, 16), V(5, 3.5f), Color.White.WithAlpha(0.7f));
    }

    public static void PinNormal(ShapePainter p) => PinBody(p, C("#56657D"), Color.White, C("#BFC9D8"));

    public static void PinBouncy(ShapePainter p)
    {
        p.DrawRing(V(24, 24), 22, 5, C("#39C15A"));
        p.FillCircle(V(24, 24), 16, Fill.Radial(V(18, 17), 24, C("#D9FFCF"), C("#5EE07A")));
        p.DrawRing(V(24, 24), 10, 2.5f, C("#1F7F36").WithAlpha(0.7f));
        p.FillEllipse(V(18, 16), V(5, 3.5f), Color.White.WithAlpha(0.7f));
    }

    public static void PinShatter(ShapePainter p)
    {
        Vector2[] gem = [V(24, 2), V(44, 18), V(36, 44), V(12, 44), V(4, 18)];
        p.FillPolygon(gem, Fill.Linear(V(8, 4), V(40, 44), C("#F1D4FF"), C("#8A3FD1")));
        // The remainder closes the outline: after the last corner, index 4, comes (4 + 1) % 5 = 0,
        // the first. The lines go on after the fill so that their full width shows.
        for (int i = 0; i < gem.Length; i++) p.DrawLine(gem[i], gem[(i + 1) % gem.Length], 3, C("#4E1A86"));
        p.DrawLine(V(24, 10), V(20, 26), 2, Color.White.WithAlpha(0.8f));
        p.DrawLine(V(20, 26), V(30, 34), 2, Color.White.WithAlpha(0.8f));
        p.DrawLine(V(20, 26), V(12, 30), 2, Color.White.WithAlpha(0.6f));
    }

    public static void PinLightning(ShapePainter p)
    {
        p.FillCircle(V(24, 24), 22, C("#173F9E"));
        p.FillCircle(V(24, 24), 18, Fill.Radial(V(18, 16), 26, C("#D6F0FF"), C("#3D8BFF")));
        // The corners run down the left side to the tip at (18, 44) and back up the right. They
        // must stay in this order, or the outline would cross itself.
        Vector2[] bolt = [V(28, 4), V(13, 27), V(23, 27), V(18, 44), V(35, 19), V(25, 19), V(32, 4)];
        p.FillPolygon(bolt, C("#FFE14D"));
    }

    public static void PinGolden(ShapePainter p)
    {
        p.FillCircle(V(24, 24), 22, C("#A86E00"));
        p.FillCircle(V(24, 24), 18, Fill.Radial(V(18, 16), 26, C("#FFF3B0"), C("#F4B73A")));
        p.FillStar(V(24, 25), 12, 5, 5, 0, C("#FFFBE6"));
    }

    public static void PinBlackHole(ShapePainter p)
    {
        p.FillCircle(V(24, 24), 23, Fill.Radial(V(24, 24), 23, C("#2A0845"), C("#B14CFF").WithAlpha(0.9f)));
        for (int i = 0; i < 3; i++)
        {
            // Three arms a third of a turn apart. Each line runs from 4 pixels off the middle to
            // 18, and its outer end is turned a further 1.4 radians (about 80 degrees), so the
            // arms slant and seem to spin. The first goes from (28, 24) to about (27, 42).
            float a = i * MathF.Tau / 3;
            var from = V(24, 24) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 4;
            var to = V(24, 24) + new Vector2(MathF.Cos(a + 1.4f), MathF.Sin(a + 1.4f)) * 18;
            p.DrawLine(from, to, 3, C("#E3B5FF").WithAlpha(0.8f));
        }
        // Drawn last, because its radius of 7 has to hide the inner ends of the arms, which start
        // at 4.
        p.FillCircle(V(24, 24), 7, C("#05010A"));
    }

    public static void PinStone(ShapePainter p)
    {
        Vector2[] rock = [V(10, 6), V(32, 3), V(45, 16), V(42, 38), V(24, 46), V(6, 38), V(3, 18)];
        p.FillPolygon(rock, Fill.Linear(V(8, 4), V(40, 46), C("#B9B4AC"), C("#5E5A55")));
        // Closes the outline through the remainder, as in PinShatter.
        for (int i = 0; i < rock.Length; i++) p.DrawLine(rock[i], rock[(i + 1) % rock.Length], 3, C("#3C3935"));
        p.DrawLine(V(18, 12), V(26, 24), 2, C("#3C3935"));
        p.DrawLine(V(26, 24), V(22, 34), 2, C("#3C3935"));
    }

    public static void PinPoison(ShapePainter p)
    {
        // The drop is a circle of 40 points with its upper half reshaped. Point 0 is the top and
        // the angle runs clockwise on screen, so point 10 is the right side at (39, 28) and point
        // 20 the bottom at (24, 43).
        Vector2[] drop = new Vector2[40];
        for (int i = 0; i < drop.Length; i++)
        {
            float t = i / (float)drop.Length * MathF.Tau;
            float r = 15;
            float x = MathF.Sin(t) * r;
            float y = -MathF.Cos(t) * r;
            // Pull the top into a point.
            if (y < 0) x *= 1 + y / (r * 1.05f);
            // Only the upper half is stretched, by 1.6, which lifts the top from y 13 to y 4.
            // Point 5 shows both changes: the circle's (10.6, -10.6) is narrowed to 3.5 and raised
            // to -17, landing near (27, 11). The 1.05 in the narrowing keeps its factor just above
            // zero at the very top.
            drop[i] = V(24 + x, 28 + y * (y < 0 ? 1.6f : 1f));
        }
        p.FillPolygon(drop, Fill.Radial(V(20, 26), 22, C("#E6FF8A"), C("#6FAE12")));
        p.DrawRing(V(24, 30), 19, 3, C("#3E6B00").WithAlpha(0.9f));
        p.FillCircle(V(20, 29), 3, C("#2C4A00"));
        p.FillCircle(V(28, 29), 3, C("#2C4A00"));
    }

    public static void PinPurge(ShapePainter p)
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight short chords on a circle of radius 18. They start 0.785 radians apart and each
            // covers 0.45, so the gaps between them make a broken ring.
            float a = i * MathF.Tau / 8;
            var from = V(24, 24) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 18;
            var to = V(24, 24) + new Vector2(MathF.Cos(a + 0.45f), MathF.Sin(a + 0.45f)) * 18;
            p.DrawLine(from, to, 3, Color.White.WithAlpha(0.75f));
        }
        p.FillCircle(V(24, 24), 12, Color.White.WithAlpha(0.3f));
    }

    // ---- balls (96 x 96, drawn over the plain ball) ----

    public static void BallSeam(ShapePainter p)
    {
        // The white is partly transparent in all three overlays, so the colour of the ball
        // underneath shows through.
        p.DrawLine(V(28, 10), V(68, 86), 5, Color.White.WithAlpha(0.9f));
        p.DrawRing(V(48, 48), 44, 4, Color.White.WithAlpha(0.8f));
        p.FillCircle(V(48, 48), 40, Color.White.WithAlpha(0.12f));
    }

    public static void BallGhostFace(ShapePainter p)
    {
        p.FillCircle(V(48, 48), 44, Color.White.WithAlpha(0.12f));
        // The eyes sit at y 30, well above the ball's middle at 48, and as far left of it as
        // right.
        p.FillEllipse(V(34, 30), V(6, 8), C("#1B2740").WithAlpha(0.7f));
        p.FillEllipse(V(62, 30), V(6, 8), C("#1B2740").WithAlpha(0.7f));
        p.DrawRing(V(48, 48), 44, 3, Color.White.WithAlpha(0.9f));
    }

    public static void BallStar(ShapePainter p)
    {
        p.FillCircle(V(48, 48), 44, Color.White.WithAlpha(0.1f));
        p.DrawRing(V(48, 48), 43, 5, C("#FFFBE6").WithAlpha(0.95f));
        p.FillStar(V(48, 50), 40, 18, 5, 0, Color.White.WithAlpha(0.35f));
    }

    /// <summary>A vertical dotted line fading downwards: where a held ball will fall.</summary>
    public static void AimLine(ShapePainter p)
    {
        // Dashes 16 pixels tall every 28, leaving gaps of 12. The last of the 18 starts at 484 and
        // ends at 500, inside the 512-pixel canvas.
        for (int y = 8; y < 512; y += 28)
        {
            // Dividing by 560, more than the canvas height, keeps the end of the line visible: the
            // opacity falls from about 0.99 at the first dash to 0.14 at the last.
            float alpha = 1f - y / 560f;
            p.FillRoundedRect(new Rect(2, y, 12, 16), 6, Color.White.WithAlpha(alpha));
        }
    }

    // ---- buckets ----

    /// <summary>A divider between two buckets: a rounded pillar (sliced).</summary>
    public static void Pillar(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(1, 1, 30, 62), 14, Fill.Linear(V(0, 0), V(32, 0), C("#9FB4D6"), C("#4C5F82")), 3, C("#2D3A55"));
        // The highlight ends at x 13, within the 14-pixel slice border set in ArtKit, so it keeps
        // its width when the pillar is resized.
        p.FillRoundedRect(new Rect(7, 6, 6, 50), 3, Color.White.WithAlpha(0.35f));
    }

    /// <summary>The inside of a bucket: a soft glassy tub, brighter at the floor (sliced).</summary>
    public static void BucketBack(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(1, 1, 62, 62), 14, Down(0, 64, Color.White.WithAlpha(0.06f), Color.White.WithAlpha(0.24f)), 2, Color.White.WithAlpha(0.3f));
    }

    /// <summary>
    /// The base shared by the four bucket icons. It fills nearly the whole canvas, so it has to be
    /// drawn before the symbol.
    /// </summary>
    private static void TypeDisc(ShapePainter p, Color rim, Color light, Color dark)
    {
        p.FillCircle(V(64, 64), 62, rim);
        p.FillCircle(V(64, 64), 55, Fill.Radial(V(48, 42), 90, light, dark));
        p.FillEllipse(V(44, 32), V(18, 9), Color.White.WithAlpha(0.35f));
    }

    public static void BucketAttack(ShapePainter p)
    {
        TypeDisc(p, C("#7A1E10"), C("#FFB199"), C("#E8452C"));
        Vector2[] blade = [V(64, 14), V(74, 28), V(74, 82), V(54, 82), V(54, 28)];
        p.FillPolygon(blade, Fill.Linear(V(54, 0), V(74, 0), Color.White, C("#C9D3DF")));
        // The guard starts at y 80, over the last 2 pixels of the blade, and ends at 92 where the
        // grip begins, so no gap shows between them.
        p.FillRoundedRect(new Rect(36, 80, 56, 12), 5, C("#FFE680"), 2, C("#A86E00"));
        p.FillRoundedRect(new Rect(58, 92, 12, 18), 3, C("#6E3C17"));
    }

    public static void BucketHeal(ShapePainter p)
    {
        TypeDisc(p, C("#12602A"), C("#B8F5C4"), C("#2FB457"));
        var heart = new Vector2[60];
        // Traces a heart curve in 60 steps. The formula has y pointing up, hence the minus sign
        // below. At t = 0 it gives y = 13 - 5 - 2 - 1 = 5, the notch at (64, 49.5); at half a turn
        // it gives -17, the lower tip at (64, 104.5). The width is 16 * 2.5 = 40 pixels to each
        // side.
        for (int i = 0; i < heart.Length; i++)
        {
            float t = i * MathF.Tau / heart.Length;
            float s = MathF.Sin(t);
            float x = 16 * s * s * s;
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            heart[i] = V(64 + x * 2.5f, 62 - y * 2.5f);
        }
        p.FillPolygon(heart, Color.White);
        // The two bars cross at (64, 62), in the dark green of the disc, so the cross looks cut
        // out of the heart.
        p.FillRoundedRect(new Rect(58, 46, 12, 32), 3, C("#2FB457"));
        p.FillRoundedRect(new Rect(48, 56, 32, 12), 3, C("#2FB457"));
    }

    public static void BucketVampiric(ShapePainter p)
    {
        TypeDisc(p, C("#4A0F63"), C("#E9B8FF"), C("#9B2FD0"));
        // Two fangs under a lip, with a drop between them.
        p.FillRoundedRect(new Rect(24, 34, 80, 18), 9, Color.White);
        // Both fangs start at y 48, 4 pixels above the lower edge of the lip, so that white runs
        // into white without a seam.
        p.FillPolygon([V(34, 48), V(52, 48), V(43, 84)], Color.White);
        p.FillPolygon([V(76, 48), V(94, 48), V(85, 84)], Color.White);
        p.FillCircle(V(64, 88), 9, C("#FF3B5C"));
        // The triangle gives the round drop its point. Its base lies inside the circle, which
        // hides the join.
        p.FillPolygon([V(57, 86), V(71, 86), V(64, 70)], C("#FF3B5C"));
    }

    public static void BucketPoison(ShapePainter p)
    {
        TypeDisc(p, C("#3F5E00"), C("#EFFFA8"), C("#8CC21A"));
        // A skull.
        p.FillCircle(V(64, 56), 28, Color.White);
        p.FillRoundedRect(new Rect(48, 70, 32, 22), 6, Color.White);
        // Eyes, nose and tooth gaps use the colour of the rim, so they look like holes in the
        // skull.
        p.FillCircle(V(53, 56), 8, C("#3F5E00"));
        p.FillCircle(V(75, 56), 8, C("#3F5E00"));
        p.FillPolygon([V(64, 64), V(59, 74), V(69, 74)], C("#3F5E00"));
        // Three slits, at x 54, 62 and 70, that end at y 92 exactly where the jaw ends.
        for (int i = 0; i < 3; i++) p.FillRect(new Rect(54 + i * 8, 82, 3, 10), C("#3F5E00"));
    }

    /// <summary>A stone slab laid over a blocked bucket (sliced).</summary>
    public static void Barrier(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(1, 1, 94, 46), 10, Down(0, 48, C("#A9A39A"), C("#5C5750")), 4, C("#34312D"));
        p.DrawLine(V(26, 8), V(36, 24), 3, C("#34312D"));
        p.DrawLine(V(36, 24), V(30, 40), 3, C("#34312D"));
        p.DrawLine(V(66, 10), V(62, 26), 3, C("#34312D"));
        p.DrawLine(V(62, 26), V(72, 38), 3, C("#34312D"));
        p.FillRoundedRect(new Rect(10, 6, 76, 6), 3, Color.White.WithAlpha(0.25f));
    }

    /// <summary>Green jaws with teeth, waiting over a trapped bucket.</summary>
    public static void PlantTrap(ShapePainter p)
    {
        p.FillEllipse(V(64, 52), V(58, 36), Fill.Radial(V(50, 40), 70, C("#9CEB5C"), C("#2E8B2E")));
        p.FillEllipse(V(64, 60), V(44, 16), C("#5A0F1E"));
        for (int i = 0; i < 6; i++)
        {
            // Six pairs of teeth, 14 pixels apart. The lower ones are shifted right by 4, and
            // their tips stop at y 62 while the upper ones reach 60, so the jaws stay slightly
            // open.
            float x = 28 + i * 14;
            p.FillPolygon([V(x, 46), V(x + 10, 46), V(x + 5, 60)], Color.White);
            p.FillPolygon([V(x + 4, 74), V(x + 14, 74), V(x + 9, 62)], Color.White);
        }
        p.DrawLine(V(20, 30), V(10, 14), 6, C("#2E8B2E"));
        p.DrawLine(V(108, 30), V(118, 14), 6, C("#2E8B2E"));
        p.FillEllipse(V(10, 12), V(9, 6), C("#5FD35F"));
        p.FillEllipse(V(118, 12), V(9, 6), C("#5FD35F"));
    }

    // ---- elements ----

    /// <summary>A multiplier gate: a glowing band between two posts (sliced).</summary>
    public static void Gate(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(8, 10, 112, 44), 12, Down(10, 54, C("#7FE7FF").WithAlpha(0.35f), C("#2F8CFF").WithAlpha(0.55f)));
        p.DrawRoundedRect(new Rect(8, 10, 112, 44), 12, 3, C("#BFF6FF").WithAlpha(0.9f));
        // The posts are drawn after the band and cover its ends by 6 pixels. At 14 pixels wide
        // they fit inside the 18-pixel slice border, so a wider gate stretches the band and not
        // the posts.
        p.FillRoundedRect(new Rect(0, 0, 14, 64), 6, Down(0, 64, C("#FFE680"), C("#A86E00")));
        p.FillRoundedRect(new Rect(114, 0, 14, 64), 6, Down(0, 64, C("#FFE680"), C("#A86E00")));
    }

    /// <summary>Streaks of wind blowing to the right; flipped for wind to the left.</summary>
    public static void Wind(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(0, 0, 128, 64), 18, Color.White.WithAlpha(0.08f));
        float[] rows = [12, 26, 40, 52];
        for (int i = 0; i < rows.Length; i++)
        {
            // Every second streak starts 22 pixels further right, so the rows do not line up.
            float x = 10 + (i % 2) * 22;
            p.DrawLine(V(x, rows[i]), V(x + 60, rows[i]), 4, Color.White.WithAlpha(0.55f));
            // A short barb from the right-hand end, back 8 pixels and up 6, which shows the
            // direction.
            p.DrawLine(V(x + 60, rows[i]), V(x + 52, rows[i] - 6), 4, Color.White.WithAlpha(0.55f));
        }
    }

    /// <summary>A bounce pad: a springy bumper with a stripe (sliced).</summary>
    public static void Pad(ShapePainter p)
    {
        // A radius of 15 is half the height of 30, which makes the ends full half circles.
        p.FillRoundedRect(new Rect(1, 1, 94, 30), 15, Down(0, 32, C("#FF9AD5"), C("#D6338F")), 3, C("#7A104A"));
        p.FillRoundedRect(new Rect(12, 6, 72, 6), 3, Color.White.WithAlpha(0.55f));
    }

    /// <summary>A moving bar of riveted metal (sliced).</summary>
    public static void Bar(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(1, 1, 94, 30), 12, Down(0, 32, C("#E3EAF3"), C("#7D8A9C")), 3, C("#3E4A5C"));
        p.FillCircle(V(14, 16), 4, C("#3E4A5C"));
        p.FillCircle(V(82, 16), 4, C("#3E4A5C"));
    }

    /// <summary>An orbiting bumper: a round shield with a ring.</summary>
    public static void Orb(ShapePainter p)
    {
        p.FillCircle(V(32, 32), 30, C("#1C8FC4"));
        p.FillCircle(V(32, 32), 25, Fill.Radial(V(24, 22), 34, C("#D6FAFF"), C("#5FD3F3")));
        p.DrawRing(V(32, 32), 14, 3, C("#0D6B96").WithAlpha(0.8f));
        p.FillEllipse(V(23, 19), V(7, 4), Color.White.WithAlpha(0.7f));
    }

    // ---- board frame ----

    /// <summary>The board's backplate: a dark glassy panel (sliced).</summary>
    public static void Backplate(ShapePainter p) =>
        p.FillRoundedRect(new Rect(1, 1, 94, 94), 22, Down(0, 96, C("#1E2A48").WithAlpha(0.92f), C("#121A30").WithAlpha(0.96f)), 4, C("#5E7AA8").WithAlpha(0.8f));

    /// <summary>A side wall (sliced).</summary>
    public static void Wall(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(1, 1, 30, 94), 10, Fill.Linear(V(0, 0), V(32, 0), C("#6E86B3"), C("#2E3D5E")), 2, C("#1B2740"));
        // Ends at x 11, inside the 12-pixel slice border, so the streak keeps its width when the
        // wall is resized.
        p.FillRoundedRect(new Rect(6, 6, 5, 84), 2.5f, Color.White.WithAlpha(0.3f));
    }

    /// <summary>The rail along the top where a held ball waits (sliced).</summary>
    public static void Rail(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(1, 4, 62, 8), 4, Color.White.WithAlpha(0.35f));
        p.FillRoundedRect(new Rect(1, 6, 62, 3), 1.5f, Color.White.WithAlpha(0.5f));
    }

    // ---- scenery: two tiles per theme, drawn white-on-colour from a palette ----

    public readonly record struct SceneryTheme(Color SkyTop, Color SkyBottom, Color Far, Color Near, Color Accent);

    /// <summary>
    /// Paints one 256 by 136 tile from the back forwards: sky, stars, far hills, near hills, trees
    /// and a strip of ground. The seed depends on the variant and not on the theme, so the themes
    /// share their star and tree positions for the same variant. The trees draw from the same
    /// random sequence after the stars, so changing the number of stars also moves the trees.
    /// </summary>
    public static void Scenery(ShapePainter p, SceneryTheme theme, int variant)
    {
        p.FillRect(new Rect(0, 0, 256, 136), Down(0, 136, theme.SkyTop, theme.SkyBottom));
        var random = new Random(17 + variant);
        // The ranges keep the stars clear of the tile's edges, where they would be cut off, and
        // above the far hills, whose crests reach y 68.
        for (int i = 0; i < 14; i++) p.FillCircle(V(random.Next(4, 252), random.Next(4, 60)), 0.8f + (float)random.NextDouble(), Color.White.WithAlpha(0.7f));
        // Far hills, then near hills, each a chain of soft humps that meets itself at the tile's edges.
        Hills(p, theme.Far, 86, 18, variant * 2 + 1, 3);
        Hills(p, theme.Near, 104, 14, variant * 2 + 2, 4);
        // Trees or spires on the near hills.
        for (int i = 0; i < 5; i++)
        {
            float x = 20 + i * 50 + random.Next(-8, 8);
            // Repeats the wave of the near hills, with the same 4 humps and the same phase, so
            // that the trees follow the ground. The surface there is 97 - 7 * sin and this is 104
            // - 8 * sin, which puts each foot 6 to 8 pixels below it. A change to the Hills call
            // above must be carried over here.
            float baseY = 104 - 8 * MathF.Sin((x / 256f) * MathF.Tau * 4 + variant * 2 + 2);
            float h = 18 + random.Next(0, 12);
            p.FillPolygon([V(x - 9, baseY), V(x + 9, baseY), V(x, baseY - h)], theme.Accent);
            p.FillRect(new Rect(x - 1.5f, baseY - 2, 3, 6), theme.Accent);
        }
        // Starts in the colour of the near hills, so its upper edge at y 118 does not show against
        // them.
        p.FillRect(new Rect(0, 118, 256, 18), Down(118, 136, theme.Near, theme.SkyTop));
    }

    /// <summary>
    /// Fills the area under a sine wave that stays between baseline - height and baseline; the far
    /// hills run from y 68 to 86. Because humps is a whole number, the wave has made full turns by
    /// x 256 and ends at the height it began.
    /// </summary>
    private static void Hills(ShapePainter p, Color color, float baseline, float height, int phase, int humps)
    {
        // The two bottom corners, added first and last, close the shape along the floor of the
        // tile.
        var points = new List<Vector2> { V(0, 136) };
        for (int x = 0; x <= 256; x += 4)
            points.Add(V(x, baseline - height * (0.5f + 0.5f * MathF.Sin((x / 256f) * MathF.Tau * humps + phase))));
        points.Add(V(256, 136));
        p.FillPolygon(points.ToArray(), color);
    }

    // ---- set pieces ----

    public static void Flag(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(30, 8, 8, 112), 3, C("#6E3C17"));
        p.FillPolygon([V(38, 12), V(110, 30), V(38, 52)], Down(12, 52, C("#FF8A95"), C("#E02645")));
        // A shadow on the ground around the foot of the pole, where ArtKit puts the pivot.
        p.FillEllipse(V(34, 120), V(26, 6), Color.Black.WithAlpha(0.3f));
    }

    public static void Tent(ShapePainter p)
    {
        // The base lies at y 112, level with the pivot in ArtKit: 0.12 of 128 pixels is about 15
        // up from the bottom.
        p.FillPolygon([V(64, 12), V(122, 112), V(6, 112)], Down(12, 112, C("#FFCC80"), C("#E07B39")));
        p.FillPolygon([V(64, 40), V(84, 112), V(44, 112)], C("#6E3C17"));
        p.DrawLine(V(64, 12), V(122, 112), 4, C("#8A4A1C"));
        p.DrawLine(V(64, 12), V(6, 112), 4, C("#8A4A1C"));
    }

    // ---- effects ----

    /// <summary>A jagged bolt (lightning between pins).</summary>
    public static void Bolt(ShapePainter p)
    {
        // Touches both the top and the bottom of the canvas, so the picture has no empty margin at
        // either end of the bolt.
        Vector2[] bolt = [V(40, 0), V(14, 56), V(34, 56), V(20, 128), V(52, 48), V(32, 48), V(50, 0)];
        p.FillPolygon(bolt, Down(0, 128, Color.White, C("#FFE066")));
    }

    /// <summary>A soft swirl (a black hole's pull, the board's black-hole flash).</summary>
    public static void Swirl(ShapePainter p)
    {
        // Both ends of the gradient are the same purple and only the opacity falls, reaching zero
        // at the edge, so the disc has no visible outline.
        p.FillCircle(V(64, 64), 62, Fill.Radial(V(64, 64), 62, C("#B14CFF").WithAlpha(0.55f), C("#B14CFF").WithAlpha(0)));
        for (int arm = 0; arm < 4; arm++)
        {
            for (int i = 0; i < 20; i++)
            {
                // Each arm is a row of 20 dots. As t goes from 0 to 0.95, a dot moves out from 8
                // to 55.5 pixels, turns by about 3 radians, shrinks from 4 to 1.6 and fades from
                // 0.9 to about 0.24. The arms start a quarter turn apart.
                float t = i / 20f;
                float a = arm * MathF.Tau / 4 + t * 3.2f;
                float r = 8 + t * 50;
                p.FillCircle(V(64 + MathF.Cos(a) * r, 64 + MathF.Sin(a) * r), 4 - t * 2.5f, C("#F0D6FF").WithAlpha(0.9f - t * 0.7f));
            }
        }
        // Drawn last so that its radius of 12 covers the first dot of each arm, which reaches 8 +
        // 4 pixels from the middle.
        p.FillCircle(V(64, 64), 12, C("#12021F"));
    }
}
