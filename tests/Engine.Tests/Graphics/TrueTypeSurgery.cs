using System.Buffers.Binary;
using System.Text;
using Engine.Graphics.Text;

namespace Engine.Tests.Graphics;

/// <summary>A copy of a real font's bytes with tools to damage chosen tables while the table directory stays valid.</summary>
internal sealed class TrueTypeSurgery
{
    public TrueTypeSurgery(byte[] original)
    {
        Bytes = (byte[])original.Clone();
    }

    public byte[] Bytes { get; }

    /// <summary>The machine's regular sans font (DejaVu Sans, Noto Sans, Liberation Sans), or null when none is installed.</summary>
    public static byte[]? SystemFontBytes()
    {
        string? path = SystemFonts.Find(SystemFonts.RegularFiles, SystemFonts.Folders);
        return path == null ? null : File.ReadAllBytes(path);
    }

    public (int Offset, int Length) Table(string tag) => TryTable(tag) ?? throw new InvalidOperationException($"The font has no '{tag}' table.");

    public (int Offset, int Length)? TryTable(string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(Bytes.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (Encoding.Latin1.GetString(Bytes, record, 4) == tag)
                return ((int)U32At(record + 8), (int)U32At(record + 12));
        }
        return null;
    }

    public int U16(string tag, int at) => BinaryPrimitives.ReadUInt16BigEndian(Bytes.AsSpan(Table(tag).Offset + at));

    public uint U32(string tag, int at) => U32At(Table(tag).Offset + at);

    public TrueTypeSurgery SetU16(string tag, int at, int value)
    {
        BinaryPrimitives.WriteUInt16BigEndian(Bytes.AsSpan(Table(tag).Offset + at), (ushort)value);
        return this;
    }

    public TrueTypeSurgery SetU32(string tag, int at, uint value)
    {
        BinaryPrimitives.WriteUInt32BigEndian(Bytes.AsSpan(Table(tag).Offset + at), value);
        return this;
    }

    /// <summary>Random bytes over part of a table (all of it by default).</summary>
    public TrueTypeSurgery Randomize(string tag, Random random, int start = 0, int? length = null)
    {
        var (offset, tableLength) = Table(tag);
        int count = Math.Min(length ?? tableLength - start, tableLength - start);
        random.NextBytes(Bytes.AsSpan(offset + start, count));
        return this;
    }

    /// <summary>Gives a table another tag, as if the font had never had it.</summary>
    public TrueTypeSurgery Rename(string tag, string newTag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(Bytes.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (Encoding.Latin1.GetString(Bytes, record, 4) == tag) Encoding.Latin1.GetBytes(newTag, Bytes.AsSpan(record, 4));
        }
        return this;
    }

    /// <summary>Sets the length a table's directory record gives it.</summary>
    public TrueTypeSurgery SetLength(string tag, int length)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(Bytes.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (Encoding.Latin1.GetString(Bytes, record, 4) == tag) BinaryPrimitives.WriteUInt32BigEndian(Bytes.AsSpan(record + 12), (uint)length);
        }
        return this;
    }

    /// <summary>Where a glyph's data starts in 'glyf', and how long it is, by 'loca'.</summary>
    public (int Start, int Length) Glyph(int glyph)
    {
        bool longOffsets = U16("head", 50) == 1;
        long start = longOffsets ? U32("loca", glyph * 4) : U16("loca", glyph * 2) * 2L;
        long end = longOffsets ? U32("loca", glyph * 4 + 4) : U16("loca", glyph * 2 + 2) * 2L;
        return ((int)start, (int)(end - start));
    }

    /// <summary>The first glyph whose contour count has the given sign (1 simple, -1 composite).</summary>
    public int FirstGlyph(int sign)
    {
        int glyphs = U16("maxp", 4);
        for (int g = 0; g < glyphs; g++)
        {
            var (start, length) = Glyph(g);
            if (length >= 10 && Math.Sign((short)U16("glyf", start)) == sign) return g;
        }
        throw new InvalidOperationException("No such glyph.");
    }

    private uint U32At(int at) => BinaryPrimitives.ReadUInt32BigEndian(Bytes.AsSpan(at));
}
