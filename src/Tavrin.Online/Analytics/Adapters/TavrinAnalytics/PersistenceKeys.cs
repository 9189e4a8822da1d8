namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>The outlet's key in core persistence.</summary>
public static class PersistenceKeys
{
    public const string EventQueue = "tavrin_analytics_adapter_event_queue";
}
