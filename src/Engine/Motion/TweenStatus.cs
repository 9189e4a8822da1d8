namespace Engine.Motion;

internal enum TweenStatus
{
    /// <summary>In the pool, waiting to be handed out again.</summary>
    Pooled,

    /// <summary>Handed out: waiting, playing, paused or nested in a sequence.</summary>
    Alive,

    /// <summary>Completed or killed; goes back to the pool at the end of the next motion step.</summary>
    Dead,
}
