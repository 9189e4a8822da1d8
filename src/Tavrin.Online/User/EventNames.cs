namespace Tavrin.Online.User;

/// <summary>The analytics events of the user service.</summary>
public static class EventNames
{
    public const string Install = "install";
}
