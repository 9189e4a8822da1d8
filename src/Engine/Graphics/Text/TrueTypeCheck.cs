using System.Buffers.Binary;
using System.Text;

namespace Engine.Graphics.Text;

/// <summary>
/// Checks a font file before stb_truetype reads it. That reader trusts every count and offset it
/// finds and reads outside the buffer (taking the process down) on a damaged file, so each byte it
/// can be made to read is checked here first: the table directory, the header, metrics and glyph
/// count, every glyph's place in 'glyf' through 'loca' and the outline data stb_truetype walks,
/// composite glyphs (no cycles, bounded depth and size), the character map's directory, and the
/// kerning tables along the paths stb_truetype follows. Fonts with CFF outlines are not read.
/// The character map itself is looked up by <see cref="CharacterMap"/>, which checks as it reads.
/// </summary>
internal sealed class TrueTypeCheck
{
    /// <summary>Composite glyphs nest a few levels in real fonts; stb_truetype recurses once per level.</summary>
    public const int MaxComponentDepth = 8;

    /// <summary>Points (with two spare per contour, as stb_truetype allocates) of one glyph, components included.</summary>
    public const int MaxGlyphVertices = 16384;

    /// <summary>How far from the origin, in ems, a glyph may reach; real glyphs stay within a few.</summary>
    public const int MaxGlyphEms = 16;

    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    private readonly byte[] data;
    private readonly string name;
    private readonly Dictionary<string, (int Offset, int Length)> tables = new(StringComparer.Ordinal);
    private int glyphCount;
    private int unitsPerEm;
    private bool longOffsets;

    private TrueTypeCheck(byte[] data, string name)
    {
        this.data = data;
        this.name = name;
    }

    /// <summary>Throws <see cref="InvalidDataException"/>, naming the fault, unless stb_truetype can read everything it will be asked for.</summary>
    public static CharacterMap Validate(byte[] data, string name)
    {
        var check = new TrueTypeCheck(data, name);
        check.ReadDirectory();
        check.CheckHeader();
        check.CheckMetrics();
        check.CheckGlyphs();
        check.CheckKerning();
        return check.ReadCharacterMap();
    }

    private void ReadDirectory()
    {
        if (data.Length < 12) throw Bad("it is too short");
        uint version = U32(0);
        // 1.0 TrueType, "true" (Apple), "OTTO" (CFF outlines, refused below); collections are not read.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F) throw Bad("it has no TrueType header");
        int count = U16(4);
        if (count == 0 || 12 + count * 16 > data.Length) throw Bad("its table directory is cut off");
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            string tag = Encoding.Latin1.GetString(data, record, 4);
            uint offset = U32(record + 8), length = U32(record + 12);
            if ((ulong)offset + length > (ulong)data.Length) throw Bad($"its '{tag}' table lies outside the file");
            // stb_truetype takes the first table of a tag.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        if (!tables.ContainsKey("glyf") && tables.ContainsKey("CFF ")) throw Bad("its outlines are CFF, which are not read");
        foreach (var tag in Required)
            if (!tables.ContainsKey(tag)) throw Bad($"it has no '{tag}' table");
    }

    private void CheckHeader()
    {
        var head = Table("head", 54);
        unitsPerEm = U16(head.Offset + 18);
        if (unitsPerEm is < 16 or > 16384) throw Bad($"its 'head' table gives {unitsPerEm} units per em");
        int locaFormat = U16(head.Offset + 50);
        if (locaFormat > 1) throw Bad($"its 'head' table gives 'loca' format {locaFormat}");
        longOffsets = locaFormat == 1;
        glyphCount = U16(Table("maxp", 6).Offset + 4);
        if (glyphCount == 0) throw Bad("its 'maxp' table counts no glyphs");
    }

    private void CheckMetrics()
    {
        var hhea = Table("hhea", 36);
        int longMetrics = U16(hhea.Offset + 34);
        if (longMetrics == 0) throw Bad("its 'hhea' table counts no horizontal metrics");
        var hmtx = tables["hmtx"];
        long needed = longMetrics >= glyphCount ? 4L * glyphCount : 4L * longMetrics + 2L * (glyphCount - longMetrics);
        if (hmtx.Length < needed) throw Bad($"its 'hmtx' table is {hmtx.Length} bytes where {glyphCount} glyphs need {needed}");
    }

