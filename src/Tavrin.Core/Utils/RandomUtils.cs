using System.Text;

namespace Tavrin.Core.Utils;

/// <summary>
/// Random helpers over one shared generator that can be reseeded to make a sequence reproducible
/// (per level, for instance). Separate from the engine's shared generator. Main thread only.
/// </summary>
public static class RandomUtils
{
    public const int DefaultRandomStringLength = 16;
    public const string DefaultRandomStringChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    private static Random? random;

    // A seeded System.Random keeps one sequence per seed from run to run; an unseeded one differs.
    private static Random Generator => random ??= new Random();

    public static void ChangeSeed(int seed) => random = new Random(seed);

    /// <summary>Seeds with level × 229 + 139, wrapping in 32 bits.</summary>
    public static void ChangeSeedByLevel(int level) => ChangeSeed(unchecked(level * 229 + 139));

    /// <summary>A number in [0, 1]; narrowing the double draw can give exactly 1.</summary>
    public static float Float() => (float)Generator.NextDouble();

    /// <summary>A number between the two bounds, both ends possible.</summary>
    public static float Float(float minValue, float maxValue) => (maxValue - minValue) * Float() + minValue;

    /// <summary>True with the given chance: never for 0 or less, always above 1.</summary>
    public static bool Bool(float chance) => Float() < chance;

    public static int Sign() => Float() < 0.5f ? 1 : -1;

    /// <summary>An integer in [0, 2^31 − 1).</summary>
    public static int Int() => Generator.Next();

    /// <summary>An integer in [0, maxValue); 0 gives 0, a negative bound fails.</summary>
    public static int Int(int maxValue) => Generator.Next(maxValue);

    /// <summary>An integer in [minValue, maxValue); equal bounds give minValue, reversed bounds fail.</summary>
    public static int Int(int minValue, int maxValue) => Generator.Next(minValue, maxValue);

    public static string String(int length = DefaultRandomStringLength, string chars = DefaultRandomStringChars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var text = new StringBuilder(length);
        for (int i = 0; i < length; i++) text.Append(chars[Int(chars.Length)]);
        return text.ToString();
    }

    /// <summary>The code of a uniformly chosen row of <see cref="Country.Countries"/>.</summary>
    public static string CountryCode() => Country.Countries[Int(0, Country.Countries.Count)].Iso31661Alpha2Code;

    /// <summary>A uniformly chosen element; an empty list fails with an index error.</summary>
    public static T Element<T>(IList<T> elements) => elements[Int(0, elements.Count)];

    /// <inheritdoc cref="Element{T}(IList{T})"/>
    public static T RandomElement<T>(IList<T> elements) => Element(elements);

    /// <summary>Removes a uniformly chosen element and returns it; the others keep their order.</summary>
    public static T RandomPop<T>(IList<T> list)
    {
        int index = Int(0, list.Count);
        T element = list[index];
        list.RemoveAt(index);
        return element;
    }

    /// <summary>
    /// Shuffles in place with a fresh generator of its own, so a reseed of the shared one does not
    /// make shuffles reproducible.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var own = new Random();
        int n = list.Count;
        while (n > 1)
        {
            int k = own.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>
    /// An index chosen with probability proportional to its weight: the first whose running sum
    /// exceeds total × <see cref="Float()"/>, else the last (−1 for an empty list).
    /// </summary>
    public static int WeightedRandom(IList<float> weights)
    {
        float total = 0;
        for (int i = 0; i < weights.Count; i++) total += weights[i];
        float r = total * Float();
        float running = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            running += weights[i];
            if (running > r) return i;
        }
        return weights.Count - 1;
    }

    /// <inheritdoc cref="WeightedRandom(IList{float})"/>
    public static int GetWeightedRandomIndex(IList<float> weights) => WeightedRandom(weights);

    /// <summary>A key chosen with probability proportional to its weight, in the map's order; default for an empty map.</summary>
    public static T? GetWeightedRandom<T>(IEnumerable<KeyValuePair<T, float>> weights)
    {
        float total = 0;
        foreach (var pair in weights) total += pair.Value;
        float r = Float(0, total);
        float running = 0;
        T? last = default;
        foreach (var pair in weights)
        {
            running += pair.Value;
            last = pair.Key;
            if (running > r) return pair.Key;
        }
        return last;
    }

    /// <summary>
    /// A key chosen with integer weights: r in [0, total), the first key whose running sum exceeds it,
    /// so a key of weight w takes exactly w of the total values of r. A negative total fails.
    /// </summary>
    public static T? GetWeightedRandom<T>(IEnumerable<KeyValuePair<T, int>> weights)
    {
        int total = 0;
        foreach (var pair in weights) total += pair.Value;
        int r = Int(0, total);
        int running = 0;
        T? last = default;
        foreach (var pair in weights)
        {
            running += pair.Value;
            last = pair.Key;
            if (running > r) return pair.Key;
        }
        return last;
    }
}
