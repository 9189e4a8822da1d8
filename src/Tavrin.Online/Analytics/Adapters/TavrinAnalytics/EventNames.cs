namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>The outlet's own event names.</summary>
public static class EventNames
{
    public const string Purchase = "tavrin__purchase";
}
