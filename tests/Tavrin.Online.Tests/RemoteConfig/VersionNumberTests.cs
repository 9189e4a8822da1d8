/*
 * Pins down which texts VersionNumber accepts and how two parsed values are ordered, feeding both
 * through TryParse.
 */
using Tavrin.Online.RemoteConfig;

namespace Tavrin.Online.Tests.RemoteConfig;

public sealed class VersionNumberTests
{
    /// <summary>
    /// Components compare as numbers, so 1.10.0 is above 1.9.9 and 01.002 equals 1.2. A missing
    /// component is below an explicit zero: 1.2 comes before 1.2.0.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", -1)]
    [InlineData("1.2.0", "1.2.0.0", -1)]
    [InlineData("1.4.2", "1.4.2", 0)]
    [InlineData("1.4.2", "1.4.3", -1)]
    [InlineData("1.10.0", "1.9.9", 1)]
    [InlineData("2.0", "1.99.99.99", 1)]
    [InlineData("1.2.3.4", "1.2.3.5", -1)]
    [InlineData("1.2.3.10", "1.2.3.9", 1)]
    [InlineData("01.002", "1.2", 0)]
    public void VersionsCompareComponentByComponentAndAMissingOneIsLower(string left, string right, int expected)
    {
        Assert.True(VersionNumber.TryParse(left, out var a));
        Assert.True(VersionNumber.TryParse(right, out var b));
        Assert.Equal(expected, Math.Sign(a.CompareTo(b)));
    }

    /// <summary>
    /// Two to four components of plain digits are required; 99999999999 fails because it overflows
    /// a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1.x")]
    [InlineData("1..2")]
    [InlineData("1.2.")]
    [InlineData("-1.2")]
    [InlineData("+1.2")]
    [InlineData(" 1.2")]
    [InlineData("1.2 ")]
    [InlineData("1.99999999999")]
    [InlineData("1,2")]
    public void OtherTextsAreNotVersionNumbers(string text)
    {
        Assert.False(VersionNumber.TryParse(text, out _));
    }
}
