using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>Counting into maps, weighted and uniform random keys (from the framework's reseedable generator), and copying into a reused list.</summary>
public static class DictionaryExtensions
{
    public static void AddOrIncrease<TKey>(this IDictionary<TKey, double> map, TKey key, double value)
    {
        if (map.TryGetValue(key, out double old)) map[key] = old + value;
        else map.Add(key, value);
    }

    public static void AddOrIncrease<TKey>(this IDictionary<TKey, int> map, TKey key, int value)
    {
        if (map.TryGetValue(key, out int old)) map[key] = old + value;
        else map.Add(key, value);
    }

    public static void AddOrIncrease<TKey>(this IDictionary<TKey, float> map, TKey key, float value)
    {
        if (map.TryGetValue(key, out float old)) map[key] = old + value;
        else map.Add(key, value);
    }

    /// <summary>A key drawn with the probability of its weight; all weights 0 give the last key, an empty map the default.</summary>
    public static TKey GetWeightedRandom<TKey>(this IDictionary<TKey, int> map) => RandomUtils.GetWeightedRandom(map)!;

    /// <summary>A key drawn with the probability of its weight; all weights 0 give the last key, an empty map the default.</summary>
    public static TKey GetWeightedRandom<TKey>(this IDictionary<TKey, float> map) => RandomUtils.GetWeightedRandom(map)!;

    /// <summary>A key drawn uniformly; an empty map gives the default.</summary>
    public static TKey RandomKey<TKey, TValue>(this IDictionary<TKey, TValue> map)
    {
        int n = RandomUtils.Int(0, map.Count);
        int i = 0;
        foreach (var key in map.Keys)
        {
            if (i == n) return key;
            i++;
        }
        return default!;
    }

    /// <summary>Appends every element, in order, to <paramref name="buffer"/> (which is not emptied first) and returns it.</summary>
    public static List<T> ToList<T>(this ICollection<T> collection, List<T> buffer)
    {
        buffer.AddRange(collection);
        return buffer;
    }

    /// <summary>Appends every element, in order, to <paramref name="buffer"/> (which is not emptied first) and returns it.</summary>
    public static List<T> ToList<T>(this IEnumerable<T> sequence, List<T> buffer)
    {
        buffer.AddRange(sequence);
        return buffer;
    }
}
