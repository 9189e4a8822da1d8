using System.Numerics;
using Engine.Graphics;
using Engine.UI;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>
/// A nine-sliced picture (borders kept, middle stretched) cut along one direction by a fill amount:
/// the part kept grows from the left edge (<see cref="FillDirection.Right"/>), the right edge, the
/// bottom or the top. Borders are cut with the rest, so a low fill shows a sliver of the start border.
/// Without a sprite it is a plain rectangle cut the same way.
/// </summary>
public sealed class SlicedFilledImage : Graphic
{
    public enum FillDirection
    {
        Right = 0,
        Left = 1,
        Up = 2,
        Down = 3,
    }

    private Sprite? m_Sprite;
    private FillDirection m_FillDirection;
    private float m_FillAmount = 1f;
    private bool m_FillCenter = true;
    private float m_PixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => m_Sprite;
        set => m_Sprite = value;
    }

    public FillDirection fillDirection
    {
        get => m_FillDirection;
        set => m_FillDirection = value;
    }

    /// <summary>0 to 1; values outside are clamped (not a number counts as 0).</summary>
    public float fillAmount
    {
        get => m_FillAmount;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == m_FillAmount) return;
            m_FillAmount = clamped;
            Version++;
        }
    }

    public bool fillCenter
    {
        get => m_FillCenter;
        set => m_FillCenter = value;
    }

    /// <summary>Above 1, borders are drawn smaller; below 1, larger.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => m_PixelsPerUnitMultiplier;
        set => m_PixelsPerUnitMultiplier = value;
    }

    /// <summary>Moves each time the stored fill changes: the geometry to draw is new then.</summary>
    public int Version { get; private set; }

    protected override void OnDraw(DrawContext draw, Color color)
    {
        var rect = Rect.Rect;
        float fill = m_FillAmount;
        if (fill <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        var visible = Cut(rect, fill);
        var s = m_Sprite;
        if (s == null)
        {
            DrawRegion(draw, WhiteTexture(), new Rect(0, 0, 1, 1), rect, color, visible);
            return;
        }
        if (!s.HasBorder)
        {
            DrawRegion(draw, s.Texture, s.Rect, rect, color, visible);
            return;
        }
        float multiplier = m_PixelsPerUnitMultiplier > 0 ? m_PixelsPerUnitMultiplier : 1f;
        var borders = NineSlice.FitBorders(s, rect, Canvas.ReferencePixelsPerUnit / s.PixelsPerUnit / multiplier);
        Span<NineSliceCell> cells = stackalloc NineSliceCell[9];
        int count = NineSlice.Cells(s, rect, borders, cells);
        for (int i = 0; i < count; i++)
        {
            if (cells[i].IsCentre && !m_FillCenter) continue;
            DrawRegion(draw, s.Texture, cells[i].Source, cells[i].Destination, color, visible);
        }
    }

    // The part of the rectangle the fill keeps.
    private Rect Cut(Rect r, float fill) => m_FillDirection switch
    {
        FillDirection.Right => new Rect(r.XMin, r.YMin, r.Width * fill, r.Height),
        FillDirection.Left => new Rect(r.XMax - r.Width * fill, r.YMin, r.Width * fill, r.Height),
        FillDirection.Up => new Rect(r.XMin, r.YMin, r.Width, r.Height * fill),
        _ => new Rect(r.XMin, r.YMax - r.Height * fill, r.Width, r.Height * fill),
    };

    // Draws the source over dst, cut to the visible part; source rows run down while y runs up.
    private static void DrawRegion(DrawContext draw, Image texture, Rect source, Rect dst, Color color, Rect visible)
    {
        float x0 = MathF.Max(dst.XMin, visible.XMin), x1 = MathF.Min(dst.XMax, visible.XMax);
        float y0 = MathF.Max(dst.YMin, visible.YMin), y1 = MathF.Min(dst.YMax, visible.YMax);
        if (x1 <= x0 || y1 <= y0 || dst.Width <= 0 || dst.Height <= 0) return;
        float u0 = (x0 - dst.XMin) / dst.Width, u1 = (x1 - dst.XMin) / dst.Width;
        float vTop = (dst.YMax - y1) / dst.Height, vBottom = (dst.YMax - y0) / dst.Height;
        var src = Engine.Graphics.Rect.FromMinMax(source.XMin + u0 * source.Width, source.YMin + vTop * source.Height,
            source.XMin + u1 * source.Width, source.YMin + vBottom * source.Height);
        draw.DrawQuad(texture, src, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), color);
    }

    private static Image? white;

    private static Image WhiteTexture() => white ??= new Image(1, 1, Color.White) { Name = "Sliced fill white" };
}
