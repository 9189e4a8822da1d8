/*
 * Checks the texts ReadableUtils makes from byte counts and time spans: which unit is chosen, how
 * the number is rounded and which decimal separator it gets. The separator follows the current
 * culture, so the calls go through InCulture, which sets a culture for one call and puts the old
 * one back.
 */
using System.Globalization;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

public class ReadableUtilsTests
{
    /// <summary>
    /// Units step by 1024 and numbers keep at most two decimals: 1,000,000 / 1024 = 976.5625 reads
    /// 976.56 KB. The unit is picked before rounding, so 1,048,575 bytes stay in KB and round up to
    /// 1024.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 bytes")]
    [InlineData(1L, "1 bytes")]
    [InlineData(1023L, "1023 bytes")]
    [InlineData(1024L, "1 KB")]
    [InlineData(1536L, "1.5 KB")]
    [InlineData(1_000_000L, "976.56 KB")]
    [InlineData(1_048_575L, "1024 KB")]
    [InlineData(1_048_576L, "1 MB")]
    [InlineData(1L << 30, "1 GB")]
    [InlineData(5L << 40, "5 TB")]
    [InlineData(long.MaxValue, "8 EB")]
    [InlineData(-1536L, "-1.5 KB")]
    public void ByteCountsTakeTheLargestUnitThatFits(long size, string expected)
    {
        Assert.Equal(expected, InCulture(CultureInfo.InvariantCulture, () => ReadableUtils.GetReadableBytes(size)));
    }

    /// <summary>
    /// Here too rounding comes after the choice of unit: 59.999 seconds is below a minute and reads
    /// as 60 seconds. Zero and negative spans share the text for less than a millisecond, unlike
    /// negative byte counts, which keep their sign.
    /// </summary>
    public static TheoryData<TimeSpan, string> Spans => new()
    {
        { TimeSpan.FromMinutes(90), "1.5 hours" },
        { TimeSpan.FromDays(1), "1 days" },
        { TimeSpan.FromDays(2.25), "2.25 days" },
        { TimeSpan.FromSeconds(59.999), "60 seconds" },
        { TimeSpan.FromSeconds(90), "1.5 minutes" },
        { TimeSpan.FromMilliseconds(1), "1 milliseconds" },
        { TimeSpan.FromMilliseconds(999), "999 milliseconds" },
        { TimeSpan.FromMilliseconds(0.5), "less than 1 millisecond" },
        { TimeSpan.Zero, "less than 1 millisecond" },
        { TimeSpan.FromHours(-3), "less than 1 millisecond" },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void TimeSpansTakeTheLargestUnitOfAtLeastOne(TimeSpan span, string expected)
    {
        Assert.Equal(expected, InCulture(CultureInfo.InvariantCulture, () => ReadableUtils.GetReadableTimeSpan(span)));
    }

    [Fact]
    public void NumbersAreWrittenWithTheCurrentLocaleSeparator()
    {
        var german = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal("1,5 KB", InCulture(german, () => ReadableUtils.GetReadableBytes(1536)));
        Assert.Equal("1,5 hours", InCulture(german, () => ReadableUtils.GetReadableTimeSpan(TimeSpan.FromMinutes(90))));
    }

    private static string InCulture(CultureInfo culture, Func<string> text)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            return text();
        }
        finally
        {
            // Runs even when text throws, so a failing case does not leave its culture to code
            // that runs later on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }
}
