using System.Buffers.Binary;
using System.IO.Compression;
using SharpCompress.Compressors.LZMA;

namespace Tavrin.Core.Utils;

/// <summary>
/// Packs and unpacks bytes in the container the caller names; the data itself is not inspected.
/// LZMA containers are 5 bytes of coder properties, the input's length as a 4-byte little-endian
/// integer, then the LZMA stream.
/// </summary>
public static class CompressionUtils
{
    private const string ZipEntryName = "data";
    private const int PropertiesLength = 5;
    private const int LengthFieldLength = 4;
    private const int DictionarySize = 1 << 22;
    private const int FastBytes = 32;

    public static byte[] Compress(CompressionType type, byte[] bytes) => type switch
    {
        CompressionType.Zip => CompressWithZip(bytes),
        CompressionType.Gzip => CompressWithGzip(bytes),
        CompressionType.SevenZip => CompressWithSevenZip(bytes),
        _ => bytes,
    };

    public static byte[] Decompress(CompressionType type, byte[] bytes) => type switch
    {
        CompressionType.Zip => DecompressWithZip(bytes),
        CompressionType.Gzip => DecompressWithGzip(bytes),
        CompressionType.SevenZip => DecompressWithSevenZip(bytes),
        _ => bytes,
    };

    /// <summary>A zip archive with the one entry "data".</summary>
    public static byte[] CompressWithZip(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = archive.CreateEntry(ZipEntryName).Open();
            entry.Write(bytes);
        }
        return output.ToArray();
    }

    public static byte[] DecompressWithZip(byte[] bytes)
    {
        using var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        var entry = archive.GetEntry(ZipEntryName) ?? throw new InvalidDataException("Failed to find the data entry in the zip archive.");
        using var content = entry.Open();
        using var output = new MemoryStream();
        content.CopyTo(output);
        return output.ToArray();
    }

    public static byte[] CompressWithGzip(byte[] bytes) => GzipMember.Write(bytes);

    public static byte[] DecompressWithGzip(byte[] bytes) => GzipMember.Read(bytes);

    /// <summary>lc 3, lp 0, pb 2, a 4 MiB dictionary and 32 fast bytes; no end marker, since the length is known.</summary>
    public static byte[] CompressWithSevenZip(byte[] bytes)
    {
        using var stream = new MemoryStream();
        byte[] properties;
        using (var lzma = LzmaStream.Create(new LzmaEncoderProperties(false, DictionarySize, FastBytes), false, stream))
        {
            properties = lzma.Properties;
            lzma.Write(bytes, 0, bytes.Length);
        }
        byte[] encoded = stream.ToArray();

        var container = new byte[PropertiesLength + LengthFieldLength + encoded.Length];
        properties.AsSpan(0, PropertiesLength).CopyTo(container);
        BinaryPrimitives.WriteInt32LittleEndian(container.AsSpan(PropertiesLength), bytes.Length);
        encoded.CopyTo(container, PropertiesLength + LengthFieldLength);
        return container;
    }

    /// <summary>
    /// Decodes exactly the length the header gives, into a growing buffer, so a damaged header cannot
    /// ask for a huge array; a stream that ends early fails.
    /// </summary>
    public static byte[] DecompressWithSevenZip(byte[] bytes)
    {
        var input = new MemoryStream(bytes, writable: false);
        var properties = new byte[PropertiesLength];
        if (input.ReadAtLeast(properties, PropertiesLength, throwOnEndOfStream: false) < PropertiesLength)
            throw new InvalidDataException("Failed to read decoder properties.");
        var lengthField = new byte[LengthFieldLength];
        if (input.ReadAtLeast(lengthField, LengthFieldLength, throwOnEndOfStream: false) < LengthFieldLength)
            throw new InvalidDataException("Failed to read the length of the original data.");
        int length = BinaryPrimitives.ReadInt32LittleEndian(lengthField);
        if (length < 0) throw new InvalidDataException("The length of the original data is negative: " + length + ".");
        // Nothing to decode: the coder refuses to start on a stream that must yield no bytes.
        if (length == 0) return [];

        using var output = new MemoryStream();
        using (var lzma = LzmaStream.Create(properties, input, bytes.Length - PropertiesLength - LengthFieldLength, length, leaveOpen: false))
            lzma.CopyTo(output);
        if (output.Length != length)
            throw new InvalidDataException("The LZMA stream ended after " + output.Length + " of its " + length + " bytes.");
        return output.ToArray();
    }
}
