namespace Tavrin.Core.Services;

/// <summary>A long-lived facility started and stopped by a <see cref="ServiceLocator"/>.</summary>
public interface IService
{
    /// <summary>Begins starting; the service may report itself ready at once or later.</summary>
    void OnInit();

    void OnDestroy();

    ServiceStatus GetStatus();
}
