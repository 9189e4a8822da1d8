/*
 * Defines the game's sprites as a table of records, each holding a path, canvas size, scale,
 * pivot, slice border and draw function. The table is built once, when the type is initialised, by
 * joining rows written out by hand with rows generated for units, scenery and gear. Register then
 * gives the asset registry each row's Make method, and Make creates the image and runs the draw
 * function. Static initialisers run from top to bottom, so whatever the table reads must be
 * declared above it, and whatever reads the table must come below it.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;

namespace Glimmerdrop.Content.Art;

/// <summary>
/// The game's pictures, drawn from shapes rather than loaded from files. Each is registered in the
/// asset registry under its path and drawn the first time it is loaded.
/// </summary>
public static class ArtKit
{
    /// <summary>
    /// The constants are the registry keys: each one has its row in Pieces, and callers load a
    /// picture by the same string. They are compile-time constants, so another assembly that uses
    /// one holds its own copy of the text and must be rebuilt when a path changes.
    /// </summary>
    public const string Coin = "Sprites/Icons/Coin";
    public const string Diamond = "Sprites/Icons/Diamond";
    public const string Energy = "Sprites/Icons/Energy";
    public const string Heart = "Sprites/Icons/Heart";
    public const string Sword = "Sprites/Icons/Sword";
    public const string Shield = "Sprites/Icons/Shield";
    public const string Chest = "Sprites/Icons/Chest";
    public const string Star = "Sprites/Icons/Star";
    public const string Lock = "Sprites/Icons/Lock";
    /// <summary>
    /// Four pixels at four per unit make a square exactly one world unit wide, so a scale applied
    /// to it is also its size in units.
    /// </summary>
    public const string White = "Sprites/Shapes/White";
    public const string Circle = "Sprites/Shapes/Circle";
    public const string Ring = "Sprites/Shapes/Ring";
    public const string Glow = "Sprites/Shapes/Glow";
    public const string RoundedSquare = "Sprites/Shapes/RoundedSquare";
    public const string Panel = "Sprites/UI/Panel";
    public const string Button = "Sprites/UI/Button";
    public const string BarBack = "Sprites/UI/BarBack";
    public const string BarFill = "Sprites/UI/BarFill";
    /// <summary>
    /// Drawn at 64 by 256 pixels with 64 to the unit, so it is one unit wide and four tall before
    /// scaling.
    /// </summary>
    public const string Sky = "Sprites/Backgrounds/Sky";
    public const string Ball = "Sprites/Board/Ball";
    public const string Pin = "Sprites/Board/Pin";
    public const string Bucket = "Sprites/Board/Bucket";
    /// <summary>
    /// The pins share a 48-pixel canvas but not a scale. A larger pixels-per-unit value makes a
    /// smaller pin: the black hole at 120 is 48 / 120 = 0.4 units across, the purge pin at 160 is
    /// 0.3.
    /// </summary>
    public const string PinNormal = "Sprites/Board/Pins/Normal";
    public const string PinBouncy = "Sprites/Board/Pins/Bouncy";
    public const string PinShatter = "Sprites/Board/Pins/Shatter";
    public const string PinLightning = "Sprites/Board/Pins/Lightning";
    public const string PinGolden = "Sprites/Board/Pins/Golden";
    public const string PinBlackHole = "Sprites/Board/Pins/BlackHole";
    public const string PinStone = "Sprites/Board/Pins/Stone";
    public const string PinPoison = "Sprites/Board/Pins/Poison";
    public const string PinPurge = "Sprites/Board/Pins/Purge";
    /// <summary>
    /// The three ball overlays use the same canvas, scale and pivot as Ball, so they fit over it
    /// without any offset. A change to the size of one has to be made to all four.
    /// </summary>
    public const string BallSeam = "Sprites/Board/Balls/Seam";
    public const string BallGhostFace = "Sprites/Board/Balls/GhostFace";
    public const string BallStar = "Sprites/Board/Balls/Star";
    /// <summary>
    /// 16 by 512 pixels at 64 per unit gives a line a quarter of a unit wide and eight units long.
    /// </summary>
    public const string AimLine = "Sprites/Board/AimLine";
    public const string Pillar = "Sprites/Board/Pillar";
    public const string BucketBack = "Sprites/Board/BucketBack";
    public const string BucketAttack = "Sprites/Board/Buckets/Attack";
    public const string BucketHeal = "Sprites/Board/Buckets/Heal";
    public const string BucketVampiric = "Sprites/Board/Buckets/Vampiric";
    public const string BucketPoison = "Sprites/Board/Buckets/Poison";
    public const string Barrier = "Sprites/Board/Barrier";
    public const string PlantTrap = "Sprites/Board/PlantTrap";
    public const string Gate = "Sprites/Board/Elements/Gate";
    public const string Wind = "Sprites/Board/Elements/Wind";
    public const string Pad = "Sprites/Board/Elements/Pad";
    public const string Bar = "Sprites/Board/Elements/Bar";
    public const string Orb = "Sprites/Board/Elements/Orb";
    public const string Backplate = "Sprites/Board/Backplate";
    public const string Wall = "Sprites/Board/Wall";
    public const string Rail = "Sprites/Board/Rail";
    /// <summary>
    /// The set pieces stand on their pivot. The flag's (0.27, 0.06) is about 35 pixels from the
    /// left and 8 from the bottom of its 128-pixel canvas, which is the foot of the pole, so moving
    /// the pole in the drawing means moving the pivot too.
    /// </summary>
    public const string Flag = "Sprites/Board/SetPieces/Flag";
    public const string Tent = "Sprites/Board/SetPieces/Tent";
    public const string Bolt = "Sprites/Effects/Bolt";
    public const string Swirl = "Sprites/Effects/Swirl";
    public const string Slash = "Sprites/Effects/Slash";
    public const string Claw = "Sprites/Effects/Claw";
    public const string Splash = "Sprites/Effects/Splash";
    public const string Drain = "Sprites/Effects/Drain";
    public const string Plus = "Sprites/Effects/Plus";
    public const string Bubbles = "Sprites/Effects/Bubbles";
    /// <summary>
    /// Shares the folder that Unit() builds its paths in, but has its own row in Pieces with its
    /// own scale and pivot, because it is a separate sprite and not a unit of the design data.
    /// </summary>
    public const string HeroSword = "Sprites/Units/HeroSword";

    /// <summary>The picture of a unit of the design data ("hero_1", "enemy_mossling", ...).</summary>
    public static string Unit(string unitId) => "Sprites/Units/" + unitId;

    /// <summary>Pixels per world unit of the fighters: a 128-pixel canvas stands about 1.4 units tall.</summary>
    public const float UnitPixelsPerUnit = 90f;

    /// <summary>The scenery themes; each has two tiles, "A" and "B".</summary>
    public static readonly string[] SceneryThemes = ["Moss", "Ember", "Frost", "Void"];

    /// <summary>Width of one scenery tile in world units; the tiles scroll by this step.</summary>
    public const float SceneryTileWidth = 10.238f;

    /// <summary>
    /// Joins the theme name and the tile letter, so ("Moss", 'A') gives
    /// "Sprites/Board/Scenery/MossA". SceneryPieces registers only the names in SceneryThemes with
    /// the letters A and B; nothing here checks the arguments.
    /// </summary>
    public static string Scenery(string theme, char variant) => "Sprites/Board/Scenery/" + theme + variant;

    /// <summary>
    /// A pivot is a fraction of the canvas. This field has to stay above Pieces: initialised later,
    /// it would still be (0, 0) when the rows copy it, and the pictures would be placed by a corner
    /// with no error to show why.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Declared before the pieces, which draw with them.
    private static readonly BoardArt.SceneryTheme[] Themes =
    [
        new(Color.FromHex("#2B4A6B"), Color.FromHex("#9FD3C7"), Color.FromHex("#4F8F6A"), Color.FromHex("#2F6B45"), Color.FromHex("#1E4D31")),
        new(Color.FromHex("#3A1730"), Color.FromHex("#F08A4B"), Color.FromHex("#8A3B2E"), Color.FromHex("#5A2420"), Color.FromHex("#2E1210")),
        new(Color.FromHex("#1F3E66"), Color.FromHex("#CFE8FF"), Color.FromHex("#8FB8DE"), Color.FromHex("#E8F4FF"), Color.FromHex("#5E86B0")),
        new(Color.FromHex("#0B0718"), Color.FromHex("#4A2A78"), Color.FromHex("#2D1B4E"), Color.FromHex("#1A0F30"), Color.FromHex("#7A4CC2")),
    ];

    /// <summary>The unit ids of the design data with their drawings; declared before the pieces, which are made from them.</summary>
    public static IReadOnlyList<(string Id, Action<ShapePainter> Draw)> Units { get; } =
    [
        ("hero_1", UnitArt.Hero),
        ("enemy_mossling", UnitArt.Mossling),
        ("enemy_thornbeetle", UnitArt.Thornbeetle),
        ("enemy_bogtoad", UnitArt.BogToad),
        ("enemy_wisp", UnitArt.Wisp),
        ("enemy_rootgnome", UnitArt.RootGnome),
        ("enemy_stoneshell", UnitArt.Stoneshell),
        ("enemy_mirefang", UnitArt.Mirefang),
        ("enemy_galecrow", UnitArt.Galecrow),
        ("enemy_shade", UnitArt.Shade),
        ("enemy_cinderimp", UnitArt.CinderImp),
        ("enemy_frostling", UnitArt.Frostling),
        ("enemy_hollowknight", UnitArt.HollowKnight),
        ("Boss_mossback_troll", UnitArt.MossbackTroll),
        ("Boss_hollow_queen", UnitArt.HollowQueen),
        ("Boss_ember_wyrm", UnitArt.EmberWyrm),
        ("Boss_void_warden", UnitArt.VoidWarden),
    ];

    /// <summary>
    /// Each row gives path, width, height, pixels per unit, pivot, border and draw function. World
    /// size is pixels divided by pixels per unit, so a 48-pixel pin at 145 is about 0.33 units
    /// wide. Pivots count upwards from the bottom edge, while the drawing code counts y downwards.
    /// A border is the margin in pixels that keeps its shape when the sprite is sliced, and zero
    /// means no slicing. The spreads at the end are enumerated at once, but no draw function runs
    /// until a piece is made.
    /// </summary>
    public static IReadOnlyList<ArtPiece> Pieces { get; } =
    [
        Icon(Coin, Icons.Coin),
        Icon(Diamond, Icons.Diamond),
        Icon(Energy, Icons.Energy),
        Icon(Heart, Icons.Heart),
        Icon(Sword, Icons.Sword),
        Icon(Shield, Icons.Shield),
        Icon(Chest, Icons.Chest),
        Icon(Star, Icons.Star),
        Icon(Lock, Icons.Lock),
        new(White, 4, 4, 4, Centre, Vector4.Zero, Shapes.White),
        new(Circle, 128, 128, 128, Centre, Vector4.Zero, Shapes.Circle),
        new(Ring, 128, 128, 128, Centre, Vector4.Zero, Shapes.Ring),
        new(Glow, 128, 128, 128, Centre, Vector4.Zero, Shapes.Glow),
        new(RoundedSquare, 64, 64, 64, Centre, new Vector4(20), Shapes.RoundedSquare),
        new(Panel, 96, 96, 100, Centre, new Vector4(32), Shapes.Panel),
        new(Button, 96, 96, 100, Centre, new Vector4(36), Shapes.Button),
        // Half a unit tall as drawn; sliced, their round ends keep their shape at any length.
        new(BarBack, 64, 32, 64, Centre, new Vector4(16), Shapes.BarBack),
        // Pivot on the left edge, so a bar grows to the right as its width rises.
        new(BarFill, 64, 32, 64, new Vector2(0, 0.5f), new Vector4(16), Shapes.BarFill),
        new(Sky, 64, 256, 64, Centre, Vector4.Zero, Shapes.Sky),
        new(Ball, 96, 96, 96, Centre, Vector4.Zero, Shapes.Ball),
        new(Pin, 48, 48, 96, Centre, Vector4.Zero, Shapes.Pin),
        new(Bucket, 128, 96, 128, Centre, Vector4.Zero, Shapes.Bucket),
        // Pins are drawn at 48 pixels and shown 0.3 units across.
        new(PinNormal, 48, 48, 145, Centre, Vector4.Zero, BoardArt.PinNormal),
        new(PinBouncy, 48, 48, 145, Centre, Vector4.Zero, BoardArt.PinBouncy),
        new(PinShatter, 48, 48, 140, Centre, Vector4.Zero, BoardArt.PinShatter),
        new(PinLightning, 48, 48, 140, Centre, Vector4.Zero, BoardArt.PinLightning),
        new(PinGolden, 48, 48, 140, Centre, Vector4.Zero, BoardArt.PinGolden),
        new(PinBlackHole, 48, 48, 120, Centre, Vector4.Zero, BoardArt.PinBlackHole),
        new(PinStone, 48, 48, 130, Centre, Vector4.Zero, BoardArt.PinStone),
        new(PinPoison, 48, 48, 140, Centre, Vector4.Zero, BoardArt.PinPoison),
        new(PinPurge, 48, 48, 160, Centre, Vector4.Zero, BoardArt.PinPurge),
        new(BallSeam, 96, 96, 96, Centre, Vector4.Zero, BoardArt.BallSeam),
        new(BallGhostFace, 96, 96, 96, Centre, Vector4.Zero, BoardArt.BallGhostFace),
        new(BallStar, 96, 96, 96, Centre, Vector4.Zero, BoardArt.BallStar),
        // Pivot at the top, so the line hangs down from the ball.
        new(AimLine, 16, 512, 64, new Vector2(0.5f, 1f), Vector4.Zero, BoardArt.AimLine),
        new(Pillar, 32, 64, 64, Centre, new Vector4(14), BoardArt.Pillar),
        new(BucketBack, 64, 64, 64, Centre, new Vector4(16), BoardArt.BucketBack),
        // Bucket icons are revealed at 2.4 times their size: 128 pixels at 480 per unit shows 0.64 units across.
        new(BucketAttack, 128, 128, 480, Centre, Vector4.Zero, BoardArt.BucketAttack),
        new(BucketHeal, 128, 128, 480, Centre, Vector4.Zero, BoardArt.BucketHeal),
        new(BucketVampiric, 128, 128, 480, Centre, Vector4.Zero, BoardArt.BucketVampiric),
        new(BucketPoison, 128, 128, 480, Centre, Vector4.Zero, BoardArt.BucketPoison),
        new(Barrier, 96, 48, 96, Centre, new Vector4(14), BoardArt.Barrier),
        new(PlantTrap, 128, 96, 96, Centre, Vector4.Zero, BoardArt.PlantTrap),
        new(Gate, 128, 64, 64, Centre, new Vector4(18), BoardArt.Gate),
        new(Wind, 128, 64, 64, Centre, new Vector4(20), BoardArt.Wind),
        new(Pad, 96, 32, 96, Centre, new Vector4(15), BoardArt.Pad),
        new(Bar, 96, 32, 96, Centre, new Vector4(14), BoardArt.Bar),
        new(Orb, 64, 64, 64, Centre, Vector4.Zero, BoardArt.Orb),
        new(Backplate, 96, 96, 96, Centre, new Vector4(30), BoardArt.Backplate),
        new(Wall, 32, 96, 96, Centre, new Vector4(12), BoardArt.Wall),
        new(Rail, 64, 16, 64, Centre, new Vector4(6, 0, 6, 0), BoardArt.Rail),
        new(Flag, 128, 128, 96, new Vector2(0.27f, 0.06f), Vector4.Zero, BoardArt.Flag),
        new(Tent, 128, 128, 96, new Vector2(0.5f, 0.12f), Vector4.Zero, BoardArt.Tent),
        new(Bolt, 64, 128, 128, Centre, Vector4.Zero, BoardArt.Bolt),
        new(Swirl, 128, 128, 64, Centre, Vector4.Zero, BoardArt.Swirl),
        new(Slash, 128, 128, 96, Centre, Vector4.Zero, UnitArt.Slash),
        new(Claw, 128, 128, 128, Centre, Vector4.Zero, UnitArt.Claw),
        new(Splash, 128, 128, 110, Centre, Vector4.Zero, UnitArt.Splash),
        new(Drain, 128, 128, 100, Centre, Vector4.Zero, UnitArt.Drain),
        new(Plus, 128, 128, 320, Centre, Vector4.Zero, UnitArt.Plus),
        new(Bubbles, 128, 128, 128, Centre, Vector4.Zero, UnitArt.Bubbles),
        // The sword turns about its hilt, where the hero's fist holds it.
        new(HeroSword, 64, 128, 130, new Vector2(0.5f, 0.22f), Vector4.Zero, UnitArt.Sword),
        .. UnitPieces(),
        .. SceneryPieces(),
        .. GearArt.Pieces(),
    ];

    // Standing on the canvas's bottom edge: the pivot is at the feet.
    private static IEnumerable<ArtPiece> UnitPieces() =>
        Units.Select(u => new ArtPiece(Unit(u.Id), 128, 128, UnitPixelsPerUnit, new Vector2(0.5f, 0.04f), Vector4.Zero, u.Draw));


    /// <summary>
    /// Yields two tiles for each theme, eight in all. It is an iterator, yet Pieces runs it to the
    /// end during type initialisation, so both SceneryThemes and Themes must already be filled by
    /// then.
    /// </summary>
    private static IEnumerable<ArtPiece> SceneryPieces()
    {
        // Names and palettes are matched by position alone. A name added without a palette would
        // run past the end of Themes and make the type's initialisation fail; a different order
        // would give a theme another one's colours.
        for (int t = 0; t < SceneryThemes.Length; t++)
        {
            // Declared inside the loop so that each pass has its own variable. The lambdas below
            // keep it until the tile is drawn, long after the loop has ended.
            var theme = Themes[t];
            // 256 pixels make one tile's width; the pivot on the left edge lines the tiles up end to end.
            float perUnit = 256 / SceneryTileWidth;
            // 256 pixels at about 25 per unit make the tile 10.238 units wide, and its 136 rows
            // make it about 5.4 units tall. The last argument is the variant, which changes the
            // hills, stars and trees but not the colours.
            yield return new ArtPiece(Scenery(SceneryThemes[t], 'A'), 256, 136, perUnit, new Vector2(0, 0.5f), Vector4.Zero, p => BoardArt.Scenery(p, theme, 0));
            // Same size, scale and pivot as tile A, so the two can take each other's place in the
            // scrolling row.
            yield return new ArtPiece(Scenery(SceneryThemes[t], 'B'), 256, 136, perUnit, new Vector2(0, 0.5f), Vector4.Zero, p => BoardArt.Scenery(p, theme, 1));
        }
    }

    /// <summary>
    /// The paths in table order, gathered once. It must stay below Pieces, which would otherwise
    /// still be null here and stop the type from initialising.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = Pieces.Select(p => p.Path).ToArray();

    /// <summary>Registers every piece under its path, drawn on first load.</summary>
    public static void Register(AssetRegistry assets)
    {
        // Passes the method itself and not its result, so registering costs no drawing and a
        // picture that is never loaded is never painted.
        foreach (var piece in Pieces) assets.Register(piece.Path, piece.Make);
    }

    /// <summary>
    /// Using the icon size for width, height and pixels per unit makes an icon one world unit
    /// square, whatever that size is. A change to Icons.Size alters the sharpness and leaves the
    /// layout alone.
    /// </summary>
    private static ArtPiece Icon(string path, Action<ShapePainter> draw) =>
        new(path, Icons.Size, Icons.Size, Icons.Size, Centre, Vector4.Zero, draw);
}
