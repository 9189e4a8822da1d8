using System.Numerics;

namespace Engine.Graphics;

/// <summary>Draws a sprite at its node: tinted, flipped across the node's axes, simple or nine-sliced to a size.</summary>
public sealed class SpriteRenderer : ColoredRenderer
{
    private Vector2? size;

    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The size in local units when sliced; the sprite's own size until set.</summary>
    public Vector2 Size
    {
        get => size ?? Sprite?.Size ?? Vector2.Zero;
        set => size = value;
    }

    protected internal override Rect LocalBounds
    {
        get
        {
            if (Sprite == null) return default;
            var bounds = Area(Sprite);
            // Flips mirror across the node's origin.
            float x0 = FlipX ? -bounds.XMax : bounds.XMin;
            float y0 = FlipY ? -bounds.YMax : bounds.YMin;
            return new Rect(x0, y0, bounds.Width, bounds.Height);
        }
    }

    protected internal override void Draw(DrawContext draw)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var area = Area(sprite);
        if (FlipX || FlipY) draw.Transform = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * draw.Transform;
        if (DrawMode == SpriteDrawMode.Sliced) draw.DrawSpriteSliced(sprite, area, Color, 1f / sprite.PixelsPerUnit);
        else draw.DrawSprite(sprite, area, Color);
    }

    private Rect Area(Sprite sprite)
    {
        if (DrawMode == SpriteDrawMode.Simple) return sprite.LocalBounds;
        var s = Size;
        return new Rect(-sprite.Pivot.X * s.X, -sprite.Pivot.Y * s.Y, s.X, s.Y);
    }
}
