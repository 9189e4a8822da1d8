using System.Buffers.Binary;

namespace Engine.Graphics.Text;

/// <summary>
/// A font's Unicode character map, read with every offset checked: the subtable stb_truetype would
/// pick (the last Unicode one of the directory), looked up the way stb_truetype looks it up, but never
/// outside the table. A code point it cannot map, or one mapped past the font's glyphs, answers glyph 0.
/// </summary>
internal sealed class CharacterMap
{
    private readonly byte[] data;
    private readonly int start;
    private readonly int end;
    private readonly int format;
    private readonly int glyphCount;

    public CharacterMap(byte[] data, int subtableStart, int tableEnd, int glyphCount)
    {
        this.data = data;
        start = subtableStart;
        end = tableEnd;
        this.glyphCount = glyphCount;
        format = U16(start);
    }

    /// <summary>The subtable formats looked up; stb_truetype maps nothing through the others.</summary>
    public static bool IsReadFormat(int format) => format is 0 or 4 or 6 or 12 or 13;

    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        long glyph = format switch
        {
            0 => Format0(codepoint),
            4 => Format4(codepoint),
            6 => Format6(codepoint),
            12 or 13 => Format12(codepoint, format == 13),
            _ => 0,
        };
        return glyph > 0 && glyph < glyphCount ? (int)glyph : 0;
    }

    private long Format0(int codepoint)
    {
        // The length field bounds the byte array, as stb_truetype reads it.
        int bytes = U16(start + 2);
        return codepoint < bytes - 6 ? U8(start + 6 + codepoint) : 0;
    }

    private long Format6(int codepoint)
    {
        int first = U16(start + 6), count = U16(start + 8);
        return codepoint >= first && codepoint < first + count ? U16(start + 10 + (codepoint - first) * 2) : 0;
    }

    private long Format4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int segments = U16(start + 6) >> 1;
        int endCodes = start + 14;
        // The first segment whose end is at or past the code point (the ends are sorted).
        int low = 0, high = segments;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            if (U16(endCodes + mid * 2) < codepoint) low = mid + 1;
            else high = mid;
        }
        if (low >= segments) return 0;
        int item = low;
        int first = U16(endCodes + segments * 2 + 2 + item * 2);
        int last = U16(endCodes + item * 2);
        if (codepoint < first || codepoint > last) return 0;
        int rangeOffsetAt = endCodes + segments * 6 + 2 + item * 2;
        int rangeOffset = U16(rangeOffsetAt);
        if (rangeOffset == 0) return (ushort)(codepoint + (short)U16(endCodes + segments * 4 + 2 + item * 2));
        // As stb_truetype does, the glyph read through the range offset is taken as it is.
        return U16(rangeOffsetAt + rangeOffset + (codepoint - first) * 2);
    }

    private long Format12(int codepoint, bool sameGlyph)
    {
        long groups = U32(start + 12);
        long low = 0, high = groups;
        while (low < high)
        {
            long mid = low + ((high - low) >> 1);
            long at = start + 16 + mid * 12;
            if (at + 12 > end) return 0;
            long firstChar = U32((int)at), lastChar = U32((int)at + 4);
            if (codepoint < firstChar) high = mid;
            else if (codepoint > lastChar) low = mid + 1;
            else
            {
                long firstGlyph = U32((int)at + 8);
                return sameGlyph ? firstGlyph : firstGlyph + codepoint - firstChar;
            }
        }
        return 0;
    }

    // Reads outside the character map answer 0, which maps to no glyph.
    private int U8(long at) => at >= start && at + 1 <= end ? data[at] : 0;

    private int U16(long at) => at >= start && at + 2 <= end ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)at)) : 0;

    private long U32(long at) => at >= start && at + 4 <= end ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)at)) : 0;
}
