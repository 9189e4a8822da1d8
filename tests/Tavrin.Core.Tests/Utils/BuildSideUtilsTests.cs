/*
 * Checks random text generation, SHA-256 digests and the reading of ad network identifiers from
 * XML. The XML tests write their input with WriteXml into a folder that is made for each test
 * instance and deleted in Dispose, so tests cannot see each other's files.
 */
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

public sealed class BuildSideUtilsTests : IDisposable
{
    private const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz-._";

    private readonly string folder = TestEngine.NewFolder();

    [Theory]
    [InlineData(16)]
    [InlineData(1)]
    [InlineData(100)]
    public void RandomCryptographicTextsHaveTheLengthAskedForFromThe65Characters(int length)
    {
        // The row with 16 takes the overload without an argument and so pins the default length.
        string text = length == 16 ? CryptographicUtils.GenerateRandomCryptographicString() : CryptographicUtils.GenerateRandomCryptographicString(length);

        Assert.Equal(length, text.Length);
        Assert.All(text, c => Assert.Contains(c, Alphabet));
    }

    [Fact]
    public void EveryCharacterOfTheAlphabetTurnsUpAndNoLengthGivesNothing()
    {
        // With even draws each of the 65 characters is expected 100 times; the chance that a given
        // one is missing is (64/65)^6500, about e^-101, so the test does not fail by bad luck.
        string text = CryptographicUtils.GenerateRandomCryptographicString(6500);

        Assert.Equal(Alphabet.Length, text.Distinct().Count());
        Assert.Equal(string.Empty, CryptographicUtils.GenerateRandomCryptographicString(0));
        Assert.Equal(string.Empty, CryptographicUtils.GenerateRandomCryptographicString(-5));
    }

    [Theory]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    public void TheNonceDigestIsSHA256InLowerCaseHexadecimal(string raw, string digest)
    {
        Assert.Equal(digest, CryptographicUtils.GenerateSHA256NonceFromRawNonce(raw));
    }

    [Fact]
    public void AdNetworkIdsAreReadInDocumentOrder()
    {
        // The second dict has no key element, yet x2 is expected: the string element alone
        // supplies the identifier.
        string path = WriteXml("""
            <?xml version="1.0" encoding="utf-8"?>
            <array>
              <comment>ignored</comment>
              <dicts>
                <dict><key>SKAdNetworkIdentifier</key><string>x1</string></dict>
                <dict><string>x2</string></dict>
              </dicts>
            </array>
            """);

        Assert.Equal(["x1", "x2"], SKAdNetworkXmlParser.GetAdNetworkIds(path));
    }

    [Fact]
    public void AMissingMalformedOrListlessFileFails()
    {
        // Three kinds of failure stay distinct: no file, text that is not well-formed XML, and
        // well-formed XML without a dicts element.
        Assert.Throws<FileNotFoundException>(() => SKAdNetworkXmlParser.GetAdNetworkIds(Path.Combine(folder, "absent.xml")));
        Assert.Throws<InvalidOperationException>(() => SKAdNetworkXmlParser.GetAdNetworkIds(WriteXml("<array><dicts>")));
        Assert.Throws<InvalidDataException>(() => SKAdNetworkXmlParser.GetAdNetworkIds(WriteXml("<array><other/></array>")));
    }

    public void Dispose() => TestEngine.DeleteFolder(folder);

    private string WriteXml(string text)
    {
        // A new name for each call keeps several inputs of one test apart.
        string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".xml");
        File.WriteAllText(path, text);
        return path;
    }
}
