namespace Tavrin.Core.Services;

/// <summary>Where a service stands; the service itself moves it forward.</summary>
public enum ServiceStatus
{
    INITIALIZING = 0,
    INITIALIZED = 1,
    DESTROYING = 2,
    DESTROYED = 3,
}
