namespace Tavrin.Online.Backend.Errors;

/// <summary>Texts of the backend's group features.</summary>
public static class NakamaErrors
{
    public const string GroupNameIsInUse = "Group name is in use.";
}
