using System.Numerics;
using Engine.Graphics;

namespace Glimmerdrop.Content.Art;

/// <summary>
/// The gear icons, one per kind of item (the six slot types and the shards), and the rarity colours the
/// gear tiles are framed with, so an item reads by its shape and its rarity by the frame around it.
/// </summary>
public static class GearArt
{
    public const string Hat = "Sprites/Gear/Hat";
    public const string Armour = "Sprites/Gear/Armour";
    public const string Weapon = "Sprites/Gear/Weapon";
    public const string Shoes = "Sprites/Gear/Shoes";
    public const string Ring = "Sprites/Gear/Ring";
    public const string Amulet = "Sprites/Gear/Amulet";
    public const string Shard = "Sprites/Gear/Shard";
    public const string Unknown = "Sprites/Gear/Unknown";
    public const string ButtonOff = "Sprites/Gear/ButtonOff";

    /// <summary>Common grey, Uncommon green, Rare blue, Epic purple, Legendary orange.</summary>
    public static readonly Color[] RarityColors =
    [
        Color.FromHex("#9AA4B2"), Color.FromHex("#4CC159"), Color.FromHex("#3D8BFF"), Color.FromHex("#B04CFF"), Color.FromHex("#FF9A1F"),
    ];

    /// <summary>The frame colour of a rarity; out-of-range rarities take the nearest end.</summary>
    public static Color RarityColor(long rarity) => RarityColors[(int)Math.Clamp(rarity, 0, RarityColors.Length - 1)];

