using System.Globalization;

namespace Tavrin.UI.Binding.Formatters;

/// <summary>
/// Shows large numbers short: the number divided by 1000 to the power of its magnitude, cut (not
/// rounded) to two decimals, then the magnitude's suffix: "", "k", "m", "b", "t", and from 10^15 on two
/// letters ("aa", "ab", ...). The cut is made in decimal, on the digits the number is written with, so
/// 1150 shows "1.15k" and 999999 "999.99k". Numbers below 1 show as they are. The device's number
/// culture gives the decimal separator.
/// </summary>
public sealed class UINumberFormatter : AbstractUITextFormatter
{
    public const int CharA = 97;

    public static readonly IReadOnlyDictionary<int, string> Units = new Dictionary<int, string>
    {
        [0] = "",
        [1] = "k",
        [2] = "m",
        [3] = "b",
        [4] = "t",
    };

    public string format = "0.##";

    public override string Format(object? value) => value switch
    {
        double d => FormatNumber(d, format),
        int i => FormatNumber(i, format),
        long l => FormatNumber(l, format),
        float f => FormatNumber(f, format),
        _ => value?.ToString() ?? string.Empty,
    };

    public static string FormatNumber(double v, string format)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!(v >= 1) || double.IsInfinity(v)) return v.ToString(format, culture);
        var (mantissa, exponent) = Decimal(v);
        int k = exponent / 3;
        // mantissa x 10^exponent / 1000^k, a number from 1 to below 1000, exactly.
        decimal shown = mantissa * Pow10(exponent - 3 * k);
        shown = Math.Floor(shown * 100m) / 100m;
        return shown.ToString(format, culture) + Suffix(k);
    }

    /// <summary>The suffix of magnitude <paramref name="k"/> (a power of 1000).</summary>
    public static string Suffix(int k)
    {
        if (Units.TryGetValue(k, out var unit)) return unit;
        int n = k - Units.Count;
        return string.Concat((char)(CharA + n / 26), (char)(CharA + n % 26));
    }

    // The shortest decimal that reads back as v, as a mantissa from 1 to below 10 and a power of ten.
    private static (decimal Mantissa, int Exponent) Decimal(double v)
    {
        string text = v.ToString("R", CultureInfo.InvariantCulture);
        int e = text.IndexOf('E');
        int exponent = e < 0 ? 0 : int.Parse(text.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        decimal mantissa = decimal.Parse(e < 0 ? text : text[..e], NumberStyles.Float, CultureInfo.InvariantCulture);
        // Moving the point by one place is exact in decimal.
        while (mantissa >= 10m)
        {
            mantissa /= 10m;
            exponent++;
        }
        while (mantissa < 1m)
        {
            mantissa *= 10m;
            exponent--;
        }
        return (mantissa, exponent);
    }

    private static decimal Pow10(int n)
    {
        decimal result = 1m;
        for (int i = 0; i < n; i++) result *= 10m;
        for (int i = 0; i > n; i--) result /= 10m;
        return result;
    }
}
