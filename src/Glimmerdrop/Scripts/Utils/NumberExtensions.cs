using System.Globalization;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>The compact number texts of the reward views: 999, 999.99k, 1.23m, ... 1aa, in the player's culture.</summary>
public static class NumberExtensions
{
    public const int CharA = 97;

    public static readonly IReadOnlyDictionary<int, string> Units = new Dictionary<int, string>
    {
        [0] = "", [1] = "k", [2] = "m", [3] = "b", [4] = "t",
    };

    /// <summary>
    /// Up to 1 as a percentage when asked (the value itself with one decimal), below 1 with at most two
    /// decimals, otherwise in thousands steps cut (not rounded) to two decimals with the step's unit;
    /// from the fifth step on the unit is two letters, "aa", "ab", ... A value that is not a number or
    /// infinite reads as the culture's own symbol for it.
    /// </summary>
    public static string FormatNumber(this double value, bool percentage)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!double.IsFinite(value)) return value.ToString(culture);
        if (value <= 1 && percentage) return (value / 100).ToString("P1", culture);
        if (value < 1) return value.ToString("0.##", culture);
        // Log10 is exact at powers of ten, so 1000^n itself lands on step n.
        int n = (int)(Math.Log10(value) / 3);
        string unit = n < 5
            ? Units[n]
            : string.Concat((char)(CharA + (n - 5) / 26), (char)(CharA + (n - 5) % 26));
        double scaled = value / Math.Pow(1000, n);
        decimal cut = Math.Truncate((decimal)scaled * 100) / 100;
        return cut.ToString("0.##", culture) + unit;
    }

    public static string FormatNumber(this int value, bool percentage) => FormatNumber((double)value, percentage);

    public static string FormatNumber(this long value, bool percentage) => FormatNumber((double)value, percentage);

    public static string FormatNumber(this float value, bool percentage) => FormatNumber((double)value, percentage);

    public static double Clamp(double val, double min, double max) => val < min ? min : val > max ? max : val;
}