    private void CheckGlyphs()
    {
        var loca = tables["loca"];
        var glyf = tables["glyf"];
        long locaNeeded = (glyphCount + 1L) * (longOffsets ? 4 : 2);
        if (loca.Length < locaNeeded) throw Bad($"its 'loca' table is {loca.Length} bytes where {glyphCount} glyphs need {locaNeeded}");

        var starts = new long[glyphCount + 1];
        for (int g = 0; g <= glyphCount; g++)
        {
            starts[g] = longOffsets ? U32(loca.Offset + g * 4) : U16(loca.Offset + g * 2) * 2L;
            if (starts[g] > glyf.Length) throw Bad($"its 'loca' table places glyph {g} past the end of 'glyf'");
            if (g > 0 && starts[g] < starts[g - 1]) throw Bad($"its 'loca' table places glyph {g} before glyph {g - 1}");
        }

        // Vertices of each glyph, components included, once known; -1 while a composite is being summed (a cycle).
        var vertices = new int[glyphCount];
        var components = new List<int>?[glyphCount];
        for (int g = 0; g < glyphCount; g++)
        {
            int length = (int)(starts[g + 1] - starts[g]);
            if (length == 0) continue;
            int at = glyf.Offset + (int)starts[g];
            if (length < 10) throw BadGlyph(g, "its header is cut off");
            int contours = S16(at);
            CheckBox(g, at);
            if (contours > 0) vertices[g] = CheckSimpleGlyph(g, at, length, contours);
            else if (contours < 0) components[g] = CheckCompositeGlyph(g, at, length);
        }
        var state = new byte[glyphCount];
        for (int g = 0; g < glyphCount; g++)
            if (components[g] != null) SumComponents(g, 0, components, vertices, state);
    }

    private void CheckBox(int glyph, int at)
    {
        int xMin = S16(at + 2), yMin = S16(at + 4), xMax = S16(at + 6), yMax = S16(at + 8);
        int reach = MaxGlyphEms * unitsPerEm;
        if (xMin > xMax || yMin > yMax) throw BadGlyph(glyph, "its bounding box is inside out");
        if (Math.Max(Math.Max(-xMin, xMax), Math.Max(-yMin, yMax)) > reach || xMax - xMin > reach || yMax - yMin > reach)
            throw BadGlyph(glyph, $"its bounding box reaches beyond {MaxGlyphEms} ems");
    }

    /// <summary>Walks the outline as stb_truetype does and answers the vertices it allocates.</summary>
    private int CheckSimpleGlyph(int glyph, int at, int length, int contours)
    {
        int end = at + length;
        int ends = at + 10;
        if (ends + contours * 2 + 2 > end) throw BadGlyph(glyph, "its contour ends are cut off");
        int previous = 0;
        for (int c = 0; c < contours; c++)
        {
            int last = U16(ends + c * 2);
            if (last < previous) throw BadGlyph(glyph, "its contour ends go backwards");
            previous = last;
        }
        int points = previous + 1;
        int vertexCount = points + 2 * contours;
        if (vertexCount > MaxGlyphVertices) throw BadGlyph(glyph, $"it has {points} points");
        int instructions = U16(ends + contours * 2);
        int cursor = ends + contours * 2 + 2 + instructions;

        var flags = new byte[points];
        for (int i = 0; i < points;)
        {
            if (cursor >= end) throw BadGlyph(glyph, "its point flags are cut off");
            byte flag = data[cursor++];
            flags[i++] = flag;
            if ((flag & 8) == 0) continue;
            if (cursor >= end) throw BadGlyph(glyph, "its point flags are cut off");
            int repeats = data[cursor++];
            for (int r = 0; r < repeats && i < points; r++) flags[i++] = flag;
        }
        int reach = MaxGlyphEms * unitsPerEm;
        cursor = CheckCoordinates(glyph, flags, cursor, end, shortBit: 2, sameBit: 16, reach);
        CheckCoordinates(glyph, flags, cursor, end, shortBit: 4, sameBit: 32, reach);

        // A contour that starts off the curve makes stb_truetype look at the next point: the last point must not start one.
        if ((flags[points - 1] & 1) == 0)
        {
            bool startsContour = points == 1;
            for (int c = 0; c < contours - 1 && !startsContour; c++) startsContour = U16(ends + c * 2) == points - 2;
            if (startsContour) throw BadGlyph(glyph, "its last contour is a single point off the curve");
        }
        return vertexCount;
    }

    private int CheckCoordinates(int glyph, byte[] flags, int cursor, int end, int shortBit, int sameBit, int reach)
    {
        int value = 0;
        foreach (byte flag in flags)
        {
            if ((flag & shortBit) != 0)
            {
                if (cursor + 1 > end) throw BadGlyph(glyph, "its coordinates are cut off");
                int delta = data[cursor++];
                value += (flag & sameBit) != 0 ? delta : -delta;
            }
            else if ((flag & sameBit) == 0)
            {
                if (cursor + 2 > end) throw BadGlyph(glyph, "its coordinates are cut off");
                value += S16(cursor);
                cursor += 2;
            }
            if (Math.Abs((int)(short)value) > reach) throw BadGlyph(glyph, $"a point lies beyond {MaxGlyphEms} ems");
        }
        return cursor;
    }

