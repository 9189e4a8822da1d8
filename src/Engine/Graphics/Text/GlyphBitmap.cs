namespace Engine.Graphics.Text;

/// <summary>One rasterized glyph: coverage bytes row by row, and where its top-left corner sits from the pen on the baseline (y down).</summary>
internal readonly struct GlyphBitmap(byte[] coverage, int width, int height, int offsetX, int offsetY)
{
    public byte[] Coverage { get; } = coverage;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int OffsetX { get; } = offsetX;

    public int OffsetY { get; } = offsetY;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static GlyphBitmap Empty => new([], 0, 0, 0, 0);
}
