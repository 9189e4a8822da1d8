using Tavrin.Core.Services;

namespace Tavrin.Online.Backend.Services;

/// <summary>A stand-alone time source: the device's UTC clock, always in step.</summary>
public class TimeService : AbstractService, ITimeService
{
    public event Action<TimeStatus>? OnTimeStatusChanged;

    public DateTime Now => DateTime.UtcNow;

    public TimeStatus TimeStatus { get; private set; }

    /// <summary>The frame's game-time delta in seconds.</summary>
    public float DeltaTime => ServiceChecks.DeltaTime();

    public override void OnInit()
    {
        Status = ServiceStatus.INITIALIZED;
        SetTimeStatus(TimeStatus.Synced);
    }

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public void Reset() { }

    private void SetTimeStatus(TimeStatus status)
    {
        TimeStatus = status;
        OnTimeStatusChanged?.Invoke(status);
    }
}
