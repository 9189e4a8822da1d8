namespace Tavrin.Core.Utils;

/// <summary>The gzip pair the diagnostic snapshot is packed with.</summary>
public static class Compression
{
    public static byte[] Compress(byte[] bytes) => GzipMember.Write(bytes);

    /// <summary>
    /// Decodes the whole member; corrupt or cut input, or more than <paramref name="maxOutputBytes"/>
    /// of output, fails with an <see cref="InvalidDataException"/> rather than giving short output or
    /// an allocation sized by a damaged trailer.
    /// </summary>
    public static byte[] Decompress(byte[] bytes, int maxOutputBytes = CompressionUtils.DefaultMaxOutputBytes) =>
        GzipMember.Read(bytes, maxOutputBytes);
}
