namespace Engine.Graphics.Text;

/// <summary>
/// Where a font's shapes come from. Metrics are in ems (1 = the font size), so measuring text needs
/// no rasterizing and gives the same answer at any size, with or without a window.
/// </summary>
internal interface IGlyphSource
{
    string Name { get; }

    float Ascent { get; }

    /// <summary>Below the baseline, as a negative number.</summary>
    float Descent { get; }

    float LineGap { get; }

    float Advance(int codepoint);

    float Kerning(int left, int right);

    /// <summary>The glyph's coverage at <paramref name="pixelsPerEm"/>; an empty bitmap for blank glyphs.</summary>
    GlyphBitmap Rasterize(int codepoint, int pixelsPerEm);
}
