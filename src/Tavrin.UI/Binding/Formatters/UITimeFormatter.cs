using System.Globalization;

namespace Tavrin.UI.Binding.Formatters;

/// <summary>
/// Shows seconds as a countdown: "ss" below a minute, "mm:ss" below an hour, "hh:mm:ss" below a day,
/// then "d:hh:mm:ss" (whole days unpadded); fractions of a second are dropped. A number of seconds
/// no duration can hold shows as the number itself.
/// </summary>
public sealed class UITimeFormatter : AbstractUITextFormatter
{
    public override string Format(object? value) => value switch
    {
        double d => FormatTime(d),
        int i => FormatTime(i),
        long l => FormatTime(l),
        float f => FormatTime(f),
        _ => value?.ToString() ?? string.Empty,
    };

    public static string FormatTime(double seconds)
    {
        var culture = CultureInfo.CurrentCulture;
        if (double.IsNaN(seconds) || Math.Abs(seconds) >= TimeSpan.MaxValue.TotalSeconds) return seconds.ToString(culture);
        var time = TimeSpan.FromSeconds(seconds);
        if (seconds < 60) return time.ToString("ss", culture);
        if (seconds < 3600) return time.ToString(@"mm\:ss", culture);
        if (seconds < 86400) return time.ToString(@"hh\:mm\:ss", culture);
        return time.ToString(@"d\:hh\:mm\:ss", culture);
    }
}