    /// <summary>Walks the component records as stb_truetype does (it reads offsets only when flagged as x and y values).</summary>
    private List<int> CheckCompositeGlyph(int glyph, int at, int length)
    {
        int end = at + length;
        int cursor = at + 10;
        var parts = new List<int>();
        int reach = MaxGlyphEms * unitsPerEm;
        while (true)
        {
            if (cursor + 4 > end) throw BadGlyph(glyph, "its component records are cut off");
            int flags = U16(cursor);
            int part = U16(cursor + 2);
            cursor += 4;
            if ((flags & 2) == 0) throw BadGlyph(glyph, "it places a component by matching points, which is not read");
            int size = (flags & 1) != 0 ? 4 : 2;
            if (cursor + size > end) throw BadGlyph(glyph, "its component records are cut off");
            int dx = size == 4 ? S16(cursor) : (sbyte)data[cursor];
            int dy = size == 4 ? S16(cursor + 2) : (sbyte)data[cursor + 1];
            if (Math.Abs(dx) > reach || Math.Abs(dy) > reach) throw BadGlyph(glyph, $"a component lies beyond {MaxGlyphEms} ems");
            cursor += size;
            if ((flags & 8) != 0) cursor += 2;
            else if ((flags & 64) != 0) cursor += 4;
            else if ((flags & 128) != 0) cursor += 8;
            if (cursor > end) throw BadGlyph(glyph, "its component records are cut off");
            // A component past the glyph count reads as empty in stb_truetype.
            if (part < glyphCount) parts.Add(part);
            if ((flags & 32) == 0) return parts;
        }
    }

    private int SumComponents(int glyph, int depth, List<int>?[] components, int[] vertices, byte[] state)
    {
        const byte Summing = 1, Done = 2;
        if (state[glyph] == Done || components[glyph] == null) return vertices[glyph];
        if (state[glyph] == Summing) throw BadGlyph(glyph, "its components contain it again");
        if (depth >= MaxComponentDepth) throw BadGlyph(glyph, $"its components nest more than {MaxComponentDepth} deep");
        state[glyph] = Summing;
        long total = 0;
        foreach (int part in components[glyph]!)
        {
            total += SumComponents(part, depth + 1, components, vertices, state);
            if (total > MaxGlyphVertices) throw BadGlyph(glyph, "its components have too many points");
        }
        vertices[glyph] = (int)total;
        state[glyph] = Done;
        return vertices[glyph];
    }

    /// <summary>stb_truetype kerns through 'GPOS' when the font has one, else through 'kern'.</summary>
    private void CheckKerning()
    {
        if (tables.TryGetValue("GPOS", out var gpos)) CheckGlyphPositioning(gpos);
        else if (tables.TryGetValue("kern", out var kern)) CheckKern(kern);
    }

    private void CheckKern((int Offset, int Length) kern)
    {
        var t = new Span(this, "kern", kern);
        t.Need(0, 4);
        if (t.U16(2) < 1) return;
        t.Need(0, 10);
        if (t.U16(8) != 1) return;
        t.Need(0, 12);
        t.Need(18, 6L * t.U16(10));
    }

    private void CheckGlyphPositioning((int Offset, int Length) gpos)
    {
        var t = new Span(this, "GPOS", gpos);
        t.Need(0, 4);
        if (t.U16(0) != 1 || t.U16(2) != 0) return;
        t.Need(0, 10);
        int list = t.U16(8);
        t.Need(list, 2);
        int lookups = t.U16(list);
        t.Need(list + 2, 2L * lookups);
        for (int i = 0; i < lookups; i++)
        {
            int lookup = list + t.U16(list + 2 + 2 * i);
            t.Need(lookup, 6);
            if (t.U16(lookup) != 2) continue;
            int subtables = t.U16(lookup + 4);
            t.Need(lookup + 6, 2L * subtables);
            for (int s = 0; s < subtables; s++) CheckPairAdjustment(t, lookup + t.U16(lookup + 6 + 2 * s));
        }
    }

