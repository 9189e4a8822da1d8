namespace Engine.Device;

/// <summary>
/// The engine's process-wide random generator. Its whole state is one 64-bit number that callers may
/// read and put back, so a reproducible draw can be made in the middle of an unseeded sequence without
/// disturbing it. Main thread only: the state has no lock.
/// </summary>
public static class SharedRandom
{
    private const ulong Increment = 0x9E3779B97F4A7C15UL;

    private static ulong state = (ulong)Random.Shared.NextInt64();

    /// <summary>The generator's state; setting it restarts the sequence from that point.</summary>
    public static ulong State
    {
        get => state;
        set => state = value;
    }

    /// <summary>Seeds the generator: equal seeds give equal sequences.</summary>
    public static void InitState(int seed) => state = (ulong)(long)seed;

    /// <summary>A uniform number in [0, 1], both ends possible.</summary>
    public static float Value => (float)((Next() >> 40) / 16777215.0);

    /// <summary>A uniform number between the two bounds, both ends possible.</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    // SplitMix64: a full-period 64-bit sequence whose outputs pass the usual statistical tests.
    private static ulong Next()
    {
        ulong z = state += Increment;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
