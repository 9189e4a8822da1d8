namespace Engine.Sdk;

/// <summary>Whether the attribution SDK found a deep link behind the app's opening.</summary>
public enum DeepLinkStatus
{
    Found = 0,
    NotFound = 1,
    Error = 2,
}
