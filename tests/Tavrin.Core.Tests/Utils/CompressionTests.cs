/*
 * Checks the zip, gzip and LZMA containers, the conversion between colours and hexadecimal text,
 * and the word chosen for the network connection. The compression tests take input from Sample,
 * pack it, and then either unpack it and compare, or damage the packed bytes and expect
 * InvalidDataException. Sample is seeded with the length, so the same length gives the same bytes
 * on each run.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net.NetworkInformation;
using Engine.Graphics;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

public class CompressionTests
{
    public static TheoryData<CompressionType, int> Containers()
    {
        var data = new TheoryData<CompressionType, int>();
        // Three containers times three lengths give nine rows, covering empty input, a single byte
        // and a large block.
        foreach (var type in new[] { CompressionType.Zip, CompressionType.Gzip, CompressionType.SevenZip })
            foreach (int length in new[] { 0, 1, 100_000 })
                data.Add(type, length);
        return data;
    }

    [Theory]
    [MemberData(nameof(Containers))]
    public void EachContainerGivesTheBytesBack(CompressionType type, int length)
    {
        byte[] input = Sample(length);

        byte[] packed = CompressionUtils.Compress(type, input);

        Assert.Equal(input, CompressionUtils.Decompress(type, packed));
        // Only the large input is measured, since container overhead outweighs any saving on 0 or
        // 1 bytes. Half is a loose limit: the noise is 50,000 bytes of two random bits each, about
        // 12,500 bytes, and the rest is a repeating pattern.
        if (length == 100_000) Assert.True(packed.Length < length / 2, $"{type} packed {length} bytes into {packed.Length}");
    }

    [Theory]
    [InlineData(CompressionType.None)]
    [InlineData((CompressionType)9)]
    public void AnUnknownOrAbsentContainerHandsBackTheSameArray(CompressionType type)
    {
        byte[] input = Sample(10);

        // Same compares references: the caller gets its own array back, not a copy, so later
        // changes to one show in the other.
        Assert.Same(input, CompressionUtils.Compress(type, input));
        Assert.Same(input, CompressionUtils.Decompress(type, input));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100_000)]
    public void CompressionGivesItsGzipBytesBack(int length)
    {
        byte[] input = Sample(length);

        byte[] packed = Compression.Compress(input);

        // These two bytes are the signature that opens gzip data.
        Assert.Equal([0x1F, 0x8B], packed[..2]);
        Assert.Equal(input, Compression.Decompress(packed));
    }

    public static TheoryData<string> Damage => new() { "cut trailer", "half", "flipped", "huge size", "too short", "not gzip" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedGzipInputFailsClearlyInsteadOfGivingShortOrHugeOutput(string damage)
    {
        byte[] packed = Compression.Compress(Sample(100_000));
        // Gzip ends with a four-byte checksum and a four-byte size. "cut trailer" removes the
        // size, "huge size" makes it claim 4,294,967,295 bytes, "flipped" changes a byte in the
        // middle, and "too short" leaves only the ten bytes of the fixed header. "not gzip" takes
        // the default arm, so a misspelt name in Damage would land there too.
        byte[] damaged = damage switch
        {
            "cut trailer" => packed[..^4],
            "half" => packed[..(packed.Length / 2)],
            "flipped" => Flip(packed, packed.Length / 2),
            "huge size" => WithTrailerSize(packed, uint.MaxValue),
            "too short" => packed[..10],
            _ => Sample(64),
        };

        var error = Assert.Throws<InvalidDataException>(() => Compression.Decompress(damaged));
        Assert.StartsWith("The gzip data is", error.Message);
        Assert.Throws<InvalidDataException>(() => CompressionUtils.DecompressWithGzip(damaged));
    }

    [Fact]
    public void TheLZMAContainerHasTheFixedPropertiesAndAFourByteLength()
    {
        byte[] input = Sample(1000);

        byte[] packed = CompressionUtils.CompressWithSevenZip(input);
        byte[] empty = CompressionUtils.CompressWithSevenZip([]);

        // The first byte is 93 = (2 * 5 + 0) * 9 + 3, the LZMA settings pb 2, lp 0 and lc 3. The
        // next four are the dictionary size in little-endian order, 0x00400000 or 4 MiB. Changing
        // the encoder settings changes these bytes.
        Assert.Equal(new byte[] { 0x5D, 0x00, 0x00, 0x40, 0x00 }, packed[..5]);
        Assert.Equal(1000, BinaryPrimitives.ReadInt32LittleEndian(packed.AsSpan(5, 4)));
        Assert.Equal(new byte[] { 0x5D, 0x00, 0x00, 0x40, 0x00, 0, 0, 0, 0 }, empty[..9]);
        // Even empty input has coded bytes after the nine-byte header of five property and four
        // length bytes.
        Assert.True(empty.Length > 9);
        Assert.Empty(CompressionUtils.DecompressWithSevenZip(empty));
    }

    /// <summary>
    /// Lengths 0 and 4 end inside the five property bytes; 5 and 8 end inside the four length bytes
    /// that follow, so each pair tests both edges of its field.
    /// </summary>
    [Theory]
    [InlineData(0, "Failed to read decoder properties.")]
    [InlineData(4, "Failed to read decoder properties.")]
    [InlineData(5, "Failed to read the length of the original data.")]
    [InlineData(8, "Failed to read the length of the original data.")]
    public void AShortLZMAHeaderFailsWithWhatIsMissing(int length, string message)
    {
        byte[] packed = CompressionUtils.CompressWithSevenZip(Sample(100));

        var error = Assert.Throws<InvalidDataException>(() => CompressionUtils.DecompressWithSevenZip(packed[..length]));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ACutLZMAStreamOrALengthBeyondItFails()
    {
        byte[] packed = CompressionUtils.CompressWithSevenZip(Sample(100_000));
        byte[] longer = (byte[])packed.Clone();
        // Only the length field at offset 5 changes. The stream still codes 100,000 bytes, so this
        // copy asks for more than it holds, and the next one asks for -1.
        BinaryPrimitives.WriteInt32LittleEndian(longer.AsSpan(5), int.MaxValue);
        byte[] negative = (byte[])packed.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(negative.AsSpan(5), -1);

        Assert.Throws<InvalidDataException>(() => CompressionUtils.DecompressWithSevenZip(packed[..(packed.Length / 2)]));
        Assert.Throws<InvalidDataException>(() => CompressionUtils.DecompressWithSevenZip(longer, int.MaxValue));
        Assert.Throws<InvalidDataException>(() => CompressionUtils.DecompressWithSevenZip(negative));
    }

    [Fact]
    public void TheZipContainerHoldsOneDataEntryAndRefusesAnArchiveWithoutIt()
    {
        byte[] packed = CompressionUtils.CompressWithZip(Sample(10));
        using (var archive = new ZipArchive(new MemoryStream(packed), ZipArchiveMode.Read))
            Assert.Equal(["data"], archive.Entries.Select(e => e.FullName));

        using var other = new MemoryStream();
        // The inner using must end before ToArray, because disposing the archive writes the zip
        // directory; leaveOpen keeps the stream itself open.
        using (var archive = new ZipArchive(other, ZipArchiveMode.Create, leaveOpen: true))
            archive.CreateEntry("other");

        var error = Assert.Throws<InvalidDataException>(() => CompressionUtils.DecompressWithZip(other.ToArray()));
        Assert.Equal("Failed to find the data entry in the zip archive.", error.Message);
    }

    /// <summary>
    /// Each digit pair is divided by 255, so 80 is 128 / 255, about 0.502. Six digits give alpha 1,
    /// and lower-case digits are accepted.
    /// </summary>
    [Theory]
    [InlineData("FF000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("ff8000", 1f, 128f / 255f, 0f, 1f)]
    public void HexTextsGiveFloatingPointColours(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), ColorUtils.HexToColor(hex));
    }

    /// <summary>
    /// The texts with a plus sign or a space do have six characters, and number parsing can be set
    /// to accept both, so a length check alone would not refuse them.
    /// </summary>
    [Theory]
    [InlineData("#FF0000")]
    [InlineData("FF00")]
    [InlineData("GG0000")]
    [InlineData("0000FF1")]
    [InlineData("FF0000FF00")]
    [InlineData("+F0000")]
    [InlineData(" F0000")]
    [InlineData("")]
    public void HexTextsOfAnotherLengthOrNotHexadecimalFailNamingTheText(string hex)
    {
        var error = Assert.Throws<FormatException>(() => ColorUtils.HexToColor(hex));
        Assert.Equal("The colour \"" + hex + "\" is not six or eight hexadecimal digits.", error.Message);
    }

    [Fact]
    public void ColoursAreWrittenAsEightUpperCaseDigits()
    {
        Assert.Equal("FFFFFFFF", ColorUtils.ColorToHex(new Color32(255, 255, 255, 255)));
        // 0x0A must be written as 0A with its leading zero, or the text would lose its fixed
        // width; alpha comes last.
        Assert.Equal("0A0B0C80", ColorUtils.ColorToHex(new Color32(0x0A, 0x0B, 0x0C, 0x80)));
    }

    /// <summary>
    /// Offline wins over any interface. Ethernet counts as Wifi and beats a mobile interface even
    /// when listed after it, while loopback and tunnel count for nothing.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { NetworkInterfaceType.Ethernet }, "Offline")]
    [InlineData(true, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Wireless80211 }, "Wifi")]
    [InlineData(true, new[] { NetworkInterfaceType.Wwanpp }, "Network")]
    [InlineData(true, new[] { NetworkInterfaceType.Wwanpp2, NetworkInterfaceType.Ethernet }, "Wifi")]
    [InlineData(true, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Tunnel }, "unknown")]
    public void ConnectivityIsDescribedInOneWord(bool available, NetworkInterfaceType[] up, string expected)
    {
        Assert.Equal(expected, ConnectivityUtils.Describe(available, up));
        // The real connection of the machine is not known here, so only the set of possible words
        // is checked.
        Assert.Contains(ConnectivityUtils.GetConnectivity(), new[] { "Offline", "Network", "Wifi", "unknown" });
    }

    private static byte[] Sample(int length)
    {
        var bytes = new byte[length];
        var random = new Random(length);
        // Half text-like, half noise: compressible, but not trivially.
        for (int i = 0; i < length; i++) bytes[i] = i % 2 == 0 ? (byte)('a' + i % 13) : (byte)random.Next(4);
        return bytes;
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with a non-zero value always changes the byte, whatever it held; the copy leaves the
        // caller's array intact.
        copy[index] ^= 0x5A;
        return copy;
    }

    private static byte[] WithTrailerSize(byte[] bytes, uint size)
    {
        byte[] copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), size);
        return copy;
    }
}
