namespace Engine.RemoteConfig;

/// <summary>How the last fetch of published values ended.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
