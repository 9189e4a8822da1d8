using Glimmerdrop.Scripts.App.Services;

namespace Glimmerdrop.Scripts.Startup;

/// <summary>
/// Builds and starts the framework services and goes on when they all report ready, which is inside
/// the same call unless the consent service waits for the player. A composition that cannot be built
/// sends the machine to the failure state.
/// </summary>
public sealed class InitializeAppServicesStartupState : StartupStateBase
{
    private readonly Action onInitialized;

    public InitializeAppServicesStartupState(Init owner) : base(owner) => onInitialized = OnAppServicesInitialized;

    public override void OnEnter()
    {
        AppServices.OnInitialized += onInitialized;
        try
        {
            AppServices.Initialize();
        }
        catch (Exception e)
        {
            Fail("the framework services could not be built", e);
        }
    }

    public override void OnExit()
    {
        Release();
        base.OnExit();
    }

    internal override void Release() => AppServices.OnInitialized -= onInitialized;

    private void OnAppServicesInitialized() => SendEvent(StartupStateEvent.Success);
}
