using System.Numerics;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>
/// A sprite in a rectangle, tinted by its colour (a white rectangle without a sprite): stretched,
/// nine-sliced or filled (cut to <see cref="FillAmount"/> along <see cref="FillMethod"/> from
/// <see cref="FillOrigin"/>; a sliced image below a whole fill is cut the same way, borders and all).
/// Sprite borders count <see cref="Canvas.ReferencePixelsPerUnit"/> sprite pixels per canvas unit at
/// the sprite's own pixels per unit of 100, times <see cref="PixelsPerUnitMultiplier"/>. With an
/// <see cref="AlphaHitTestMinimumThreshold"/> above 0, the pointer only hits where the sprite's alpha
/// reaches it, read from the sprite's pixels.
/// </summary>
public sealed class UIImage : Graphic
{
    private float fillAmount = 1f;
    private Func<float>? fillReader;
    private Action<float>? fillWriter;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Simple and filled images keep the sprite's proportions, as large as fits and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    // Made once per image, so a fill tween costs no delegates (bars fill on every change).
    internal Func<float> FillReader => fillReader ??= () => FillAmount;

    internal Action<float> FillWriter => fillWriter ??= f => FillAmount = f;

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Above 1, sliced borders are drawn smaller; below 1, larger.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The alpha a point of the sprite needs for the pointer to hit it there (0: the whole rectangle hits).</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>The sprite's size in canvas units.</summary>
    public Vector2 NativeSize => Sprite is { } s ? s.Rect.Size * (Canvas.ReferencePixelsPerUnit / s.PixelsPerUnit) : Vector2.Zero;

    public override Vector2 PreferredSize => NativeSize;

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var size = NativeSize;
        Rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        Rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    protected internal override void OnDraw(DrawContext draw, Color color)
    {
        var rect = Rect.Rect;
        var sprite = Sprite;
        float fill = Type == ImageType.Simple ? 1f : fillAmount;
        if (fill <= 0) return;
        if (sprite == null)
        {
            DrawRegion(draw, WhiteTexture, new Rect(0, 0, 1, 1), Cut(rect, fill), color, rect, fill);
            return;
        }
        if (Type == ImageType.Sliced && sprite.HasBorder)
        {
            DrawSliced(draw, sprite, rect, color, fill);
            return;
        }
        var area = Type != ImageType.Sliced && PreserveAspect ? Fit(rect, sprite) : rect;
        DrawRegion(draw, sprite.Texture, sprite.Rect, area, color, area, fill);
    }

    protected internal override bool IsHitAt(Vector2 localPoint)
    {
        var sprite = Sprite;
        if (AlphaHitTestMinimumThreshold <= 0 || sprite == null) return true;
        var rect = Rect.Rect;
        Vector2 uv;
        if (Type == ImageType.Sliced && sprite.HasBorder)
        {
            var (left, bottom, right, top) = Borders(sprite, rect);
            var b = sprite.Border;
            uv = new Vector2(
                SliceInverse(localPoint.X, rect.XMin, rect.XMax, left, right, b.X, b.Z, sprite.Rect.Width),
                SliceInverse(localPoint.Y, rect.YMin, rect.YMax, bottom, top, b.Y, b.W, sprite.Rect.Height));
        }
        else
        {
            var area = PreserveAspect ? Fit(rect, sprite) : rect;
            if (!UIMath.Contains(area, localPoint) || area.Width <= 0 || area.Height <= 0) return false;
            uv = new Vector2((localPoint.X - area.XMin) / area.Width, (localPoint.Y - area.YMin) / area.Height);
        }
        return sprite.GetAlpha(uv) >= AlphaHitTestMinimumThreshold;
    }

