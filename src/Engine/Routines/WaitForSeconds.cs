namespace Engine.Routines;

/// <summary>Waits the given seconds of scaled time; never ends while the time scale is 0. Safe to reuse.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
