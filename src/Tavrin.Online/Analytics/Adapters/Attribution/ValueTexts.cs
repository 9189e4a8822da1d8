using System.Globalization;

namespace Tavrin.Online.Analytics.Adapters.Attribution;

/// <summary>
/// The text of each key's last value, made again only when the value (bit for bit), its type or the
/// culture changes: most of an event's thirty values (level, world, build, counters) repeat from one
/// event to the next.
/// </summary>
internal sealed class ValueTexts
{
    private const int MaxKeys = 256;

    private readonly Dictionary<string, Entry> entries = new(64, StringComparer.Ordinal);

    public string TextOf(string key, object? value)
    {
        switch (value)
        {
            case null:
                return string.Empty;
            case string text:
                return text;
            case bool flag:
                return flag ? bool.TrueString : bool.FalseString;
        }
        var culture = CultureInfo.CurrentCulture;
        if (entries.TryGetValue(key, out var entry) && ReferenceEquals(entry.Culture, culture) && SameValue(entry.Value, value))
            return entry.Text;
        string made = AttributionAnalyticsAdapter.TextOf(value);
        if (entry == null)
        {
            // Keys are the events' fixed names; a flood of one-off keys is not kept.
            if (entries.Count >= MaxKeys) return made;
            entries[key] = entry = new Entry();
        }
        entry.Value = value;
        entry.Culture = culture;
        entry.Text = made;
        return made;
    }

    // Floats compare by their bits, so 0 and -0 keep texts of their own; boxes of other types by Equals.
    private static bool SameValue(object? kept, object value) => (kept, value) switch
    {
        (float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b),
        (double a, double b) => BitConverter.DoubleToInt64Bits(a) == BitConverter.DoubleToInt64Bits(b),
        (int a, int b) => a == b,
        (long a, long b) => a == b,
        _ => kept != null && kept.GetType() == value.GetType() && IsPlainValue(value) && kept.Equals(value),
    };

    // Only values whose text follows from Equals alone: a mutable object could print differently while equal.
    private static bool IsPlainValue(object value) => value is DateTime or DateTimeOffset or decimal or short or ushort or uint or ulong or byte or sbyte or char or Enum;

    private sealed class Entry
    {
        public object? Value;
        public CultureInfo? Culture;
        public string Text = string.Empty;
    }
}
