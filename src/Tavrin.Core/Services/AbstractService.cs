namespace Tavrin.Core.Services;

/// <summary>
/// Base of every service. <see cref="Status"/> starts at <see cref="ServiceStatus.INITIALIZING"/>;
/// only the service writes it, the locator only reads it.
/// </summary>
public abstract class AbstractService : IService
{
    protected ServiceStatus Status = ServiceStatus.INITIALIZING;

    public ServiceStatus GetStatus() => Status;

    public abstract void OnInit();

    public abstract void OnDestroy();
}
