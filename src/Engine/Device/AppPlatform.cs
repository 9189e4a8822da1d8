namespace Engine.Device;

/// <summary>Where the application runs.</summary>
public enum AppPlatform
{
    Desktop = 0,
    Headless = 1,
    Android = 2,
    IOS = 3,
}