    private static void CheckPairAdjustment(Span t, int table)
    {
        t.Need(table, 4);
        int format = t.U16(table);
        int covered = CoverageSize(t, table + t.U16(table + 2));
        if (covered == 0 || format is not (1 or 2)) return;
        t.Need(table, 8);
        // stb_truetype reads pairs only for an x-advance on the first glyph and nothing on the second.
        if (t.U16(table + 4) != 4 || t.U16(table + 6) != 0) return;
        if (format == 1)
        {
            t.Need(table, 10);
            int sets = t.U16(table + 8);
            if (covered > sets) throw t.Bad("a pair table covers more glyphs than it has pair sets");
            t.Need(table + 10, 2L * sets);
            for (int i = 0; i < sets; i++)
            {
                int set = table + t.U16(table + 10 + 2 * i);
                t.Need(set, 2);
                t.Need(set + 2, 4L * t.U16(set));
            }
            return;
        }
        t.Need(table, 16);
        ClassDefinition(t, table + t.U16(table + 8));
        ClassDefinition(t, table + t.U16(table + 10));
        t.Need(table + 16, 2L * t.U16(table + 12) * t.U16(table + 14));
    }

    /// <summary>Checks a coverage table and answers how many coverage indices it can give (0 for a format never matched).</summary>
    private static int CoverageSize(Span t, int coverage)
    {
        t.Need(coverage, 2);
        int format = t.U16(coverage);
        if (format is not (1 or 2)) return 0;
        t.Need(coverage, 4);
        int count = t.U16(coverage + 2);
        if (format == 1)
        {
            t.Need(coverage + 4, 2L * count);
            return count;
        }
        t.Need(coverage + 4, 6L * count);
        int size = 0;
        for (int i = 0; i < count; i++)
        {
            int record = coverage + 4 + 6 * i;
            int first = t.U16(record), last = t.U16(record + 2), index = t.U16(record + 4);
            if (last >= first) size = Math.Max(size, index + last - first + 1);
        }
        return size;
    }

    private static void ClassDefinition(Span t, int table)
    {
        t.Need(table, 2);
        int format = t.U16(table);
        if (format == 1)
        {
            t.Need(table, 6);
            t.Need(table + 6, 2L * t.U16(table + 4));
        }
        else if (format == 2)
        {
            t.Need(table, 4);
            t.Need(table + 4, 6L * t.U16(table + 2));
        }
    }

    private CharacterMap ReadCharacterMap()
    {
        var cmap = new Span(this, "cmap", tables["cmap"]);
        cmap.Need(0, 4);
        int records = cmap.U16(2);
        cmap.Need(4, 8L * records);
        // stb_truetype keeps the last record it understands: Microsoft Unicode (BMP or full), or any Unicode platform one.
        long chosen = -1;
        for (int i = 0; i < records; i++)
        {
            int record = 4 + 8 * i;
            int platform = cmap.U16(record), encoding = cmap.U16(record + 2);
            if ((platform == 3 && encoding is 1 or 10) || platform == 0) chosen = cmap.U32(record + 4);
        }
        if (chosen < 0) throw Bad("it has no Unicode character map");
        if (chosen == 0 || chosen + 2 > cmap.Length) throw Bad("its Unicode character map lies outside 'cmap'");
        int subtable = cmap.Offset + (int)chosen;
        int format = U16(subtable);
        if (!CharacterMap.IsReadFormat(format)) throw Bad($"its Unicode character map has format {format}, which is not read");
        return new CharacterMap(data, subtable, cmap.Offset + cmap.Length, glyphCount);
    }

    private (int Offset, int Length) Table(string tag, int minLength)
    {
        var table = tables[tag];
        if (table.Length < minLength) throw Bad($"its '{tag}' table is {table.Length} bytes, under the {minLength} it needs");
        return table;
    }

    private InvalidDataException Bad(string why) => new($"'{name}' is not a usable TrueType font: {why}.");

    private InvalidDataException BadGlyph(int glyph, string why) => Bad($"glyph {glyph}: {why}");

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));

    /// <summary>One table, read by offsets within it; <see cref="Need"/> refuses a read past its end.</summary>
    private readonly struct Span(TrueTypeCheck check, string tag, (int Offset, int Length) table)
    {
        public int Offset => table.Offset;

        public int Length => table.Length;

        public void Need(long at, long count)
        {
            if (at < 0 || count < 0 || at + count > table.Length) throw Bad($"it reads past the end of the table at {at}");
        }

        public int U16(int at)
        {
            Need(at, 2);
            return check.U16(table.Offset + at);
        }

        public long U32(int at)
        {
            Need(at, 4);
            return check.U32(table.Offset + at);
        }

        public InvalidDataException Bad(string why) => check.Bad($"its '{tag}' table is damaged: {why}");
    }
}
