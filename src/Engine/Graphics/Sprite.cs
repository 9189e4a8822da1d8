using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// A picture to draw: a rectangle of an image (pixels, y down), the pivot it turns and sits on
/// (0..1 from its bottom-left corner), how many pixels make one world unit, and the borders
/// (left, bottom, right, top, in pixels) that stay unstretched when it is nine-sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(Image texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        var r = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.XMax > texture.Width || r.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"The rectangle {r} does not lie inside the {texture.Width} x {texture.Height} image.");
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        Rect = r;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = Vector4.Max(border, Vector4.Zero);
        Name = texture.Name;
    }

    public string Name { get; set; }

    public Image Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The size in world units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>The area in world units around the pivot, y up.</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The alpha at a point of the sprite given from its bottom-left corner as 0..1 across and up (for hit tests).</summary>
    public float GetAlpha(Vector2 normalizedPosition)
    {
        float u = (Rect.X + Math.Clamp(normalizedPosition.X, 0, 1) * Rect.Width) / Texture.Width;
        float v = (Rect.Y + (1 - Math.Clamp(normalizedPosition.Y, 0, 1)) * Rect.Height) / Texture.Height;
        return Texture.GetPixelBilinear(u, v).A;
    }

    public override string ToString() => Name.Length > 0 ? Name : $"Sprite {Rect}";
}
