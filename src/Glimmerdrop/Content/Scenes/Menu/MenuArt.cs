/*
 * Supplies three 128-pixel glyphs that are painted by code instead of loaded from image files.
 * Pieces ties each asset path to its drawing method, and Register adds them to the asset registry,
 * after which screens load them by path.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Glimmerdrop.Content.Art;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>The top bar's and the stat page's own pictures: the pause, info and settings buttons' glyphs, drawn like the art kit's icons.</summary>
public static class MenuArt
{
    public const string Pause = "Sprites/Menu/Pause";
    public const string Info = "Sprites/Menu/Info";
    public const string Settings = "Sprites/Menu/Settings";

    private const int Size = 128;

    public static IReadOnlyList<ArtPiece> Pieces { get; } =
    [
        new(Pause, Size, Size, Size, new Vector2(0.5f), Vector4.Zero, DrawPause),
        new(Info, Size, Size, Size, new Vector2(0.5f), Vector4.Zero, DrawInfo),
        new(Settings, Size, Size, Size, new Vector2(0.5f), Vector4.Zero, DrawSettings),
    ];

    /// <summary>Registers the pieces not registered yet, each drawn on first load.</summary>
    public static void Register(AssetRegistry assets)
    {
        // A path already registered is skipped, so repeated calls do no harm and an earlier
        // picture under the same path wins.
        foreach (var piece in Pieces)
            if (!assets.Contains(piece.Path)) assets.Register(piece.Path, piece.Make);
    }

    private static void DrawPause(ShapePainter p)
    {
        // The bars cover x 30 to 54 and 74 to 98, leaving margins of 30 on both sides.
        p.FillRoundedRect(new Rect(30, 22, 24, 84), 8, Color.White);
        p.FillRoundedRect(new Rect(74, 22, 24, 84), 8, Color.White);
    }

    private static void DrawInfo(ShapePainter p)
    {
        p.DrawRing(new Vector2(64, 64), 58, 9, Color.White);
        p.FillCircle(new Vector2(64, 36), 9, Color.White);
        p.FillRoundedRect(new Rect(56, 54, 16, 46), 6, Color.White);
    }

    private static void DrawSettings(ShapePainter p)
    {
        var centre = new Vector2(64, 64);
        // Order matters: the disc fills the star up to its inner radius of 44, leaving eight tips
        // as teeth, and the slate hub must come last to stay visible.
        p.FillStar(centre, 60, 44, 8, 0, Color.White);
        p.FillCircle(centre, 44, Color.White);
        p.FillCircle(centre, 20, Palette.Slate);
    }
}
