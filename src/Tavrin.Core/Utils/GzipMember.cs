using System.Buffers.Binary;
using System.IO.Compression;

namespace Tavrin.Core.Utils;

/// <summary>
/// One gzip member (RFC 1952). Reading decodes the whole stream into a growing buffer and checks the
/// result against the size in the trailer: the decoder alone gives cut input back as short output
/// without complaint.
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

    public static byte[] Read(byte[] bytes)
    {
        if (bytes.Length < MinimumLength)
            throw new InvalidDataException("The gzip data is corrupt: " + bytes.Length + " bytes are too few for a gzip member.");
        using var output = new MemoryStream();
        try
        {
            using var gzip = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
            gzip.CopyTo(output);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("The gzip data is corrupt: " + e.Message, e);
        }
        uint expected = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4));
        if ((uint)output.Length != expected)
            throw new InvalidDataException("The gzip data is cut short or corrupt: it decodes to " + output.Length +
                                           " bytes, but its trailer gives " + expected + ".");
        return output.ToArray();
    }
}
