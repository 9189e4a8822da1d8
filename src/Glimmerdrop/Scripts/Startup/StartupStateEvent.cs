/*
 * States send Success to move start-up on, Fail to reach the failure state.
 */
namespace Glimmerdrop.Scripts.Startup;

public enum StartupStateEvent
{
    Success = 0,
    Fail = 1,
}
