using Glimmerdrop.Scripts.Utils.FSM;

namespace Glimmerdrop.Scripts.Startup;

/// <summary>
/// A start-up state: its exit records its class name as a load-funnel step. A state whose work fails
/// reports why to the boot component and sends <see cref="StartupStateEvent.Fail"/>.
/// </summary>
public abstract class StartupStateBase : FSMState<StartupState, StartupStateEvent>
{
    private readonly string stepName;

    protected StartupStateBase(Init owner)
    {
        Owner = owner;
        stepName = GetType().Name;
    }

    protected Init Owner { get; }

    public override void OnExit() => AppLoadFunnelEventController.Instance?.AddStep(stepName);

    /// <summary>Lets go of what the state listens to outside the machine, when the boot component goes while the state is still current.</summary>
    internal virtual void Release() { }

    /// <summary>Hands the failure to the boot component and moves the machine to the failure state.</summary>
    protected void Fail(string what, Exception e)
    {
        Owner.ReportFailure(what, e);
        SendEvent(StartupStateEvent.Fail);
    }
}
