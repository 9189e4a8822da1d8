/*
 * Sends Success on entry, so a normal start-up goes straight on to LoadConfigData.
 */
namespace Glimmerdrop.Scripts.Startup;

public sealed class LoadUISceneStartupState : StartupStateBase
{
    public LoadUISceneStartupState(Init owner) : base(owner) { }

    public override void OnEnter() => SendEvent(StartupStateEvent.Success);
}
