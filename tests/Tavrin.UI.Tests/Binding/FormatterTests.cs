/*
 * Pins the exact text that the number and time formatters of the UI bindings produce. The theories
 * call the static FormatNumber and FormatTime for the arithmetic, and the instance Format with
 * boxed values for the choice between formatting a value and showing it unchanged. Each case first
 * sets the thread's culture, because separators depend on it, and the old one comes back when the
 * case ends.
 */
using System.Globalization;
using Tavrin.UI.Binding.Formatters;

namespace Tavrin.UI.Tests.Binding;

public sealed class FormatterTests
{
    /// <summary>
    /// Decimals past the second are cut, not rounded: 999999 is 999.999 thousands and shows as
    /// 999.99k. From 1e15 the suffix is a pair of letters that advances with each factor of 1000,
    /// so 1e90, 25 steps after aa, gives az and 1e93 gives ba. The negative case gets no suffix.
    /// </summary>
    [Theory]
    [InlineData(999d, "999")]
    [InlineData(1500d, "1.5k")]
    [InlineData(999999d, "999.99k")]
    [InlineData(2345678d, "2.34m")]
    [InlineData(1e15, "1aa")]
    [InlineData(1e18, "1ab")]
    [InlineData(0.5d, "0.5")]
    [InlineData(-2500d, "-2500")]
    [InlineData(1000d, "1k")]
    [InlineData(1999d, "1.99k")]
    // Cut in decimal: floating-point arithmetic would make these one hundredth less.
    [InlineData(1150d, "1.15k")]
    [InlineData(1e6, "1m")]
    [InlineData(4.35e9, "4.35b")]
    [InlineData(1.29e12, "1.29t")]
    [InlineData(999.999d, "999.99")]
    [InlineData(1d, "1")]
    [InlineData(1e15 * 1000 * 26, "26ab")]
    [InlineData(1e90, "1az")]
    [InlineData(1e93, "1ba")]
    public void NumbersShowCutToTwoDecimalsWithTheSuffixOfTheirMagnitude(double value, string expected)
    {
        using var _ = new InvariantCulture();
        Assert.Equal(expected, UINumberFormatter.FormatNumber(value, "0.##"));
    }

    [Theory]
    [InlineData(1150, "1.15k")]
    [InlineData(1150L, "1.15k")]
    [InlineData(1150f, "1.15k")]
    [InlineData(1150d, "1.15k")]
    [InlineData("1150", "1150")]
    [InlineData(true, "True")]
    public void TheNumberFormatterTakesTheFourNumberTypesAndShowsAnythingElseAsItIs(object value, string expected)
    {
        using var _ = new InvariantCulture();
        Assert.Equal(expected, new UINumberFormatter().Format(value));
    }

    [Fact]
    public void TheDecimalSeparatorFollowsTheDevicesCulture()
    {
        using var _ = new InvariantCulture("de-DE");
        Assert.Equal("1,15k", UINumberFormatter.FormatNumber(1150, "0.##"));
    }

    /// <summary>
    /// Larger units appear only once reached, and days are not padded: 90061 is 86400 + 3600 + 60 +
    /// 1, hence 1:01:01:01.
    /// </summary>
    [Theory]
    [InlineData(59d, "59")]
    [InlineData(60d, "01:00")]
    [InlineData(75d, "01:15")]
    [InlineData(3599d, "59:59")]
    [InlineData(3600d, "01:00:00")]
    [InlineData(86400d, "1:00:00:00")]
    [InlineData(90061d, "1:01:01:01")]
    [InlineData(59.9d, "59")]
    [InlineData(0d, "00")]
    [InlineData(1234567d, "14:06:56:07")]
    public void SecondsShowAsACountdownWithFractionsDropped(double seconds, string expected)
    {
        using var _ = new InvariantCulture();
        Assert.Equal(expected, UITimeFormatter.FormatTime(seconds));
    }

    /// <summary>
    /// NaN and 1e300 are doubles as well, yet they come back as plain text instead of failing.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(75L, "01:15")]
    [InlineData(75f, "01:15")]
    [InlineData("75", "75")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(1e300, "1E+300")]
    public void TheTimeFormatterTakesTheFourNumberTypesAndShowsOtherValuesAsTheyAre(object value, string expected)
    {
        using var _ = new InvariantCulture();
        Assert.Equal(expected, new UITimeFormatter().Format(value));
    }

    /// <summary>Sets the thread's culture for the duration of a case.</summary>
    private sealed class InvariantCulture : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor's body, so this holds the culture from
        /// before the change.
        /// </summary>
        private readonly CultureInfo saved = CultureInfo.CurrentCulture;

        public InvariantCulture(string? name = null) => CultureInfo.CurrentCulture = name == null ? CultureInfo.InvariantCulture : new CultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = saved;
    }
}
