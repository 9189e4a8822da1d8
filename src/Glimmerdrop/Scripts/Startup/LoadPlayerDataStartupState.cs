using Glimmerdrop.Scripts.App.Services;

namespace Glimmerdrop.Scripts.Startup;

/// <summary>
/// Holds the splash a moment on an early start: when less than <see cref="MinimumStartSeconds"/> of
/// real time have passed since the application started it goes on after one wait of
/// <see cref="EarlyStartWaitSeconds"/> of game time, however early; the time is read once.
/// </summary>
public sealed class LoadPlayerDataStartupState : StartupStateBase
{
    public const double MinimumStartSeconds = 3.25;
    public const float EarlyStartWaitSeconds = 0.35f;

    private readonly Action succeed;

    public LoadPlayerDataStartupState(Init owner) : base(owner) => succeed = Succeed;

    public override void OnEnter()
    {
        double sinceStart = Owner.Context.Time.RealTimeSinceStartup;
        if (sinceStart >= MinimumStartSeconds) Succeed();
        else AppServices.Mono.DelayedCall(EarlyStartWaitSeconds, succeed);
    }

    private void Succeed() => SendEvent(StartupStateEvent.Success);
}
