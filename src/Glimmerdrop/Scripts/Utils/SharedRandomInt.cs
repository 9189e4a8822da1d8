using Engine.Device;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>Whole numbers drawn from the engine's shared generator, which itself hands out fractions.</summary>
internal static class SharedRandomInt
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; equal bounds give the lower.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive < minInclusive) throw new ArgumentOutOfRangeException(nameof(maxExclusive), "The upper bound is below the lower one.");
        long span = (long)maxExclusive - minInclusive;
        if (span == 0) return minInclusive;
        // The fraction can be exactly 1; that draw belongs to the last number.
        long offset = Math.Min((long)((double)SharedRandom.Value * span), span - 1);
        return (int)(minInclusive + offset);
    }
}
