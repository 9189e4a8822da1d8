using System.Numerics;
using Engine.Graphics;

namespace Glimmerdrop.Content.Art;

/// <summary>One sprite of the art kit: its asset path, canvas size, placement and how it is drawn.</summary>
public sealed record ArtPiece(string Path, int Width, int Height, float PixelsPerUnit, Vector2 Pivot, Vector4 Border, Action<ShapePainter> Draw)
{
    /// <summary>Draws the picture and wraps it as a sprite named after its path.</summary>
    public Sprite Make()
    {
        var image = new Image(Width, Height) { Name = Path };
        Draw(new ShapePainter(image));
        return new Sprite(image, pixelsPerUnit: PixelsPerUnit, pivot: Pivot, border: Border) { Name = Path };
    }
}
