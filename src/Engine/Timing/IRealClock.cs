namespace Engine.Timing;

/// <summary>The source of real (wall) time, in seconds since an arbitrary origin.</summary>
public interface IRealClock
{
    double Now { get; }
}
