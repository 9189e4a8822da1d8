using Engine;
using Tavrin.Core.Services;

namespace Glimmerdrop.Scripts.Game.Services.Time;

/// <summary>Reads the clocks of the engine running on the calling (main) thread.</summary>
public class TimeService : AbstractService, ITimeService
{
    public DateTime Now => DateTime.UtcNow;

    public float DeltaTime => EngineContext.Current.Time.DeltaTime;

    public override void OnInit() => Status = ServiceStatus.INITIALIZED;

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;
}
