/*
 * Sends Success on entry, so a normal start-up goes straight on to LoadPlayerData.
 */
namespace Glimmerdrop.Scripts.Startup;

public sealed class LoadSaveDataStartupState : StartupStateBase
{
    public LoadSaveDataStartupState(Init owner) : base(owner) { }

    public override void OnEnter() => SendEvent(StartupStateEvent.Success);
}
