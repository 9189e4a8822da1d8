using System.Buffers.Binary;

namespace Engine.Graphics.Text;

/// <summary>
/// Checks a font file's table directory before stb_truetype reads it: that reader trusts every offset
/// and would read outside the buffer (and take the process down) on a broken or foreign file.
/// </summary>
internal static class TrueTypeCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    public static void Validate(byte[] data, string name)
    {
        if (data.Length < 12) throw Bad(name, "it is too short");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // 1.0 TrueType, "true" (Apple), "OTTO" (CFF outlines); collections are not read.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F) throw Bad(name, "it has no TrueType header");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (tables == 0 || 12 + tables * 16 > data.Length) throw Bad(name, "its table directory is cut off");

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            if ((ulong)offset + length > (ulong)data.Length) throw Bad(name, $"its '{tag}' table lies outside the file");
            seen.Add(tag);
        }
        foreach (var tag in Required)
            if (!seen.Contains(tag)) throw Bad(name, $"it has no '{tag}' table");
        if (!seen.Contains("glyf") && !seen.Contains("CFF ")) throw Bad(name, "it has no outlines");
        if (seen.Contains("glyf") && !seen.Contains("loca")) throw Bad(name, "it has no 'loca' table");
    }

    private static InvalidDataException Bad(string name, string why) => new($"'{name}' is not a usable TrueType font: {why}.");
}
