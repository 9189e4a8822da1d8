using System.Globalization;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The texts of the small numbers the board shows on every hit (a ball's value, "+3" over a pin, a combo's "x4"), made
/// once per culture and kept, so a hit makes no garbage. Numbers outside the kept range are formatted
/// afresh.
/// </summary>
internal static class NumberTexts
{
    private const int Kept = 1024;

    private static readonly string?[] plain = new string?[Kept];
    private static readonly string?[] plus = new string?[Kept];
    private static readonly string?[] minus = new string?[Kept];
    private static readonly string?[] times = new string?[Kept];
    private static CultureInfo? culture;

    /// <summary>The number as the player's culture writes it ("{0}").</summary>
    public static string Of(int value) => Get(plain, value, null);

    /// <summary>"+" and the number.</summary>
    public static string Plus(int value) => Get(plus, value, "+");

    /// <summary>"-" and the number.</summary>
    public static string Minus(int value) => Get(minus, value, "-");

    /// <summary>"x" and the number: a combo or a multiplier.</summary>
    public static string Times(int value) => Get(times, value, "x");

    private static string Get(string?[] table, int value, string? prefix)
    {
        var current = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(current, culture))
        {
            Array.Clear(plain);
            Array.Clear(plus);
            Array.Clear(minus);
            Array.Clear(times);
            culture = current;
        }
        if ((uint)value >= Kept) return prefix + value.ToString(current);
        return table[value] ??= prefix + value.ToString(current);
    }
}
