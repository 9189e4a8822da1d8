/*
 * Holds its queue for a span of game time, with the clock fetched in Create and spent in Update.
 */
using Glimmerdrop.Scripts.Game.Services.Time;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>Counts the game's scaled frame time down and completes when the rest is 0 or less.</summary>
public sealed class WaitForSecondsAction : AbstractAction
{
    private float seconds;
    private ITimeService? timeService;

    public WaitForSecondsAction(float seconds)
    {
        this.seconds = seconds;
    }

    /// <summary>
    /// The time still left, not the length asked for.
    /// </summary>
    public float Seconds => seconds;

    public override void Create() =>
        timeService = Queue?.Service?.Time ?? throw new InvalidOperationException("A wait needs a queue of the action-queue service, which lends it the time service.");

    public override void Start() { }

    public override void End() { }

    public override void Update()
    {
        // With 0.05 left and frames of 0.02, the third update reaches -0.01 and completes; a wait
        // of 0 still takes one update.
        seconds -= timeService!.DeltaTime;
        if (seconds <= 0f) CompleteAction();
    }
}
