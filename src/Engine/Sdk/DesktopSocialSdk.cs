namespace Engine.Sdk;

/// <summary>The social-network SDK on a desktop: initialising does nothing but call back; nobody is logged in.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => false;

    public bool HasAccessToken => false;

    public bool AdvertiserTrackingEnabled { get; set; }

    public int ActivateCount { get; private set; }

    public void Initialize(Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => ActivateCount++;
}
