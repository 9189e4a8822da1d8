namespace Tavrin.Online.Analytics.Adapters.Attribution;

/// <summary>The attribution outlet's own event names.</summary>
public static class EventNames
{
    public const string Purchase = "af_purchase_custom";
}
