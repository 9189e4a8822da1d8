using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The run's analytics counters without the analytics facade: a run start sets them to 0 and reports
/// nothing. Scenes that play the board without the game services use it.
/// </summary>
public sealed class RunCounters : IRunAnalytics
{
    public IntVariable? DamageTaken { get; init; }

    public IntVariable? DamageGiven { get; init; }

    public IntVariable? TotalHeal { get; init; }

    public IntVariable? TotalBalls { get; init; }

    public IntVariable? GameDuration { get; init; }

    public void ResetGamePlaySessionParameters()
    {
        DamageTaken?.SetValue(0);
        DamageGiven?.SetValue(0);
        TotalHeal?.SetValue(0);
        TotalBalls?.SetValue(0);
        GameDuration?.SetValue(0);
    }

    public void SendWorldStart(int worldNumber) { }
}
