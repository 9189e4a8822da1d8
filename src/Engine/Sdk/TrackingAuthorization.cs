namespace Engine.Sdk;

/// <summary>The operating system's answer to the request to track the player across apps.</summary>
public enum TrackingAuthorization
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}
