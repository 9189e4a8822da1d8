namespace Engine.Sdk;

/// <summary>The social-network SDK's app events: initialisation with a callback, app activation and the login facts.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    bool HasAccessToken { get; }

    bool AdvertiserTrackingEnabled { get; set; }

    void Initialize(Action onInitialized);

    /// <summary>Starts the app-events session.</summary>
    void ActivateApp();
}
