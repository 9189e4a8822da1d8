using Tavrin.Core.Services;

namespace Tavrin.Online.Backend.Services;

/// <summary>Status questions about collaborators that may or may not be services.</summary>
internal static class ServiceChecks
{
    /// <summary>True unless the object is a service that has left <see cref="ServiceStatus.INITIALIZED"/>.</summary>
    public static bool IsStillInitialized(object collaborator) =>
        collaborator is not IService service || service.GetStatus() == ServiceStatus.INITIALIZED;

    public static bool IsDestroyed(object collaborator) =>
        collaborator is IService service && service.GetStatus() == ServiceStatus.DESTROYED;

    /// <summary>The running engine's scaled frame delta; 0 without an engine.</summary>
    public static float DeltaTime() => Tavrin.Core.Utils.EngineLog.Engine?.Time.DeltaTime ?? 0f;
}