    // The part of a rectangle the fill keeps.
    private Rect Cut(Rect r, float fill)
    {
        if (fill >= 1) return r;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * fill;
            return FillOrigin == FillOrigin.Start ? new Rect(r.XMin, r.YMin, w, r.Height) : new Rect(r.XMax - w, r.YMin, w, r.Height);
        }
        float h = r.Height * fill;
        return FillOrigin == FillOrigin.Start ? new Rect(r.XMin, r.YMin, r.Width, h) : new Rect(r.XMin, r.YMax - h, r.Width, h);
    }

    // Draws the source over dst, clipped to the part of `whole` that the fill keeps.
    private void DrawRegion(DrawContext draw, Image texture, Rect source, Rect dst, Color color, Rect whole, float fill)
    {
        var visible = Cut(whole, fill);
        float x0 = MathF.Max(dst.XMin, visible.XMin), x1 = MathF.Min(dst.XMax, visible.XMax);
        float y0 = MathF.Max(dst.YMin, visible.YMin), y1 = MathF.Min(dst.YMax, visible.YMax);
        if (x1 <= x0 || y1 <= y0 || dst.Width <= 0 || dst.Height <= 0) return;
        // Source columns follow x; source rows run down while y runs up.
        float u0 = (x0 - dst.XMin) / dst.Width, u1 = (x1 - dst.XMin) / dst.Width;
        float vTop = (dst.YMax - y1) / dst.Height, vBottom = (dst.YMax - y0) / dst.Height;
        var src = Graphics.Rect.FromMinMax(source.XMin + u0 * source.Width, source.YMin + vTop * source.Height,
            source.XMin + u1 * source.Width, source.YMin + vBottom * source.Height);
        draw.DrawQuad(texture, src, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), color);
    }

    private void DrawSliced(DrawContext draw, Sprite sprite, Rect rect, Color color, float fill)
    {
        var (left, bottom, right, top) = Borders(sprite, rect);
        Span<NineSliceCell> cells = stackalloc NineSliceCell[9];
        int count = NineSlice.Cells(sprite, rect, new Vector4(left, bottom, right, top), cells);
        for (int i = 0; i < count; i++)
        {
            if (cells[i].IsCentre && !FillCenter) continue;
            DrawRegion(draw, sprite.Texture, cells[i].Source, cells[i].Destination, color, rect, fill);
        }
    }

    // Border sizes in canvas units; together they shrink only when the rectangle is too small for them.
    private (float Left, float Bottom, float Right, float Top) Borders(Sprite sprite, Rect rect)
    {
        float multiplier = PixelsPerUnitMultiplier > 0 ? PixelsPerUnitMultiplier : 1f;
        var b = NineSlice.FitBorders(sprite, rect, Canvas.ReferencePixelsPerUnit / sprite.PixelsPerUnit / multiplier);
        return (b.X, b.Y, b.Z, b.W);
    }

    // From a point across a sliced axis back to the fraction of the sprite it shows.
    private static float SliceInverse(float p, float min, float max, float startBorder, float endBorder, float startPixels, float endPixels, float spritePixels)
    {
        if (spritePixels <= 0) return 0;
        float pixels;
        if (p < min + startBorder && startBorder > 0) pixels = (p - min) / startBorder * startPixels;
        else if (p > max - endBorder && endBorder > 0) pixels = spritePixels - (max - p) / endBorder * endPixels;
        else
        {
            float middle = max - min - startBorder - endBorder;
            float middlePixels = spritePixels - startPixels - endPixels;
            pixels = startPixels + (middle > 0 ? (p - min - startBorder) / middle * middlePixels : 0);
        }
        return Math.Clamp(pixels / spritePixels, 0, 1);
    }

    private static Rect Fit(Rect rect, Sprite sprite)
    {
        float aspect = sprite.Rect.Width / sprite.Rect.Height;
        if (rect.Width <= 0 || rect.Height <= 0) return rect;
        float rectAspect = rect.Width / rect.Height;
        if (rectAspect > aspect)
        {
            float width = rect.Height * aspect;
            return new Rect(rect.XMin + (rect.Width - width) * 0.5f, rect.YMin, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new Rect(rect.XMin, rect.YMin + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
