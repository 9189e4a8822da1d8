using Engine.Assets;
using Glimmerdrop.Modules.Events;

namespace Glimmerdrop.Scripts.Data;

/// <summary>A shared timed countdown (the energy refill, the meta game's timers) and the events raised when it runs out.</summary>
public sealed class CountdownData : DataAsset
{
    public List<GameEvent> CountdownEndEvents { get; set; } = new();

    public CountdownDataObject CurrentCountdownData { get; set; } = new();

    public void SetEndTime(long serverTime, long endTime, long remainingTime)
    {
        CurrentCountdownData.EndTime = endTime;
        CurrentCountdownData.RemainingTimeCountdown = remainingTime;
        CurrentCountdownData.LastTimeTriggered = serverTime;
    }
}
