namespace Tavrin.Core.Utils;

/// <summary>The gzip pair the diagnostic snapshot is packed with.</summary>
public static class Compression
{
    public static byte[] Compress(byte[] bytes) => GzipMember.Write(bytes);

    /// <summary>
    /// Decodes the whole member; corrupt or cut input fails with an <see cref="InvalidDataException"/>
    /// rather than giving short output or an allocation sized by a damaged trailer.
    /// </summary>
    public static byte[] Decompress(byte[] bytes) => GzipMember.Read(bytes);
}
