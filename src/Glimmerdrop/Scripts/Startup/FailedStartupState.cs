namespace Glimmerdrop.Scripts.Startup;

/// <summary>
/// The start-up failed: the boot component shows why on the splash, lets go of what was built and,
/// after a pause, this state sends <see cref="StartupStateEvent.Success"/>, which starts again from
/// the framework services. The pause keeps a failure that repeats from retrying inside its own call.
/// </summary>
public sealed class FailedStartupState : StartupStateBase
{
    private readonly Action retry;

    public FailedStartupState(Init owner) : base(owner) => retry = Retry;

    public override void OnEnter() => Owner.BeginRetry(retry);

    private void Retry() => SendEvent(StartupStateEvent.Success);
}
