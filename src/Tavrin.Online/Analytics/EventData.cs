using System.Collections;

namespace Tavrin.Online.Analytics;

/// <summary>Copies of event-data maps.</summary>
public static class EventData
{
    /// <summary>
    /// A copy of the map whose nested maps and lists are copies too, so changes the caller makes
    /// afterwards do not reach it. Texts, numbers and dates are immutable and kept as they are.
    /// </summary>
    public static Dictionary<string, object?> Copy(Dictionary<string, object?> data)
    {
        var copy = new Dictionary<string, object?>(data.Count);
        foreach (var (key, value) in data) copy[key] = CopyValue(value);
        return copy;
    }

    /// <summary>The map without the given keys, or the map itself when it holds none of them.</summary>
    public static Dictionary<string, object?> Without(Dictionary<string, object?> data, IReadOnlyList<string> keys)
    {
        bool any = false;
        for (int i = 0; i < keys.Count && !any; i++) any = data.ContainsKey(keys[i]);
        if (!any) return data;
        var copy = new Dictionary<string, object?>(data.Count);
        foreach (var (key, value) in data)
        {
            bool drop = false;
            for (int i = 0; i < keys.Count && !drop; i++) drop = string.Equals(keys[i], key, StringComparison.Ordinal);
            if (!drop) copy[key] = value;
        }
        return copy;
    }

    private static object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case Newtonsoft.Json.Linq.JToken token:
                return token.DeepClone();
            case byte[] bytes:
                return bytes.Clone();
            case Dictionary<string, object?> map:
                return Copy(map);
            case IDictionary dictionary:
            {
                var copy = new Dictionary<string, object?>(dictionary.Count);
                foreach (DictionaryEntry entry in dictionary) copy[Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty] = CopyValue(entry.Value);
                return copy;
            }
            case IList list:
            {
                var copy = new List<object?>(list.Count);
                foreach (var item in list) copy.Add(CopyValue(item));
                return copy;
            }
            default:
                return value;
        }
    }
}
