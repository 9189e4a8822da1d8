namespace Tavrin.Online.RemoteConfig;

/// <summary>
/// When the cloud SDK may be used. The application's composition hands in the cloud SDK service
/// through this seam.
/// </summary>
public interface ICloudSdkReadiness
{
    /// <summary>Calls <paramref name="handler"/> on the main thread once the SDK is ready; at once when it already is.</summary>
    void AddReadyListener(Action handler);

    void RemoveReadyListener(Action handler);
}
