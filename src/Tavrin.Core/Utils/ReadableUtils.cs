using System.Globalization;

namespace Tavrin.Core.Utils;

/// <summary>Byte counts and time spans as short texts in the player's locale, such as "1.5 KB" or "2 hours".</summary>
public static class ReadableUtils
{
    private const string Format = "{0:##.##} {1}";

    private static readonly string[] ByteUnits = ["bytes", "KB", "MB", "GB", "TB", "PB", "EB", "ZB", "YB"];

    /// <summary>The size in the largest unit of 1024 that fits, with at most two decimals.</summary>
    public static string GetReadableBytes(long sizeInBytes)
    {
        if (sizeInBytes == 0) return "0 bytes";
        // The unit comes from the magnitude, so a negative size reads like its positive one.
        int index = (int)Math.Log(Math.Abs((double)sizeInBytes), 1024);
        double value = sizeInBytes / Math.Pow(1024, index);
        return string.Format(CultureInfo.CurrentCulture, Format, value, ByteUnits[index]);
    }

    /// <summary>The span in the largest unit in which it is at least 1; units are always plural.</summary>
    public static string GetReadableTimeSpan(TimeSpan timeSpan)
    {
        if (timeSpan.TotalMilliseconds < 1) return "less than 1 millisecond";
        if (timeSpan.TotalDays >= 1) return Text(timeSpan.TotalDays, "days");
        if (timeSpan.TotalHours >= 1) return Text(timeSpan.TotalHours, "hours");
        if (timeSpan.TotalMinutes >= 1) return Text(timeSpan.TotalMinutes, "minutes");
        if (timeSpan.TotalSeconds >= 1) return Text(timeSpan.TotalSeconds, "seconds");
        return Text(timeSpan.TotalMilliseconds, "milliseconds");
    }

    private static string Text(double value, string unit) => string.Format(CultureInfo.CurrentCulture, Format, value, unit);
}
