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
    public const string Coin = "Sprites/Icons/Coin";
    public const string Diamond = "Sprites/Icons/Diamond";
    public const string Energy = "Sprites/Icons/Energy";
    public const string Heart = "Sprites/Icons/Heart";
    public const string Sword = "Sprites/Icons/Sword";
    public const string Shield = "Sprites/Icons/Shield";
    public const string Chest = "Sprites/Icons/Chest";
    public const string Star = "Sprites/Icons/Star";
    public const string Lock = "Sprites/Icons/Lock";
    public const string White = "Sprites/Shapes/White";
    public const string Circle = "Sprites/Shapes/Circle";
    public const string Ring = "Sprites/Shapes/Ring";
    public const string Glow = "Sprites/Shapes/Glow";
    public const string RoundedSquare = "Sprites/Shapes/RoundedSquare";
    public const string Panel = "Sprites/UI/Panel";
    public const string Button = "Sprites/UI/Button";
    public const string BarBack = "Sprites/UI/BarBack";
    public const string BarFill = "Sprites/UI/BarFill";
    public const string Sky = "Sprites/Backgrounds/Sky";
    public const string Ball = "Sprites/Board/Ball";
    public const string Pin = "Sprites/Board/Pin";
    public const string Bucket = "Sprites/Board/Bucket";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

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
    ];

    public static IReadOnlyList<string> Names { get; } = Pieces.Select(p => p.Path).ToArray();

    /// <summary>Registers every piece under its path, drawn on first load.</summary>
    public static void Register(AssetRegistry assets)
    {
        foreach (var piece in Pieces) assets.Register(piece.Path, piece.Make);
    }

    private static ArtPiece Icon(string path, Action<ShapePainter> draw) =>
        new(path, Icons.Size, Icons.Size, Icons.Size, Centre, Vector4.Zero, draw);
}
