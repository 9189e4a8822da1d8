using Glimmerdrop.Scripts.Game.Services;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Startup;

/// <summary>Builds and starts the game services, which all report ready inside the same call, and goes on.</summary>
public sealed class InitializeGameServicesStartupState : StartupStateBase
{
    private readonly Action onInitialized;

    public InitializeGameServicesStartupState(Init owner) : base(owner) => onInitialized = OnGameServicesInitialized;

    public override void OnEnter()
    {
        GameServices.OnInitialized += onInitialized;
        try
        {
            GameServices.Initialize();
        }
        catch (Exception e)
        {
            Fail("the game services could not be built", e);
        }
    }

    public override void OnExit()
    {
        Release();
        base.OnExit();
    }

    internal override void Release() => GameServices.OnInitialized -= onInitialized;

    // The rest of the start-up runs inside this send, so the line comes after it.
    private void OnGameServicesInitialized()
    {
        SendEvent(StartupStateEvent.Success);
        Dbg.Log("Initialized Game services");
    }
}
