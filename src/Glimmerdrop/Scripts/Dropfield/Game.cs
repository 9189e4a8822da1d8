using Engine;
using Tavrin.DevConsole.DevConsole;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The game's global time switch. Every wait, delayed call and timeline of the board runs in game time
/// and stretches with it; only real-time displays (the combo count-up) ignore it.
/// </summary>
public static class Game
{
    /// <summary>The engine's global time scale: 1 is normal speed, 0.5 half speed, 0 holds the board.</summary>
    [TavrinConsoleProperty("timescale")]
    [TavrinConsoleDescription("The speed of game time: 1 normal, 0.5 half, 0 holds the board.")]
    public static float Timescale
    {
        get => EngineContext.Current.Time.TimeScale;
        set => EngineContext.Current.Time.TimeScale = value;
    }
}
