using System.Numerics;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>A texture (any image, a read-back render texture for one) stretched over the rectangle; <see cref="UVRect"/> picks the part shown.</summary>
public sealed class UIRawImage : Graphic
{
    public Image? Texture { get; set; }

    /// <summary>The part of the texture shown, as fractions from its bottom-left corner.</summary>
    public Rect UVRect { get; set; } = new(0, 0, 1, 1);

    public override Vector2 PreferredSize => Texture is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;

    protected internal override void OnDraw(DrawContext draw, Color color)
    {
        var r = Rect.Rect;
        var texture = Texture ?? WhiteTexture;
        var uv = UVRect;
        var source = new Rect(uv.X * texture.Width, (1 - uv.YMax) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        draw.DrawQuad(texture, source, new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin), new Vector2(r.XMax, r.YMax), new Vector2(r.XMin, r.YMax), color);
    }
}
