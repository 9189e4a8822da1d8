namespace Glimmerdrop.Scripts.Data;

/// <summary>The state of one countdown, as the save file stores it. Times are Unix seconds.</summary>
public sealed class CountdownDataObject
{
    public long EndTime { get; set; }

    /// <summary>Seconds left; the countdown runs while this is above 0.</summary>
    public long RemainingTimeCountdown { get; set; }

    /// <summary>When the current period began; 0 or less when no period was ever started.</summary>
    public long LastTimeTriggered { get; set; }
}
