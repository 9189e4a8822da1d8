using Tavrin.Online.RemoteConfig;

namespace Tavrin.Online.CloudSdk;

/// <summary>
/// The cloud SDK service's readiness as remote configuration asks for it: a listener hears
/// <see cref="CloudSdkService.OnReady"/> on the main thread, and at once when the SDK is already ready.
/// </summary>
public sealed class CloudSdkReadiness : ICloudSdkReadiness
{
    private readonly CloudSdkService cloudSdk;
    // The handler each listener was subscribed with, so that removing a listener removes its own.
    private readonly List<(Action Listener, EventHandler Handler)> subscribed = new();

    public CloudSdkReadiness(CloudSdkService cloudSdk)
    {
        ArgumentNullException.ThrowIfNull(cloudSdk);
        this.cloudSdk = cloudSdk;
    }

    public void AddReadyListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        EventHandler onReady = (_, _) => handler();
        subscribed.Add((handler, onReady));
        cloudSdk.OnReady += onReady;
    }

    /// <summary>Removes the latest subscription of <paramref name="handler"/>; a handler never added is ignored.</summary>
    public void RemoveReadyListener(Action handler)
    {
        int index = subscribed.FindLastIndex(s => s.Listener == handler);
        if (index < 0) return;
        cloudSdk.OnReady -= subscribed[index].Handler;
        subscribed.RemoveAt(index);
    }
}
