using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using SharpCompress.Compressors.LZMA;

namespace Tavrin.Core.Utils;

/// <summary>
/// Packs and unpacks bytes in the container the caller names; the data itself is not inspected.
/// LZMA containers are 5 bytes of coder properties, the input's length as a 4-byte little-endian
/// integer, then the LZMA stream. Unpacking gives at most a limit of bytes (the caller's, else
/// <see cref="DefaultMaxOutputBytes"/>), and every kind of bad input, in every container, fails with
/// an <see cref="InvalidDataException"/>.
/// </summary>
public static class CompressionUtils
{
    /// <summary>
    /// The most bytes an unpacking gives unless the caller names another limit: 64 MiB, far above any
    /// record the game packs and far below what a small hostile input could expand to.
    /// </summary>
    public const int DefaultMaxOutputBytes = 64 * 1024 * 1024;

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

    public static byte[] Decompress(CompressionType type, byte[] bytes, int maxOutputBytes = DefaultMaxOutputBytes) => type switch
    {
        CompressionType.Zip => DecompressWithZip(bytes, maxOutputBytes),
        CompressionType.Gzip => DecompressWithGzip(bytes, maxOutputBytes),
        CompressionType.SevenZip => DecompressWithSevenZip(bytes, maxOutputBytes),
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

    /// <summary>
    /// The entry "data". Its size from the archive's directory must be within the limit; the bytes read
    /// must match its CRC-32, which the platform's reader does not check.
    /// </summary>
    public static byte[] DecompressWithZip(byte[] bytes, int maxOutputBytes = DefaultMaxOutputBytes)
    {
        using var archive = DecompressionLimit.Decode("zip", () => new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read));
        var entry = archive.GetEntry(ZipEntryName) ?? throw new InvalidDataException("Failed to find the data entry in the zip archive.");
        if (entry.Length < 0 || entry.Length > maxOutputBytes)
            throw new InvalidDataException("The zip data is larger than allowed: the data entry gives " + entry.Length +
                                           " bytes, the limit is " + maxOutputBytes + ".");
        byte[] output = DecompressionLimit.Decode("zip", () =>
        {
            using var content = entry.Open();
            return DecompressionLimit.ReadToEnd(content, entry.Length);
        }) ?? throw new InvalidDataException("The zip data is corrupt: the data entry decodes to more than its " + entry.Length + " bytes.");
        if (output.Length != entry.Length)
            throw new InvalidDataException("The zip data is cut short or corrupt: the data entry decodes to " + output.Length + " of its " + entry.Length + " bytes.");
        uint crc = Crc32.Compute(output);
        if (crc != entry.Crc32)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "The zip data is corrupt: the data entry's bytes have the CRC-32 {0:X8}, the archive gives {1:X8}.", crc, entry.Crc32));
        return output;
    }

    public static byte[] CompressWithGzip(byte[] bytes) => GzipMember.Write(bytes);

    public static byte[] DecompressWithGzip(byte[] bytes, int maxOutputBytes = DefaultMaxOutputBytes) => GzipMember.Read(bytes, maxOutputBytes);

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
    /// Decodes exactly the length the header gives, which must be within the limit, into a growing
    /// buffer; a stream that ends early fails. The container has no checksum: damage that still decodes to the full length is not seen.
    /// </summary>
    public static byte[] DecompressWithSevenZip(byte[] bytes, int maxOutputBytes = DefaultMaxOutputBytes)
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
        if (length > maxOutputBytes)
            throw new InvalidDataException("The LZMA data is larger than allowed: its header gives " + length +
                                           " bytes, the limit is " + maxOutputBytes + ".");
        // Nothing to decode: the coder refuses to start on a stream that must yield no bytes.
        if (length == 0) return [];

        // The buffer grows with what is decoded, so a damaged header cannot ask for a huge array.
        byte[] output = DecompressionLimit.Decode("LZMA", () =>
        {
            using var lzma = LzmaStream.Create(properties, input, bytes.Length - PropertiesLength - LengthFieldLength, length, leaveOpen: false);
            return DecompressionLimit.ReadToEnd(lzma, length);
        }) ?? throw new InvalidDataException("The LZMA stream decodes to more than its " + length + " bytes.");
        if (output.Length < length) throw new InvalidDataException("The LZMA stream ended after " + output.Length + " of its " + length + " bytes.");
        return output;
    }
}
