/*
 * Builds the run's pictures as a list of ArtPiece entries, each pairing an asset path with a
 * drawing delegate. Skills holds the badge drawings by id, Pieces turns them into entries and adds
 * the fixed marks, and Register hands each entry's Make to the asset registry. A badge is drawn by
 * Badge, which paints the disc and then runs a glyph callback; the glyph mostly uses Stamp to copy
 * in art made by Shapes, BoardArt or Icons. Screens ask for a picture by the same path, from the
 * constants or from Skill, so Register has to run before they load it.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;

namespace Glimmerdrop.Content.Art;

/// <summary>
/// The pictures of the run's screens: a round badge per skill and perk (the board piece it brings,
/// drawn large), and the pause popup's speaker, note, home and pause marks. Registered beside the art
/// kit by the screens that need them.
/// </summary>
public static class RunArt
{
    public const string Speaker = "Sprites/Run/Speaker";
    public const string Note = "Sprites/Run/Note";
    public const string Home = "Sprites/Run/Home";
    public const string Pause = "Sprites/Run/Pause";
    public const string OffMark = "Sprites/Run/OffMark";
    public const string WarmButton = "Sprites/Run/WarmButton";

    private const int Size = 128;
    /// <summary>
    /// Has to stay above Pieces: static initialisers run in textual order, and Pieces would
    /// otherwise copy a zero vector.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>The badge of a skill or perk id.</summary>
    public static string Skill(string id) => "Sprites/Skills/" + id;

    /// <summary>The skill ids that have a badge, with what each is drawn from.</summary>
    public static IReadOnlyList<(string Id, Action<ShapePainter> Draw)> Skills { get; } =
    [
        ("skill_standard_ball", p => Badge(p, "#2F6FD6", "#173F9E", q => { Stamp(q, Shapes.Ball, 96, new Rect(30, 30, 68, 68)); Plus(q, 92, 36); })),
        ("skill_split_ball", p => Badge(p, "#2F6FD6", "#173F9E", q =>
        {
            // The balls span 18 to 68 and 60 to 110, so they overlap by 8 pixels, the second in
            // front, and the pair is centred on 64.
            Stamp(q, Shapes.Ball, 96, new Rect(18, 40, 50, 50));
            Stamp(q, Shapes.Ball, 96, new Rect(60, 40, 50, 50));
        })),
        ("skill_lightning_pin", p => Badge(p, "#5B3FD6", "#2A1A80", q => Stamp(q, BoardArt.PinLightning, 48, new Rect(24, 24, 80, 80)))),
        ("skill_bouncy_pin", p => Badge(p, "#5B3FD6", "#2A1A80", q => Stamp(q, BoardArt.PinBouncy, 48, new Rect(24, 24, 80, 80)))),
        ("skill_heal_user", p => Badge(p, "#2FA85A", "#17592A", q => Stamp(q, Icons.Heart, 128, new Rect(22, 24, 84, 84)))),
        ("skill_increase_pin", p => Badge(p, "#C98A16", "#7A4A00", q => { Stamp(q, BoardArt.PinNormal, 48, new Rect(26, 30, 68, 68)); Plus(q, 90, 38); })),
        ("skill_ghost_ball", p => Badge(p, "#2F6FD6", "#173F9E", q =>
        {
            // The body lets the badge show through at 0.55, while the face on top keeps its full
            // strength.
            Stamp(q, Shapes.Ball, 96, new Rect(26, 26, 76, 76), 0.55f);
            Stamp(q, BoardArt.BallGhostFace, 96, new Rect(26, 26, 76, 76));
        })),
        ("skill_shatter_pin", p => Badge(p, "#5B3FD6", "#2A1A80", q => Stamp(q, BoardArt.PinShatter, 48, new Rect(24, 24, 80, 80)))),
        ("skill_extra_bouncy_ball", p => Badge(p, "#2F6FD6", "#173F9E", q =>
        {
            Stamp(q, Shapes.Ball, 96, new Rect(28, 22, 72, 72));
            // Same source size and target as the ball, which keeps the seam aligned with it.
            Stamp(q, BoardArt.BallSeam, 96, new Rect(28, 22, 72, 72));
            q.FillRoundedRect(new Rect(34, 100, 60, 8), 4, Color.White.WithAlpha(0.7f));
        })),
        ("skill_big_ball", p => Badge(p, "#2F6FD6", "#173F9E", q => Stamp(q, Shapes.Ball, 96, new Rect(18, 18, 92, 92)))),
        ("skill_black_hole_pin", p => Badge(p, "#5B3FD6", "#2A1A80", q => Stamp(q, BoardArt.PinBlackHole, 48, new Rect(22, 22, 84, 84)))),
        ("skill_golden_pin", p => Badge(p, "#C98A16", "#7A4A00", q => Stamp(q, BoardArt.PinGolden, 48, new Rect(24, 24, 80, 80)))),
    ];

    /// <summary>
    /// Reads Skills while the type is being initialised, so it must stay below it; placed above,
    /// Skills would still be null and Select would throw. A skill added to Skills gets its entry
    /// here by itself.
    /// </summary>
    public static IReadOnlyList<ArtPiece> Pieces { get; } =
    [
        .. Skills.Select(s => Piece(Skill(s.Id), s.Draw)),
        Piece(Speaker, DrawSpeaker),
        Piece(Note, DrawNote),
        Piece(Home, DrawHome),
        Piece(Pause, DrawPause),
        Piece(OffMark, DrawOffMark),
        new(WarmButton, 96, 96, 100, Centre, new Vector4(36), DrawWarmButton),
    ];

    /// <summary>Registers every picture under its path, drawn on first load; a second call changes nothing.</summary>
    public static void Register(AssetRegistry assets)
    {
        // Make is passed as a delegate and not called here. A path that is already registered
        // keeps its existing picture, whoever registered it.
        foreach (var piece in Pieces)
            if (!assets.Contains(piece.Path)) assets.Register(piece.Path, piece.Make);
    }

    private static ArtPiece Piece(string path, Action<ShapePainter> draw) => new(path, Size, Size, Size, Centre, Vector4.Zero, draw);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The lit disc is 6 pixels smaller in radius than the dark one, which leaves a rim; the glyph
    /// comes last so that it lies on top.
    /// </summary>
    private static void Badge(ShapePainter p, string light, string dark, Action<ShapePainter> glyph)
    {
        p.FillCircle(V(64, 64), 62, Color.FromHex(dark));
        p.FillCircle(V(64, 64), 56, Fill.Radial(V(50, 40), 90, Color.FromHex(light), Color.FromHex(dark)));
        p.DrawRing(V(64, 64), 58, 3, Color.White.WithAlpha(0.35f));
        glyph(p);
    }

    private static void Plus(ShapePainter p, float x, float y)
    {
        // Both bars are centred on (x, y) and reach 14 pixels each way, so (92, 36) covers x from
        // 78 to 106.
        p.FillRoundedRect(new Rect(x - 14, y - 4, 28, 8), 3, Color.White);
        p.FillRoundedRect(new Rect(x - 4, y - 14, 8, 28), 3, Color.White);
    }

    /// <summary>Draws another picture (made at <paramref name="size"/> pixels square) into <paramref name="target"/>, scaled, over what is there.</summary>
    private static void Stamp(ShapePainter p, Action<ShapePainter> draw, int size, Rect target, float alpha = 1f)
    {
        // The size must be the canvas the delegate was written for (96 for the ball, 128 for the
        // heart), since its coordinates do not scale; only the copy below does.
        var source = new Image(size, size);
        draw(new ShapePainter(source));
        var image = p.Target;
        // Clips the target to the image, rounding outwards, so a target partly outside is cut off
        // instead of writing out of range.
        int x0 = Math.Max(0, (int)target.X), y0 = Math.Max(0, (int)target.Y);
        int x1 = Math.Min(image.Width, (int)MathF.Ceiling(target.X + target.Width));
        int y1 = Math.Min(image.Height, (int)MathF.Ceiling(target.Y + target.Height));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Maps the pixel's centre to 0..1 in the source: for a target 80 wide at 24, x =
                // 24 gives 0.00625 and x = 103 gives 0.99375.
                var s = source.GetPixelBilinear((x + 0.5f - target.X) / target.Width, (y + 0.5f - target.Y) / target.Height);
                float a = s.A * alpha;
                // Besides saving work, this keeps outA above zero for the divisions below.
                if (a <= 0f) continue;
                var d = image.GetPixel(x, y);
                // Source-over blending with colours not premultiplied by alpha, hence the division
                // by outA. Half-opaque white over an empty pixel gives outA 0.5 and stays white
                // (0.5 / 0.5); over opaque black it gives mid grey.
                float outA = a + d.A * (1 - a);
                var mixed = new Color(
                    (s.R * a + d.R * d.A * (1 - a)) / outA,
                    (s.G * a + d.G * d.A * (1 - a)) / outA,
                    (s.B * a + d.B * d.A * (1 - a)) / outA,
                    outA);
                image.SetPixel(x, y, mixed);
            }
    }

    private static void DrawSpeaker(ShapePainter p)
    {
        // The sound waves: two rings with their left halves cut away, then the cone in front.
        p.DrawRing(V(62, 64), 30, 8, Fill.Solid(Color.White));
        p.DrawRing(V(62, 64), 50, 8, Fill.Solid(Color.White));
        // Erasing has to come before the cone, which lies inside the cleared area (x below 74) and
        // would be wiped too.
        p.Erase = true;
        p.FillRect(new Rect(0, 0, 74, 128), Color.White);
        // Erase stays set on the painter until it is turned off; left on, the cone would cut a
        // hole instead of being painted.
        p.Erase = false;
        p.FillRoundedRect(new Rect(14, 46, 26, 36), 4, Color.White);
        p.FillPolygon([V(36, 46), V(68, 18), V(68, 110), V(36, 82)], Color.White);
    }

    private static void DrawNote(ShapePainter p)
    {
        p.FillEllipse(V(40, 96), V(20, 15), Color.White);
        p.FillEllipse(V(94, 84), V(20, 15), Color.White);
        // The stems overlap the heads and the beam, so the white parts merge into one silhouette.
        p.FillRect(new Rect(52, 24, 9, 74), Color.White);
        p.FillRect(new Rect(106, 14, 9, 72), Color.White);
        p.FillPolygon([V(52, 24), V(115, 12), V(115, 32), V(52, 44)], Color.White);
    }

    private static void DrawHome(ShapePainter p)
    {
        p.FillPolygon([V(64, 14), V(118, 62), V(104, 62), V(104, 112), V(24, 112), V(24, 62), V(10, 62)], Color.White);
        p.Erase = true;
        // The door reaches y = 112, the house's base line, so it is cut out as an opening down to
        // the ground.
        p.FillRoundedRect(new Rect(52, 74, 24, 38), 4, Color.White);
        p.Erase = false;
    }

    private static void DrawPause(ShapePainter p)
    {
        p.FillRoundedRect(new Rect(30, 22, 24, 84), 6, Color.White);
        p.FillRoundedRect(new Rect(74, 22, 24, 84), 6, Color.White);
    }

    private static void DrawOffMark(ShapePainter p)
    {
        p.DrawLine(V(22, 22), V(106, 106), 16, Color.FromHex("#5A0A14"));
        // The narrower line on the same path leaves 3 pixels of the dark one on each side as an
        // edge.
        p.DrawLine(V(22, 22), V(106, 106), 10, Color.FromHex("#FF4B5C"));
    }

    /// <summary>A green button's shape in warm colours, sliced the same way.</summary>
    private static void DrawWarmButton(ShapePainter p)
    {
        // Rectangle, radius and edge width match Shapes.Button and GearArt's ButtonOff; the 28
        // pixel corners fit inside the 36 pixel slice border, so keep the radius below it.
        p.FillRoundedRect(new Rect(1, 1, 94, 94), 28, Fill.Linear(V(0, 0), V(0, 96), Color.FromHex("#FFB870"), Color.FromHex("#D2601E")), 5, Color.FromHex("#7A3000"));
        p.FillRoundedRect(new Rect(14, 9, 68, 18), 9, Color.White.WithAlpha(0.25f));
    }
}
