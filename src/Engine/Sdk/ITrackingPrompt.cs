namespace Engine.Sdk;

/// <summary>The operating system's tracking prompt.</summary>
public interface ITrackingPrompt
{
    TrackingAuthorization Status { get; }

    void Request();
}
