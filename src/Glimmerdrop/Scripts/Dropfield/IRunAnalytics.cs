namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>What the run controller reports when a run starts: the analytics facade's run bookkeeping and its "world_start".</summary>
public interface IRunAnalytics
{
    /// <summary>Sets the run's counters (damage taken and given, heal, balls, duration) to 0.</summary>
    void ResetGamePlaySessionParameters();

    void SendWorldStart(int worldNumber);
}
