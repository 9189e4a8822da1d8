/*
 * Tells a running queue from a paused one; an unset value reads Running.
 */
namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

public enum ActionQueueStatus
{
    Running = 0,
    Paused = 1,
}
