using System.Runtime.InteropServices;

namespace Tavrin.Online.Analytics;

/// <summary>
/// The boxed form of the last value it was given, boxed again only when the value changes: report
/// fields such as the player's level or world repeat for many events in a row. A box never changes,
/// so every map it went into keeps the value it was given.
/// </summary>
public sealed class KeptBox<T> where T : unmanaged
{
    private T last;
    private object? box;

    public object Of(T value)
    {
        // Bit for bit, so 0 and -0 (which print differently) get boxes of their own.
        if (box == null || !MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in last)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value))))
        {
            last = value;
            box = value;
        }
        return box;
    }
}
