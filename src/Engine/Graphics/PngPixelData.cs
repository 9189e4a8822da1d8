using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Graphics;

/// <summary>
/// Checks the compressed pixel data of a PNG before the decoder sees it. The decoder inflates the
/// image data into a buffer that grows as long as the stream goes on, so a picture of one pixel could
/// carry a stream that inflates to gigabytes; here the stream is inflated once, without keeping it,
/// and refused when it runs past what the header's size needs. A stream that is corrupt (its own
/// checksum included) is refused too.
/// </summary>
internal static class PngPixelData
{
    // Some room past the exact need, for encoders that pad the last row or the stream.
    private const int Slack = 64 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The size a PNG's header gives; false for data that does not start like a PNG.</summary>
    public static bool TryReadSize(byte[] data, out long width, out long height)
    {
        // The signature, then the header chunk's length and type, then its width and height.
        if (data.Length < 24 || !data.AsSpan().StartsWith(Signature) || !data.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            width = height = 0;
            return false;
        }
        width = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16));
        height = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20));
        return true;
    }

    /// <summary>Does nothing for data that is not a PNG, or whose chunks the decoder will refuse on its own.</summary>
    public static void Check(byte[] data)
    {
        if (!data.AsSpan().StartsWith(Signature)) return;
        long needed = -1;
        bool rawDeflate = false;
        using var pixelData = new MemoryStream();
        int offset = Signature.Length;
        while (offset + 12 <= data.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset));
            if (length > data.Length - offset - 12) break;
            var type = data.AsSpan(offset + 4, 4);
            var content = data.AsSpan(offset + 8, (int)length);
            if (type.SequenceEqual("IHDR"u8) && length >= 13) needed = Needed(content);
            // Apple's variant of PNG stores the pixel data without the zlib wrapper.
            else if (type.SequenceEqual("CgBI"u8)) rawDeflate = true;
            else if (type.SequenceEqual("IDAT"u8)) pixelData.Write(content);
            else if (type.SequenceEqual("IEND"u8)) break;
            offset += 12 + (int)length;
        }
        if (needed < 0 || pixelData.Length == 0) return;

        pixelData.Position = 0;
        long limit = needed + Slack;
        long total = 0;
        try
        {
            using Stream inflater = rawDeflate
                ? new DeflateStream(pixelData, CompressionMode.Decompress)
                : new ZLibStream(pixelData, CompressionMode.Decompress);
            var chunk = new byte[81920];
            int n;
            while ((n = inflater.Read(chunk, 0, chunk.Length)) > 0)
            {
                total += n;
                if (total > limit) break;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("The image's pixel data is corrupt: " + e.Message, e);
        }
        if (total > limit)
            throw new InvalidDataException("The image's pixel data expands past the " + needed + " bytes its size needs.");
    }

    // The bytes of the filtered rows the header's size and format take (the seven passes of an interlaced image).
    private static long Needed(ReadOnlySpan<byte> header)
    {
        long width = BinaryPrimitives.ReadUInt32BigEndian(header);
        long height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int bitDepth = header[8];
        int channels = header[9] switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16)) return -1;
        long bitsPerPixel = (long)channels * bitDepth;
        if (header[12] == 0) return Rows(width, height, bitsPerPixel);

        ReadOnlySpan<int> xStart = [0, 4, 0, 2, 0, 1, 0], yStart = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> xStep = [8, 8, 4, 4, 2, 2, 1], yStep = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
        {
            long w = (width - xStart[pass] + xStep[pass] - 1) / xStep[pass];
            long h = (height - yStart[pass] + yStep[pass] - 1) / yStep[pass];
            if (w > 0 && h > 0) total += Rows(w, h, bitsPerPixel);
        }
        return total;
    }

    // Each row: a filter byte, then its pixels packed to whole bytes.
    private static long Rows(long width, long height, long bitsPerPixel) => ((width * bitsPerPixel + 7) / 8 + 1) * height;
}
