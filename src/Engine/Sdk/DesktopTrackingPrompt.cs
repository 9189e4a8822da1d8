namespace Engine.Sdk;

/// <summary>A desktop asks nobody: tracking counts as authorised and the request does nothing.</summary>
public sealed class DesktopTrackingPrompt : ITrackingPrompt
{
    public TrackingAuthorization Status => TrackingAuthorization.Authorized;

    public void Request() { }
}
