namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// The one generator the game's random helpers draw from. Reseeding makes a sequence reproducible.
/// Each thread has its own (game code draws on the main thread only), which keeps parallel tests apart.
/// </summary>
internal static class SharedRandom
{
    [ThreadStatic] private static Random? generator;

    public static Random Generator
    {
        get => generator ??= new Random();
        set => generator = value;
    }

    public static void InitState(int seed) => generator = new Random(seed);

    /// <summary>A float from 0 to 1, both ends possible (the double draw narrowed to single precision).</summary>
    public static float Value => (float)Generator.NextDouble();

    /// <summary>An integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; equal bounds give the lower.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Generator.Next(minInclusive, maxExclusive);
}
