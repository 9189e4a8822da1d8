namespace Engine.Timing;

/// <summary>A clock that only moves when told to, so tests decide exactly how much real time passes.</summary>
public sealed class ManualClock : IRealClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot run backwards.");
        Now += seconds;
    }
}
