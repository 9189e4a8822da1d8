namespace Tavrin.Online.User;

/// <summary>Fixed values of the user service.</summary>
public static class Constants
{
    public const string LogColor = "0000FF";
}
