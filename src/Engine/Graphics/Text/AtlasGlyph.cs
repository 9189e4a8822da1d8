namespace Engine.Graphics.Text;

/// <summary>Where a glyph sits in its atlas image and where to draw it from the pen (pixels at the atlas's size, y down).</summary>
internal readonly struct AtlasGlyph(Rect source, float offsetX, float offsetY)
{
    public Rect Source { get; } = source;

    public float OffsetX { get; } = offsetX;

    public float OffsetY { get; } = offsetY;

    public bool IsEmpty => Source.Width <= 0;
}
