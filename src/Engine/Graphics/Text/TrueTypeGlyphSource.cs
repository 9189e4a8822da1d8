using System.Collections.Concurrent;
using StbTrueTypeSharp;

namespace Engine.Graphics.Text;

/// <summary>
/// Glyphs and metrics of a TrueType font, read and rasterized by stb_truetype once
/// <see cref="TrueTypeCheck"/> has found the file sound. Code points are mapped to glyphs by our own
/// checked <see cref="CharacterMap"/>, so stb_truetype only ever sees glyph numbers the font has.
/// </summary>
internal sealed unsafe class TrueTypeGlyphSource : IGlyphSource
{
    /// <summary>A glyph bitmap wider or taller than this many ems is not drawn (the check bounds real glyphs well inside it).</summary>
    private const int MaxBitmapEms = TrueTypeCheck.MaxGlyphEms;

    // The font info points into this buffer, so it lives as long as the source.
    private readonly byte[] data;
    private readonly CharacterMap characters;
    private readonly StbTrueType.stbtt_fontinfo font;
    private readonly float emScale;
    private readonly float[] latinAdvances = new float[256];
    private readonly ConcurrentDictionary<int, float> otherAdvances = new();
    // stb_truetype searches the kerning tables on every call; pairs are kept once looked up.
    // Latin pairs live in a flat table (NaN: not looked up yet), the rest in a dictionary.
    private readonly float[] latinKerning = new float[256 * 256];
    private readonly ConcurrentDictionary<long, float> otherKerning = new();
    private readonly object rasterGate = new();

    public TrueTypeGlyphSource(byte[] data, string name)
    {
        characters = TrueTypeCheck.Validate(data, name);
        this.data = data;
        Name = name;
        font = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException($"'{name}' is not a TrueType font.");
        emScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(font, 1f);
        if (!(emScale > 0)) throw new InvalidDataException($"'{name}' has no usable size.");
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        Ascent = ascent * emScale;
        Descent = descent * emScale;
        LineGap = lineGap * emScale;
        for (int c = 0; c < latinAdvances.Length; c++) latinAdvances[c] = ReadAdvance(c);
        Array.Fill(latinKerning, float.NaN);
    }

    public string Name { get; }

    public float Ascent { get; }

    public float Descent { get; }

    public float LineGap { get; }

    public int FileSize => data.Length;

    public float Advance(int codepoint) =>
        (uint)codepoint < (uint)latinAdvances.Length ? latinAdvances[codepoint] : otherAdvances.GetOrAdd(codepoint, ReadAdvance);

    public float Kerning(int left, int right)
    {
        if ((uint)left < 256 && (uint)right < 256)
        {
            int slot = left << 8 | right;
            float known = latinKerning[slot];
            if (!float.IsNaN(known)) return known;
            return latinKerning[slot] = ReadKerning(left, right);
        }
        long key = (long)left << 32 | (uint)right;
        return otherKerning.TryGetValue(key, out float value) ? value : otherKerning.GetOrAdd(key, ReadKerning(left, right));
    }

    private float ReadKerning(int left, int right) =>
        StbTrueType.stbtt_GetGlyphKernAdvance(font, characters.GlyphIndex(left), characters.GlyphIndex(right)) * emScale;

    public GlyphBitmap Rasterize(int codepoint, int pixelsPerEm)
    {
        float scale = pixelsPerEm * emScale;
        int glyph = characters.GlyphIndex(codepoint);
        int limit = MaxBitmapEms * pixelsPerEm + 2;
        lock (rasterGate)
        {
            int x0, y0, x1, y1;
            StbTrueType.stbtt_GetGlyphBitmapBox(font, glyph, scale, scale, &x0, &y0, &x1, &y1);
            int width = x1 - x0, height = y1 - y0;
            if (width <= 0 || height <= 0 || width > limit || height > limit) return GlyphBitmap.Empty;
            var coverage = new byte[width * height];
            fixed (byte* output = coverage)
            {
                StbTrueType.stbtt_MakeGlyphBitmap(font, output, width, height, width, scale, scale, glyph);
            }
            return new GlyphBitmap(coverage, width, height, x0, y0);
        }
    }

    private float ReadAdvance(int codepoint)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(font, characters.GlyphIndex(codepoint), &advance, &bearing);
        return advance * emScale;
    }
}
