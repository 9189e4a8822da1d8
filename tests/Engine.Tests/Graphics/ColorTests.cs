/*
 * Pins down how Color converts to and from hex text and how its arithmetic treats values outside 0
 * to 1. Parsed colors are compared as Color32 bytes, and computed ones as floats with a small
 * tolerance.
 */
using Engine.Graphics;

namespace Engine.Tests.Graphics;

public class ColorTests
{
    /// <summary>
    /// The short forms double each digit, so the 8 in #0F08 becomes 0x88, which is 136. Without
    /// alpha digits the color is opaque, and the leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FFD700", 255, 215, 0, 255)]
    [InlineData("00BFFF", 0, 191, 255, 255)]
    [InlineData("#ff000080", 255, 0, 0, 128)]
    [InlineData("#0F0", 0, 255, 0, 255)]
    [InlineData("#0F08", 0, 255, 0, 136)]
    public void ParsesHexForms(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), color.ToColor32());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("#1234567890")]
    public void RejectsMalformedHex(string text)
    {
        Assert.False(Color.TryParseHex(text, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(text));
    }

    [Fact]
    public void HexRoundTripsAndAddsAlphaOnlyWhenNotOpaque()
    {
        Assert.Equal("FFD700", Color.FromHex("#FFD700").ToHex());
        Assert.Equal("FF000080", Color.FromHex("#FF000080").ToHex());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void LerpClampsItsParameter(float t, float expected)
    {
        var c = Color.Lerp(Color.Black, Color.White, t);
        Assert.Equal(expected, c.R, 5);
        Assert.Equal(1f, c.A, 5);
    }

    [Fact]
    public void ArithmeticDoesNotClamp()
    {
        // Red comes to 1 * 2 - 0.5 = 1.5; clamping the product first would give 0.5.
        var c = Color.White * 2f - new Color(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(1.5f, c.R, 5);
        Assert.Equal(Color.Red.WithAlpha(0.5f), new Color(1, 0, 0, 0.5f));
    }
}
