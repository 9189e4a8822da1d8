/*
 * Checks the number and duration formatters with values that have no ordinary text. NaN and the
 * infinities must come out as the current culture's symbols from both formatter families, while
 * finite durations that are too long are held to the largest TimeSpan. A CultureScope sets the
 * culture first, because the expected symbols depend on it.
 */
using System.Globalization;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Utils;

/// <summary>Number and duration texts of values that are not numbers, infinite or beyond a duration's range.</summary>
public class NumberTextTests
{
    public static TheoryData<string, double, string> Values => new()
    {
        { "", double.NaN, "NaN" },
        { "", double.PositiveInfinity, "Infinity" },
        { "", double.NegativeInfinity, "-Infinity" },
        { "en-US", double.NaN, "NaN" },
        { "en-US", double.PositiveInfinity, "∞" },
        { "en-US", double.NegativeInfinity, "-∞" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesThatAreNotFiniteReadAsTheCulturesSymbol(string culture, double value, string expected)
    {
        using var _ = new CultureScope(CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, value.FormatNumber(false));
        Assert.Equal(expected, value.FormatNumber(true));
        Assert.Equal(expected, ((float)value).FormatNumber(false));
        Assert.Equal(expected, TimeHelper.FormatTime(value));
        Assert.Equal(expected, TimeHelper.FormatTime((float)value));
        Assert.Equal(expected, TimeHelper.FormatTimeChars(value, true, 4));
    }

    /// <summary>
    /// TimeSpan.MaxValue is 10675199 days, 2:48:05, about 922337203685.48 seconds, so 922337203686
    /// is the first whole second beyond it. The words form folds days into hours: 10675199 * 24 + 2
    /// = 256204778.
    /// </summary>
    [Theory]
    [InlineData(1e20, "10675199:02:48:05", "256204778h 48m 5s")]
    [InlineData(double.MaxValue, "10675199:02:48:05", "256204778h 48m 5s")]
    [InlineData(-1e20, "05", "")]
    [InlineData(922337203686.0, "10675199:02:48:05", "256204778h 48m 5s")]
    public void DurationsPastTheLongestOneReadAsTheLongestOne(double seconds, string clock, string words)
    {
        using var _ = CultureScope.Invariant();

        Assert.Equal(clock, TimeHelper.FormatTime(seconds));
        Assert.Equal(words, TimeHelper.FormatTimeChars(seconds, false, 4));
    }
}
