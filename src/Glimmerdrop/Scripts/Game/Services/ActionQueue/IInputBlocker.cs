namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>
/// The full-screen input blocker of the meta game: a nesting count, +1 for true and -1 for false, the
/// blocker active while it is above 0. The meta game's blocker module serves it.
/// </summary>
public interface IInputBlocker
{
    void SetInputBlocked(bool block);
}
