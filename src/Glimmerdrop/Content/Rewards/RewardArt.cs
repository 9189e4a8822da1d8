/*
 * Builds a list of pictures once, when the class is first used, pairing each path with a delegate
 * that paints it from shapes in fixed pixel coordinates, y down. Register hands those pairs to the
 * asset registry, and nothing is painted until a delegate runs. Callers such as ChestLayers ask
 * the path methods for the same strings the list was built with, so a lookup matches its
 * registration as long as both go through those methods. The delegates only read shared colours
 * and draw on the painter they are given, which lets GameContent have them made on background
 * threads.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Glimmerdrop.Content.Art;

namespace Glimmerdrop.Content.Rewards;

/// <summary>
/// The reward screens' pictures, drawn from shapes like the rest of the art kit: the shards, one
/// picture per kind of gear, the rarity backgrounds and the tile, and the four chests in three parts
/// each (the bottom, the closed lid and the opened lid). Each is registered under its path and drawn
/// on first load.
/// </summary>
public static class RewardArt
{
    /// <summary>
    /// Every path here starts with this prefix, so changing it moves registration and lookups
    /// together.
    /// </summary>
    public const string Folder = "Sprites/Rewards/";
    public const string Tile = Folder + "Tile";
    public const string Outline = Folder + "Outline";
    public const string Banner = Folder + "Banner";
    public const string ShardWeapon = Folder + "Shards/Weapon";
    public const string ShardShield = Folder + "Shards/Shield";
    public const string ShardJewellery = Folder + "Shards/Jewellery";

    /// <summary>The kinds of gear, as the second part of an item's name ("item_hat_leafcap").</summary>
    public static readonly string[] ItemTypes = ["hat", "armour", "weapon", "shoes", "ring", "amulet"];

    /// <summary>The chests with art of their own, by the name their art goes under.</summary>
    public static readonly string[] ChestNames = ["Wood", "Silver", "Gold", "Magic"];

    /// <summary>
    /// Must not exceed the length of RarityColors, which BuildPieces indexes from 0 to RarityCount
    /// - 1; a larger value would throw while the class initialises.
    /// </summary>
    public const int RarityCount = 5;

    /// <summary>
    /// The shard and item drawings use literal coordinates meant for a 128-pixel canvas, so
    /// changing this does not rescale them.
    /// </summary>
    private const int Size = 128;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Only joins strings: "hat" gives "Sprites/Rewards/Items/hat". A type missing from ItemTypes
    /// still gets a path, but no picture is registered under it.
    /// </summary>
    public static string Item(string itemType) => Folder + "Items/" + itemType;

    /// <summary>
    /// Counts from 0, so the valid range is 0 to 4 and the first is "Sprites/Rewards/Rarity/0". The
    /// invariant culture keeps the path the same on every machine.
    /// </summary>
    public static string Rarity(int rarity) => Folder + "Rarity/" + rarity.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Expects a name from ChestNames, in the same case: "Gold" gives
    /// "Sprites/Rewards/Chests/Gold/Bottom".
    /// </summary>
    public static string ChestBottom(string chest) => Folder + "Chests/" + chest + "/Bottom";

    public static string ChestTopClose(string chest) => Folder + "Chests/" + chest + "/TopClose";

    public static string ChestTopOpen(string chest) => Folder + "Chests/" + chest + "/TopOpen";

    /// <summary>The rarity colours, Common to Legendary.</summary>
    public static readonly Color[] RarityColors =
    [
        Color.FromHex("#8D99A8"), Color.FromHex("#4FB04A"), Color.FromHex("#3C8CF0"), Color.FromHex("#A557E8"), Color.FromHex("#F0A030"),
    ];

    /// <summary>
    /// Matched to ChestNames by position, so index 2 colours "Gold". A new chest needs an entry in
    /// both arrays at the same index.
    /// </summary>
    private static readonly (Color Body, Color Dark, Color Band, Color BandDark, Color Gem)[] ChestColors =
    [
        (Palette.Wood, Palette.WoodDark, Palette.SteelDark, Palette.Slate, Palette.GoldLight),
        (Color.FromHex("#9FB0C4"), Color.FromHex("#56657D"), Palette.Steel, Palette.SteelDark, Palette.Ice),
        (Palette.Gold, Palette.GoldDark, Palette.GoldLight, Palette.GoldDark, Palette.Red),
        (Color.FromHex("#7A4CC2"), Color.FromHex("#3A2266"), Color.FromHex("#8CF0FF"), Color.FromHex("#2F8CFF"), Color.FromHex("#FF8AF0")),
    ];

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Centre and the name and
    /// colour arrays; placed above them, BuildPieces would read nulls and a zero Centre.
    /// </summary>
    public static IReadOnlyList<ArtPiece> Pieces { get; } = BuildPieces();

    /// <summary>
    /// Taken from Pieces, so it has to follow it. GameContent passes these names on to have the
    /// pictures made ahead of their first load.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = Pieces.Select(p => p.Path).ToArray();

    /// <summary>
    /// Stores the delegates without calling them, so registering costs no drawing.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        foreach (var piece in Pieces) assets.Register(piece.Path, piece.Make);
    }

    /// <summary>
    /// Yields 29 pieces: 6 fixed ones, 6 items, 5 rarities and 3 parts for each of 4 chests.
    /// </summary>
    private static List<ArtPiece> BuildPieces()
    {
        var pieces = new List<ArtPiece>
        {
            new(Tile, 96, 96, 100, Centre, new Vector4(30), DrawTile),
            new(Outline, 96, 96, 100, Centre, new Vector4(30), p => p.DrawRoundedRect(new Rect(3, 3, 90, 90), 24, 6, Color.White)),
            new(Banner, 192, 64, 100, Centre, new Vector4(40, 0, 40, 0), DrawBanner),
            new(ShardWeapon, Size, Size, Size, Centre, Vector4.Zero, p => DrawShard(p, Palette.RedLight, Palette.Red, Palette.RedDark)),
            new(ShardShield, Size, Size, Size, Centre, Vector4.Zero, p => DrawShard(p, Palette.ShieldLight, Palette.ShieldDark, Palette.Navy)),
            new(ShardJewellery, Size, Size, Size, Centre, Vector4.Zero, p => DrawShard(p, Color.FromHex("#FFB8F0"), Color.FromHex("#C050C8"), Color.FromHex("#6A1C70"))),
        };
        foreach (string type in ItemTypes) pieces.Add(new ArtPiece(Item(type), Size, Size, Size, Centre, Vector4.Zero, p => DrawItem(p, type)));
        for (int r = 0; r < RarityCount; r++)
        {
            // Copied to a local because the delegate runs after the loop: capturing r itself would
            // leave every delegate with its final value, 5, past the end of RarityColors.
            var color = RarityColors[r];
            pieces.Add(new ArtPiece(Rarity(r), 96, 96, 100, Centre, new Vector4(30), p => DrawRarity(p, color)));
        }
        for (int c = 0; c < ChestNames.Length; c++)
        {
            var colors = ChestColors[c];
            string name = ChestNames[c];
            // ChestLayers shows this 160 x 96 canvas at 480 x 288 and the 160 x 72 lids at 480 x
            // 216, three times as large both ways. Changing a canvas's proportions here without
            // changing the sizes there would stretch the picture.
            pieces.Add(new ArtPiece(ChestBottom(name), 160, 96, 100, Centre, Vector4.Zero, p => DrawChestBottom(p, colors)));
            pieces.Add(new ArtPiece(ChestTopClose(name), 160, 72, 100, Centre, Vector4.Zero, p => DrawChestLid(p, colors)));
            pieces.Add(new ArtPiece(ChestTopOpen(name), 160, 72, 100, Centre, Vector4.Zero, p => DrawChestOpenLid(p, colors)));
        }
        return pieces;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Both ends have x = 0, so the shade varies with height alone. The two heights are canvas
    /// coordinates, usually the top and bottom of the shape being filled.
    /// </summary>
    private static Fill Down(float top, float bottom, Color light, Color dark) => Fill.Linear(V(0, top), V(0, bottom), light, dark);

    private static void DrawTile(ShapePainter p) =>
        p.FillRoundedRect(new Rect(2, 2, 92, 92), 24, Down(0, 96, Color.FromHex("#3A4E74"), Color.FromHex("#22304C")), 4, Color.FromHex("#9FC0F0"));

    private static void DrawBanner(ShapePainter p) =>
        p.FillRoundedRect(new Rect(2, 4, 188, 56), 26, Down(4, 60, Palette.GoldLight, Palette.Gold), 4, Palette.GoldDark);

    /// <summary>
    /// Derives the whole tile from one colour. The light spot sits up and left at (40, 30), and the
    /// far corner (94, 94) is about 84 pixels away, inside the radius of 90, so the shading spans
    /// the tile.
    /// </summary>
    private static void DrawRarity(ShapePainter p, Color color)
    {
        var light = Color.Lerp(color, Color.White, 0.35f);
        var dark = Color.Lerp(color, Color.Black, 0.35f);
        p.FillRoundedRect(new Rect(2, 2, 92, 92), 24, Fill.Radial(V(40, 30), 90, light, dark), 4, Color.Lerp(color, Color.White, 0.6f));
    }

    /// <summary>
    /// The smaller inner shape is painted over the full dark one, leaving a dark rim, 10 pixels at
    /// the top tip and 8 at the base. The pale facet and the crease meet at (64, 60), so move that
    /// point in both.
    /// </summary>
    private static void DrawShard(ShapePainter p, Color light, Color mid, Color dark)
    {
        Vector2[] outer = [V(64, 6), V(100, 46), V(84, 120), V(40, 120), V(26, 50)];
        p.FillPolygon(outer, dark);
        Vector2[] inner = [V(64, 16), V(92, 48), V(78, 112), V(46, 112), V(34, 52)];
        p.FillPolygon(inner, Fill.Linear(V(30, 16), V(90, 112), light, mid));
        p.FillPolygon([V(64, 16), V(92, 48), V(64, 60)], Color.White.WithAlpha(0.35f));
        p.DrawLine(V(64, 60), V(62, 112), 3, dark.WithAlpha(0.6f));
        p.FillEllipse(V(52, 40), V(8, 5), Palette.Shine);
    }

    /// <summary>
    /// Later shapes cover earlier ones, so the order within each case matters: the hat's brim, for
    /// instance, hides the base of its cone.
    /// </summary>
    private static void DrawItem(ShapePainter p, string type)
    {
        switch (type)
        {
            case "hat":
                p.FillPolygon([V(64, 10), V(100, 86), V(28, 86)], Down(10, 86, Palette.GreenLight, Palette.GreenDark));
                p.FillRoundedRect(new Rect(12, 80, 104, 22), 11, Down(80, 102, Palette.Wood, Palette.WoodDark), 3, Palette.WoodDark);
                p.FillCircle(V(64, 12), 8, Palette.GoldLight);
                break;
            case "armour":
                Vector2[] body = [V(30, 20), V(50, 14), V(64, 28), V(78, 14), V(98, 20), V(116, 46), V(98, 58), V(96, 116), V(32, 116), V(30, 58), V(12, 46)];
                p.FillPolygon(body, Down(14, 116, Palette.Steel, Palette.SteelDark));
                p.FillRoundedRect(new Rect(52, 44, 24, 56), 8, Palette.ShieldDark);
                p.FillEllipse(V(46, 34), V(8, 5), Palette.Shine);
                break;
            case "weapon":
                p.FillPolygon([V(98, 8), V(118, 10), V(112, 30), V(48, 94), V(34, 80)], Fill.Linear(V(34, 80), V(118, 10), Palette.SteelDark, Palette.Steel));
                p.FillRoundedRect(new Rect(22, 70, 40, 12), 5, Palette.Gold);
                p.DrawLine(V(40, 88), V(16, 112), 12, Palette.Leather);
                p.FillCircle(V(14, 114), 8, Palette.GoldDark);
                break;
            case "shoes":
                p.FillRoundedRect(new Rect(30, 16, 40, 70), 12, Down(16, 86, Palette.Wood, Palette.WoodDark));
                p.FillRoundedRect(new Rect(30, 64, 88, 38), 18, Down(64, 102, Palette.Wood, Palette.WoodDark), 3, Palette.WoodDark);
                p.FillRoundedRect(new Rect(26, 98, 96, 14), 6, Palette.Slate);
                break;
            case "ring":
                p.DrawRing(V(64, 74), 42, 14, Down(30, 118, Palette.GoldLight, Palette.GoldDark));
                // The gem's centre lies near the top of the band (74 - 42 = 32). The smaller,
                // lighter star over the darker one leaves a rim.
                p.FillStar(V(64, 30), 24, 12, 4, 45, Palette.IceDark);
                p.FillStar(V(64, 30), 18, 9, 4, 45, Palette.Ice);
                break;
            // Draws the amulet, and also catches any type without a case, so a type added to
            // ItemTypes alone would show an amulet.
            default:
                p.DrawRing(V(64, 46), 38, 5, Palette.GoldDark);
                p.FillCircle(V(64, 90), 28, Palette.GoldDark);
                p.FillCircle(V(64, 90), 22, Fill.Radial(V(56, 82), 30, Palette.RedLight, Palette.Red));
                p.FillEllipse(V(56, 82), V(7, 4), Palette.Shine);
                break;
        }
    }

    private static void DrawChestBottom(ShapePainter p, (Color Body, Color Dark, Color Band, Color BandDark, Color Gem) c)
    {
        p.FillRoundedRect(new Rect(6, 4, 148, 86), 12, Down(4, 90, c.Body, c.Dark), 5, c.Dark);
        // The bands leave 22 pixels to the chest's edge on both sides. DrawChestLid uses the same
        // x positions and width, so the bands line up when the lid sits on the body.
        foreach (float x in (ReadOnlySpan<float>)[28f, 118f]) p.FillRoundedRect(new Rect(x, 4, 14, 86), 4, Down(4, 90, c.Band, c.BandDark));
        p.FillRoundedRect(new Rect(62, 4, 36, 34), 8, Down(4, 38, c.Band, c.BandDark), 3, c.BandDark);
        p.FillCircle(V(80, 20), 7, c.Gem);
    }

    private static void DrawChestLid(ShapePainter p, (Color Body, Color Dark, Color Band, Color BandDark, Color Gem) c)
    {
        p.FillRoundedRect(new Rect(6, 6, 148, 64), 30, Down(6, 70, c.Body, c.Dark), 5, c.Dark);
        // Squares off the lower corners that the radius of 30 rounds away, giving the lid a
        // straight rim. The bands and clasp come afterwards so that they cross it.
        p.FillRect(new Rect(6, 56, 148, 14), c.Dark);
        foreach (float x in (ReadOnlySpan<float>)[28f, 118f]) p.FillRoundedRect(new Rect(x, 6, 14, 64), 4, Down(6, 70, c.Band, c.BandDark));
        p.FillRoundedRect(new Rect(66, 44, 28, 26), 6, Down(44, 70, c.Band, c.BandDark), 3, c.BandDark);
        p.FillEllipse(V(40, 22), V(14, 6), Palette.Shine);
    }

    private static void DrawChestOpenLid(ShapePainter p, (Color Body, Color Dark, Color Band, Color BandDark, Color Gem) c)
    {
        // The lid thrown back: its dark inside faces the viewer, a glow rises from the chest.
        p.FillEllipse(V(80, 62), V(70, 16), Color.FromHex("#FFF3B0").WithAlpha(0.85f));
        // Painted after the glow, whose top at y = 46 is tucked behind the panel's lower edge at y
        // = 50.
        p.FillPolygon([V(14, 8), V(146, 8), V(154, 50), V(6, 50)], Down(8, 50, c.Dark, Color.Lerp(c.Dark, Color.Black, 0.4f)));
        p.DrawLine(V(14, 8), V(146, 8), 6, c.Body);
        // Each band widens from 12 pixels at the top to 14 at the bottom, following the panel's
        // flare.
        foreach (float x in (ReadOnlySpan<float>)[30f, 118f]) p.FillPolygon([V(x, 8), V(x + 12, 8), V(x + 13, 50), V(x - 1, 50)], c.BandDark);
    }
}
