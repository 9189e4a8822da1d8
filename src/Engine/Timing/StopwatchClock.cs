using System.Diagnostics;

namespace Engine.Timing;

/// <summary>Real time from the high-resolution stopwatch; used by hosts that run in real time.</summary>
public sealed class StopwatchClock : IRealClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
}
