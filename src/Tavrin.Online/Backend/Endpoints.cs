namespace Tavrin.Online.Backend;

/// <summary>Paths on the backend, appended to <see cref="Server.Url"/>.</summary>
public static class Endpoints
{
    public const string HealthCheck = "/";
}
