namespace Tavrin.Online.Analytics.Adapters.Cloud;

/// <summary>Fixed values of the cloud analytics outlet.</summary>
public static class Constants
{
    public const string LogColor = "E52B50";
}
