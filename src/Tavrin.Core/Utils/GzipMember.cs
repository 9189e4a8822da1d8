using System.Buffers.Binary;
using System.IO.Compression;

namespace Tavrin.Core.Utils;

/// <summary>
/// One gzip member (RFC 1952). Reading decodes the stream into a growing buffer and checks the result
/// against the size in the trailer: the decoder alone gives cut input back as short output without
/// complaint. The decoder itself checks the CRC-32.
/// </summary>
internal static class GzipMember
{
    // Ten header bytes, at least two of deflate data, eight of trailer.
    private const int MinimumLength = 18;

    // The platform's encoder writes nothing at all for no input; this is the member it would write:
    // the header, one empty final deflate block, CRC-32 0 and size 0.
    private static readonly byte[] EmptyMember =
        [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x02, 0x03, 0x03, 0x00, 0, 0, 0, 0, 0, 0, 0, 0];

    public static byte[] Write(byte[] bytes)
    {
        if (bytes.Length == 0) return (byte[])EmptyMember.Clone();
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) gzip.Write(bytes);
        return output.ToArray();
    }

    /// <summary>
    /// The member's data. The trailer's size must be within <paramref name="maxOutputBytes"/>, and the
    /// decoding stops one byte past that size, so neither a lying trailer nor a bomb is held in memory.
    /// </summary>
    public static byte[] Read(byte[] bytes, int maxOutputBytes)
    {
        if (bytes.Length < MinimumLength)
            throw new InvalidDataException("The gzip data is corrupt: " + bytes.Length + " bytes are too few for a gzip member.");
        uint expected = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4));
        if (expected > (uint)maxOutputBytes)
            throw new InvalidDataException("The gzip data is larger than allowed: its trailer gives " + expected +
                                             " bytes, the limit is " + maxOutputBytes + ".");
        byte[] output = DecompressionLimit.Decode("gzip", () =>
        {
            using var gzip = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
            return DecompressionLimit.ReadToEnd(gzip, expected);
        }) ?? throw new InvalidDataException("The gzip data is corrupt: it decodes to more than the " + expected + " bytes its trailer gives.");
        if ((uint)output.Length != expected)
            throw new InvalidDataException("The gzip data is cut short or corrupt: it decodes to " + output.Length +
                                             " bytes, but its trailer gives " + expected + ".");
        return output;
    }
}
