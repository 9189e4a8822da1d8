namespace Glimmerdrop.Scripts.Game.Services.Time;

/// <summary>The wall clock and the frame clock behind one seam.</summary>
public interface ITimeService
{
    /// <summary>The current date and time in UTC.</summary>
    DateTime Now { get; }

    /// <summary>This frame's delta time in seconds, scaled by the game's time scale.</summary>
    float DeltaTime { get; }
}
