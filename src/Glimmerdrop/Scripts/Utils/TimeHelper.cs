using System.Globalization;
using System.Text;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>Second changes, duration texts and Unix epoch conversion.</summary>
public static class TimeHelper
{
    public static readonly DateTime EpochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static bool IsSecondChanged(float oldValue, float newValue) => MathF.Floor(oldValue) != MathF.Floor(newValue);

    public static bool IsSecondChanged(double oldValue, double newValue) => Math.Abs(Math.Floor(newValue) - Math.Floor(oldValue)) >= 1;

    /// <summary>
    /// "ss" below a minute, "mm:ss" up to an hour, "hh:mm:ss" up to a day, "d:hh:mm:ss" beyond. A value
    /// that is not a number or infinite reads as the culture's symbol for it; a finite one past the
    /// longest duration (about 29,000 years) as that duration.
    /// </summary>
    public static string FormatTime(double seconds)
    {
        if (!double.IsFinite(seconds)) return seconds.ToString(CultureInfo.CurrentCulture);
        var time = ToDuration(seconds);
        string format = seconds < 60 ? "ss"
            : seconds <= 3600 ? @"mm\:ss"
            : seconds <= 86400 ? @"hh\:mm\:ss"
            : @"d\:hh\:mm\:ss";
        return time.ToString(format, CultureInfo.CurrentCulture);
    }

    public static string FormatTime(float seconds) => FormatTime((double)seconds);

    /// <summary>
    /// At most <paramref name="detailDepth"/> parts, largest first, each written only when above 0:
    /// "1d 1h", or with the days folded into the hours "25h 1m 1s". Values that are not a number,
    /// infinite or too long read as in <see cref="FormatTime(double)"/>.
    /// </summary>
    public static string FormatTimeChars(double seconds, bool showDays, int detailDepth)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!double.IsFinite(seconds)) return seconds.ToString(culture);
        var time = ToDuration(seconds);
        var text = new StringBuilder();
        int depth = detailDepth;
        void Part(long amount, string unit)
        {
            if (depth <= 0 || amount <= 0) return;
            text.Append(amount.ToString(culture)).Append(unit).Append(' ');
            depth--;
        }
        if (showDays)
        {
            Part(time.Days, "d");
            Part(time.Hours, "h");
        }
        else
        {
            Part(time.Hours + 24L * time.Days, "h");
        }
        Part(time.Minutes, "m");
        Part(time.Seconds, "s");
        if (text.Length > 0) text.Length--;
        return text.ToString();
    }

    // The duration of a finite number of seconds, held to the range a duration has.
    private static TimeSpan ToDuration(double seconds) =>
        seconds >= TimeSpan.MaxValue.TotalSeconds ? TimeSpan.MaxValue
        : seconds <= TimeSpan.MinValue.TotalSeconds ? TimeSpan.MinValue
        : TimeSpan.FromSeconds(seconds);

    public static DateTime FromEpoch(long epoch) => EpochStart.AddSeconds(epoch);

    /// <summary>Whole seconds since the epoch, truncated and cut to 32 bits.</summary>
    public static long ToEpoch(DateTime time) => unchecked((int)(long)Math.Truncate((time - EpochStart).TotalSeconds));
}
