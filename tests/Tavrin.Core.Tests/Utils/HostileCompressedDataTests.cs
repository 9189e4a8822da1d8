/*
 * Feeds CompressionUtils data that expands hugely, lies about its size or is damaged, and expects
 * InvalidDataException rather than large allocations or other exceptions. Valid containers come
 * from Compress or ZipArchive and are then altered in place by byte offset, with helpers that find
 * the fields in each format. Two tests also measure the bytes allocated, to show that a refusal
 * comes before the output is held in memory.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

/// <summary>Compressed data built to hurt: bombs, headers that lie about sizes, and damage of every kind.</summary>
public class HostileCompressedDataTests
{
    private const int Limit = 1 << 20;

    public static TheoryData<CompressionType> Containers => new() { CompressionType.Zip, CompressionType.Gzip, CompressionType.SevenZip };

    [Theory]
    [MemberData(nameof(Containers))]
    public void DataPastTheCallersLimitFailsBeforeItIsHeld(CompressionType type)
    {
        // Eight MiB of zeros pack into very little, so the input is small while its output is
        // eight times the limit.
        byte[] bomb = CompressionUtils.Compress(type, new byte[8 * Limit]);

        // The counter covers this thread only, and the call under test runs on it inside
        // Assert.Throws. Staying under a quarter of the limit, 256 KiB, rules out an output buffer
        // of the full size.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => CompressionUtils.Decompress(type, bomb, Limit));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("larger than allowed", error.Message);
        Assert.Contains("the limit is " + Limit + ".", error.Message);
        Assert.True(allocated < Limit / 4, $"{type} allocated {allocated} bytes to refuse {bomb.Length}");
        // The limit is inclusive: the same input passes when the limit equals its unpacked size
        // exactly.
        Assert.Equal(8 * Limit, CompressionUtils.Decompress(type, bomb, 8 * Limit).Length);
    }

    [Theory]
    [MemberData(nameof(Containers))]
    public void SizesClaimedPastTheDefaultLimitAreRefusedUnlessTheCallerAllowsMore(CompressionType type)
    {
        // Only 1000 bytes are really packed, so the refusal can come only from the claimed size,
        // one byte past the default limit.
        byte[] packed = WithClaimedSize(type, CompressionUtils.Compress(type, new byte[1000]), CompressionUtils.DefaultMaxOutputBytes + 1L);

        var error = Assert.Throws<InvalidDataException>(() => CompressionUtils.Decompress(type, packed));

        Assert.Contains("gives " + (CompressionUtils.DefaultMaxOutputBytes + 1L) + " bytes, the limit is " + CompressionUtils.DefaultMaxOutputBytes, error.Message);
        // Allowed more, the decoder finds the claim false and stops at once.
        Assert.Throws<InvalidDataException>(() => CompressionUtils.Decompress(type, packed, int.MaxValue));
    }

    [Theory]
    [InlineData(CompressionType.Gzip, "it decodes to more than the 1000 bytes its trailer gives")]
    [InlineData(CompressionType.Zip, "CRC-32")]
    public void ABombWhoseHeaderClaimsLittleStopsAtTheClaim(CompressionType type, string message)
    {
        // The claim of 1000 passes the limit check although 8 MiB follow, so the decoder itself
        // has to stop. The zip case fails on its checksum, which was computed over all the data.
        byte[] bomb = WithClaimedSize(type, CompressionUtils.Compress(type, new byte[8 * Limit]), 1000);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => CompressionUtils.Decompress(type, bomb));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(message, error.Message);
        Assert.True(allocated < Limit / 4, $"{type} allocated {allocated} bytes");
    }

    [Theory]
    [InlineData(CompressionLevel.NoCompression)]
    [InlineData(CompressionLevel.Optimal)]
    public void AZipEntryWhoseBytesDoNotMatchItsChecksumFails(CompressionLevel level)
    {
        using var archive = new MemoryStream();
        // Both inner usings must end before ToArray, because ZipArchive writes its central
        // directory only when disposed.
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        using (var entry = zip.CreateEntry("data", level).Open())
            entry.Write("hello world, hello world, hello world"u8);
        byte[] bytes = archive.ToArray();
        byte[] damagedData = (byte[])bytes.Clone();
        // Stored without compression, the text can be found as it is. Deflated, it can't be
        // searched for, so a byte shortly after the start of the entry's data is changed.
        int data = level == CompressionLevel.NoCompression ? bytes.AsSpan().IndexOf("world"u8) : LocalDataStart(bytes) + 2;
        damagedData[data] ^= 0x04;
        byte[] damagedChecksum = (byte[])bytes.Clone();
        // The CRC-32 sits 16 bytes into the central directory record. The data stays intact here,
        // so only the comparison of checksums can fail.
        damagedChecksum[CentralDirectory(bytes) + 16] ^= 0x01;

        Assert.Equal("hello world, hello world, hello world"u8.ToArray(), CompressionUtils.DecompressWithZip(bytes));
        Assert.Contains("CRC-32", Assert.Throws<InvalidDataException>(() => CompressionUtils.DecompressWithZip(damagedChecksum)).Message);
        // Just the start of the message is checked, since damaged data may fail either while
        // decoding or at the checksum.
        Assert.StartsWith("The zip data is", Assert.Throws<InvalidDataException>(() => CompressionUtils.DecompressWithZip(damagedData)).Message);
    }

    /// <summary>
    /// Every cut and a few thousand flipped bytes in each container: each gives the original bytes back
    /// (a flip in a field nothing reads, such as a time stamp) or fails with the one type. The LZMA
    /// container carries no checksum, so there damage may also decode to other bytes of the same length.
    /// </summary>
    [Theory]
    [MemberData(nameof(Containers))]
    public void EveryCutOrFlippedByteGivesTheBytesBackOrFailsAsInvalidData(CompressionType type)
    {
        byte[] original = new byte[3000];
        var random = new Random(11);
        // Every seventh byte is random and the rest repeat in a pattern, so the packed data holds
        // both matches and literal bytes. The fixed seed makes a failure repeatable.
        for (int i = 0; i < original.Length; i++) original[i] = (byte)(i % 7 == 0 ? random.Next(256) : 'a' + i % 5);
        byte[] packed = CompressionUtils.Compress(type, original);
        var damaged = new List<byte[]>();
        // Lengths run from 0 to one less than the full size, so the empty input is covered too.
        for (int length = 0; length < packed.Length; length++) damaged.Add(packed[..length]);
        for (int i = 0; i < 3000; i++)
        {
            byte[] copy = (byte[])packed.Clone();
            // The mask is between 1 and 255, never 0, so each copy really differs from the packed
            // data in one byte.
            copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
            damaged.Add(copy);
        }

        int other = 0;
        foreach (byte[] input in damaged)
        {
            byte[] result;
            try
            {
                result = CompressionUtils.Decompress(type, input);
            }
            catch (Exception e)
            {
                // Comparing exact types rejects a derived exception as well, which
                // Assert.IsAssignableFrom would let through.
                Assert.True(e.GetType() == typeof(InvalidDataException), $"{type}: {e.GetType()}: {e.Message}");
                continue;
            }
            if (result.AsSpan().SequenceEqual(original)) continue;
            Assert.True(type == CompressionType.SevenZip && result.Length == original.Length, $"{type} gave {result.Length} other bytes");
            other++;
        }
        // Without this bound, a decoder that returned wrong bytes of the right length for all
        // inputs would pass the LZMA case. For the other containers the count stays 0.
        Assert.True(other < damaged.Count / 2);
    }

    // The header field that gives the size of the unpacked data, set to another value.
    private static byte[] WithClaimedSize(CompressionType type, byte[] packed, long size)
    {
        byte[] copy = (byte[])packed.Clone();
        switch (type)
        {
            case CompressionType.Gzip:
                // A gzip stream ends with its unpacked length as four little-endian bytes.
                BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), (uint)size);
                break;
            case CompressionType.SevenZip:
                BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(5), (int)size);
                break;
            default:
                // Zip gives the size twice, at offset 24 of the central record and at offset 22 of
                // the local header. Both are changed so that they agree. The fixed 22 works
                // because the single entry starts the archive.
                BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(CentralDirectory(copy) + 24), (uint)size);
                BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(22), (uint)size);
                break;
        }
        return copy;
    }

    /// <summary>
    /// Searches from the end for the signature of a central directory record, so equal bytes
    /// earlier in the packed data are passed over. With one entry, the last record is also the
    /// first.
    /// </summary>
    private static int CentralDirectory(byte[] zip) => zip.AsSpan().LastIndexOf((ReadOnlySpan<byte>)[0x50, 0x4B, 0x01, 0x02]);

    // The first byte of the entry's data, after the local header and its name and extra field.
    private static int LocalDataStart(byte[] zip) =>
        30 + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(26)) + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(28));
}