    /// <summary>The icon of an entry name: currencies and chests by name, shards by their "shard" part, items by their slot type.</summary>
    public static string IconFor(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId)) return Unknown;
        switch (itemId)
        {
            case "gold": return ArtKit.Coin;
            case "diamond": return ArtKit.Diamond;
            case "energy": return ArtKit.Energy;
            case "chest": return ArtKit.Chest;
        }
        if (itemId.Contains("shard", StringComparison.Ordinal)) return Shard;
        int first = itemId.IndexOf('_');
        if (first < 0) return Unknown;
        int second = itemId.IndexOf('_', first + 1);
        var kind = second < 0 ? itemId.AsSpan(first + 1) : itemId.AsSpan(first + 1, second - first - 1);
        return kind switch
        {
            "hat" => Hat,
            "armour" => Armour,
            "weapon" => Weapon,
            "shoes" => Shoes,
            "ring" => Ring,
            "amulet" => Amulet,
            _ => Unknown,
        };
    }

    /// <summary>Whether the name is a gear item (an "item_" name that is no shard).</summary>
    public static bool IsGearItem(string? name) =>
        name != null && name.StartsWith("item_", StringComparison.Ordinal) && !name.Contains("shard", StringComparison.Ordinal);

    internal static IEnumerable<ArtPiece> Pieces()
    {
        var centre = new Vector2(0.5f);
        yield return new ArtPiece(Hat, Icons.Size, Icons.Size, Icons.Size, centre, Vector4.Zero, DrawHat);
        yield return new ArtPiece(Armour, Icons.Size, Icons.Size, Icons.Size, centre, Vector4.Zero, DrawArmour);
        yield return new ArtPiece(Weapon, Icons.Size, Icons.Size, Icons.Size, centre, Vector4.Zero, Icons.Sword);
        yield return new ArtPiece(Shoes, Icons.Size, Icons.Size, Icons.Size, centre, Vector4.Zero, DrawShoes);
        yield return new ArtPiece(Ring, Icons.Size, Icons.Size, Icons.Size, centre, Vector4.Zero, DrawRing);
        yield return new ArtPiece(Amulet, Icons.Size, Icons.Size, Icons.Size, centre, Vector4.Zero, DrawAmulet);
        yield return new ArtPiece(Shard, Icons.Size, Icons.Size, Icons.Size, centre, Vector4.Zero, DrawShard);
        yield return new ArtPiece(Unknown, Icons.Size, Icons.Size, Icons.Size, centre, Vector4.Zero, DrawUnknown);
        yield return new ArtPiece(ButtonOff, 96, 96, 100, centre, new Vector4(36), DrawButtonOff);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Outline(ShapePainter p, ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        for (int i = 0; i < points.Length; i++) p.DrawLine(points[i], points[(i + 1) % points.Length], thickness, color);
    }

    // A pointed wizard's hat over a wide brim.
    private static void DrawHat(ShapePainter p)
    {
        Vector2[] cone = [V(64, 8), V(98, 92), V(30, 92)];
        p.FillPolygon(cone, Fill.Linear(V(40, 8), V(90, 92), Palette.ShieldLight, Palette.ShieldDark));
        Outline(p, cone, 4, Palette.Navy);
        p.FillEllipse(V(64, 96), V(58, 16), Palette.ShieldDark);
        p.FillEllipse(V(64, 93), V(52, 10), Palette.ShieldLight);
        p.FillRect(new Rect(38, 78, 52, 10), Palette.Gold);
        p.FillStar(V(62, 48), 12, 5, 5, 0, Palette.GoldLight);
    }

    // A breastplate with shoulder guards.
    private static void DrawArmour(ShapePainter p)
    {
        Vector2[] plate = [V(30, 20), V(50, 28), V(78, 28), V(98, 20), V(112, 44), V(96, 52), V(92, 112), V(36, 112), V(32, 52), V(16, 44)];
        p.FillPolygon(plate, Fill.Linear(V(0, 20), V(0, 112), Palette.Steel, Palette.SteelDark));
        Outline(p, plate, 5, Palette.Slate);
        p.DrawLine(V(64, 34), V(64, 106), 4, Palette.SteelDark);
        p.DrawLine(V(42, 70), V(86, 70), 4, Palette.SteelDark);
        p.FillEllipse(V(48, 44), V(10, 6), Palette.Shine);
    }

    // A boot seen from the side.
    private static void DrawShoes(ShapePainter p)
    {
        Vector2[] boot = [V(34, 12), V(72, 12), V(74, 72), V(114, 88), V(116, 112), V(22, 112), V(26, 76)];
        p.FillPolygon(boot, Fill.Linear(V(0, 12), V(0, 112), Palette.Wood, Palette.Leather));
        Outline(p, boot, 5, Palette.WoodDark);
        p.FillRect(new Rect(22, 104, 94, 8), Palette.WoodDark);
        p.FillRect(new Rect(32, 22, 42, 8), Palette.GoldLight);
    }

    // A gold band with a red gem.
    private static void DrawRing(ShapePainter p)
    {
        p.DrawRing(V(64, 76), 42, 14, Fill.Radial(V(50, 60), 60, Palette.GoldLight, Palette.GoldDark));
        Vector2[] gem = [V(64, 8), V(88, 30), V(64, 52), V(40, 30)];
        p.FillPolygon(gem, Fill.Linear(V(40, 8), V(88, 52), Palette.RedLight, Palette.RedDark));
        Outline(p, gem, 4, Palette.RedDark);
    }

    // A pendant on a chain.
    private static void DrawAmulet(ShapePainter p)
    {
        p.DrawLine(V(24, 10), V(64, 62), 5, Palette.Gold);
        p.DrawLine(V(104, 10), V(64, 62), 5, Palette.Gold);
        p.FillCircle(V(64, 84), 34, Palette.GoldDark);
        p.FillCircle(V(64, 84), 27, Fill.Radial(V(54, 72), 40, Palette.IceLight, Palette.IceDark));
        p.FillEllipse(V(54, 74), V(8, 5), Palette.Shine);
    }

    // A violet crystal splinter.
    private static void DrawShard(ShapePainter p)
    {
        Vector2[] crystal = [V(70, 6), V(102, 46), V(76, 122), V(30, 88), V(38, 30)];
        p.FillPolygon(crystal, Fill.Linear(V(38, 6), V(100, 122), Color.FromHex("#E6C8FF"), Color.FromHex("#7A2FD0")));
        Outline(p, crystal, 4, Color.FromHex("#4A1890"));
        p.DrawLine(V(70, 6), V(60, 70), 3, Palette.Shine);
        p.DrawLine(V(60, 70), V(76, 122), 3, Color.FromHex("#4A1890"));
    }

    // The look of a button that cannot be used now: the shape of the kit's button in slate.
    private static void DrawButtonOff(ShapePainter p) =>
        p.FillRoundedRect(new Rect(1, 1, 94, 94), 28, Fill.Linear(V(0, 0), V(0, 96), Color.FromHex("#6B778A"), Color.FromHex("#3E4858")), 5, Color.FromHex("#2A313D"));

    private static void DrawUnknown(ShapePainter p)
    {
        p.FillCircle(V(64, 64), 50, Palette.Slate);
        p.DrawRing(V(64, 64), 50, 6, Palette.SteelDark);
    }
}
