/*
 * Builds PNG files byte by byte, so that sizes, pixel data and damage can be chosen freely, and
 * checks that decoding them ends in InvalidDataException. Png writes the signature and three
 * chunks, Chunk frames and checksums each one, and Zlib compresses the pixel rows. Two tests also
 * measure the memory allocated during the refusal, since a late refusal could throw the same
 * exception after a huge allocation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Graphics;
using StbImageWriteSharp;

namespace Engine.Tests.Graphics;

/// <summary>Pictures built to hurt the decoder: huge sizes in small files, pixel data bombs, damage.</summary>
public class HostileImageTests
{
    /// <summary>
    /// 4097 x 4096 is 16,781,312 pixels; the last case is one pixel more than 4096 x 4096, in a
    /// single column.
    /// </summary>
    [Theory]
    [InlineData(20000, 20000)]
    [InlineData(4097, 4096)]
    [InlineData(1, 16_777_217)]
    public void APngLargerThanTheLimitIsRefusedFromItsHeaderBeforeDecoding(int width, int height)
    {
        byte[] png = Png(width, height, Zlib(new byte[64]));

        // The counter is a running total for this thread, so it is read after the file is built;
        // the difference is the cost of the refused decode, exception included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => Image.DecodePng(png));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal($"The image is {width} x {height} pixels, more than the limit of {Image.DefaultMaxPixels} pixels.", error.Message);
        Assert.True(allocated < 1 << 20, $"refusing took {allocated} bytes");
    }

    [Fact]
    public void AJpegLargerThanTheCallersLimitIsRefusedAndTheLimitCanBeRaised()
    {
        var pixels = new byte[64 * 48 * 4];
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, 64, 48, ColorComponents.RedGreenBlueAlpha, jpeg, 90);

        // 64 x 47 is 3008, one row short of the picture's 3072 pixels. DecodePng takes JPEG data
        // as well.
        var error = Assert.Throws<InvalidDataException>(() => Image.DecodePng(jpeg.ToArray(), maxPixels: 64 * 47));

        Assert.Equal("The image is 64 x 48 pixels, more than the limit of 3008 pixels.", error.Message);
        // A limit equal to the pixel count lets the picture through.
        Assert.Equal((64, 48), (Image.DecodePng(jpeg.ToArray(), maxPixels: 64 * 48).Width, 48));
    }

    [Fact]
    public void APngOfOnePixelWhosePixelDataInflatesToMegabytesIsRefusedWithoutHoldingThem()
    {
        // 32 MiB of zeros shrink to a small stream, while one RGBA pixel needs 5 bytes: a filter
        // byte and four channels.
        byte[] png = Png(1, 1, Zlib(new byte[32 << 20]));

        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => Image.DecodePng(png));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("The image's pixel data expands past the 5 bytes its size needs.", error.Message);
        // Staying under 1 MiB shows that the 32 MiB were not inflated into memory.
        Assert.True(allocated < 1 << 20, $"refusing took {allocated} bytes");
    }

    public static TheoryData<string> Damage => new() { "pixel data flipped", "pixel data cut", "no pixel data", "not a zlib stream", "header only", "cut in the header" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedPngDataFailsAsInvalidData(string damage)
    {
        // Eight rows, each of one filter byte and 8 x 4 channel bytes, make 8 x 33 = 264 bytes.
        var raw = new byte[8 * (1 + 8 * 4)];
        // Every 33rd byte starts a row and is 0, meaning no filter; other values could make the
        // undamaged picture invalid.
        for (int i = 0; i < raw.Length; i++) raw[i] = i % 33 == 0 ? (byte)0 : (byte)(i * 7);
        byte[] pixels = Zlib(raw);
        // The signature takes 8 bytes and the header chunk 25, so 33 bytes end right after the
        // header; 20 bytes end just after the width.
        byte[] png = damage switch
        {
            "pixel data flipped" => Png(8, 8, Flip(pixels, pixels.Length / 2)),
            "pixel data cut" => Png(8, 8, pixels[..(pixels.Length / 2)]),
            "no pixel data" => Png(8, 8, []),
            "not a zlib stream" => Png(8, 8, raw),
            "header only" => Png(8, 8, pixels)[..33],
            _ => Png(8, 8, pixels)[..20],
        };

        // The undamaged picture must decode, or the failure below would prove nothing about the
        // damage.
        Assert.Equal(8, Image.DecodePng(Png(8, 8, pixels)).Width);
        Assert.Throws<InvalidDataException>(() => Image.DecodePng(png));
    }

    // A PNG of 8-bit RGBA pixels with the given compressed pixel data in one chunk.
    private static byte[] Png(int width, int height, byte[] pixelData)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA; the remaining zeros select the standard
        // compression and filtering, without interlacing.
        header[8] = 8;
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", pixelData);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] content)
    {
        // The 12 extra bytes are length, type and checksum, four each. The length counts the
        // content alone.
        var chunk = new byte[12 + content.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, content.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        content.CopyTo(chunk, 8);
        // The checksum covers type and content but not the length, so it starts at offset 4.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + content.Length), Crc(chunk.AsSpan(4, 4 + content.Length)));
        png.Write(chunk);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // CRC-32 as PNG uses it: start from all ones, take the lowest bit first and invert at the
        // end.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    private static byte[] Zlib(byte[] raw)
    {
        using var output = new MemoryStream();
        // Closing the compressor writes its last block and checksum, so this must happen before
        // the output is copied.
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(raw);
        return output.ToArray();
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        // The copy keeps the caller's array whole, which is later decoded as the undamaged
        // picture.
        byte[] copy = (byte[])bytes.Clone();
        copy[index] ^= 0x10;
        return copy;
    }
}
