/*
 * Checks the texts that show amounts, prices and durations, and the float comparison. Since
 * separators come from the current culture, the tests of formatted text set one through
 * CultureScope before formatting; without it the results would vary with the machine.
 */
using System.Globalization;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Utils;

public class UtilitiesTextTests
{
    /// <summary>
    /// The number of decimals grows with the unit: at most one for K, two for M and three for B,
    /// with trailing zeros dropped. The unit is chosen before rounding, so 999999 becomes 999.999
    /// and then "1000K", not "1M". The numbers are strings because an attribute cannot hold a
    /// decimal.
    /// </summary>
    [Theory]
    [InlineData("999", "999")]
    [InlineData("-999", "-999")]
    [InlineData("1000", "1K")]
    [InlineData("12345", "12.3K")]
    [InlineData("12350", "12.4K")]
    [InlineData("-2500", "-2.5K")]
    [InlineData("999999", "1000K")]
    [InlineData("1000000", "1M")]
    [InlineData("1500000", "1.5M")]
    [InlineData("1234567", "1.23M")]
    [InlineData("1234567890", "1.235B")]
    [InlineData("-1000000000", "-1B")]
    public void ToKMBShortensByThousands(string number, string expected)
    {
        using var _ = CultureScope.Invariant();
        Assert.Equal(expected, Utilities.ToKMB(decimal.Parse(number, CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(-5000L, "-5,000")]
    public void ToPriceGroupsDigitsWithoutDecimals(long amount, string expected)
    {
        using var _ = CultureScope.Invariant();
        Assert.Equal(expected, Utilities.ToPrice(amount, true));
        Assert.Equal(expected, Utilities.ToPrice(amount, false));
    }

    [Fact]
    public void NumberTextsFollowThePlayersCulture()
    {
        using var _ = new CultureScope(CultureInfo.GetCultureInfo("de-DE"));
        Assert.Equal("1.234.567", Utilities.ToPrice(1234567, true));
        Assert.Equal("12,3K", Utilities.ToKMB(12345));
    }

    /// <summary>
    /// The flag matters only below a minute, where 59 reads "59" or "00:59". Hours do not roll over
    /// into days: 90061 = 25 * 3600 + 60 + 1.
    /// </summary>
    [Theory]
    [InlineData(0L, false, "00")]
    [InlineData(59L, false, "59")]
    [InlineData(59L, true, "00:59")]
    [InlineData(60L, false, "01:00")]
    [InlineData(125L, false, "02:05")]
    [InlineData(3600L, false, "01:00:00")]
    [InlineData(3605L, false, "01:00:05")]
    [InlineData(3725L, false, "01:02:05")]
    [InlineData(90061L, false, "25:01:01")]
    public void ToHMSShowsThePartsThatMatter(long seconds, bool alwaysMinutes, string expected)
    {
        using var _ = CultureScope.Invariant();
        Assert.Equal(expected, Utilities.ToHMS(seconds, alwaysMinutes));
    }

    /// <summary>
    /// The limit is 2 * 86400 = 172800 seconds, one second after "47:59:59". 300000 seconds are
    /// about 3.47 days and read as 3.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00")]
    [InlineData(59L, "00:59")]
    [InlineData(172799L, "47:59:59")]
    [InlineData(172800L, "2 Days")]
    [InlineData(300000L, "3 Days")]
    public void ToDHSwitchesToDaysFromTwoDaysOn(long seconds, string expected)
    {
        using var _ = CultureScope.Invariant();
        Assert.Equal(expected, Utilities.ToDH(seconds));
    }

    /// <summary>
    /// The hour text counts completed hours, so 7199 is still "1h".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "0h")]
    [InlineData(59, "00:59", "0h")]
    [InlineData(3599, "59:59", "0h")]
    [InlineData(3661, "01:01:01", "1h")]
    [InlineData(7199, "01:59:59", "1h")]
    [InlineData(7200, "02:00:00", "2h")]
    public void SecondCountsFormatAsClockAndHours(int seconds, string clock, string hours)
    {
        using var _ = CultureScope.Invariant();
        Assert.Equal(clock, Utilities.FormatSecondsToTime(seconds));
        Assert.Equal(hours, Utilities.FormatSecondsToHour(seconds));
    }

    /// <summary>
    /// The last row proves the strictness, as a difference of 0 is not below an epsilon of 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.05f, 0.1f, true)]
    [InlineData(1f, 1.1f, 0.1f, false)]
    [InlineData(-1f, -1f, 0f, false)]
    public void AreFloatsEqualIsStrictlyWithinEpsilon(float a, float b, float epsilon, bool expected) =>
        Assert.Equal(expected, Utilities.AreFloatsEqual(a, b, epsilon));
}
