namespace Tavrin.Online.Analytics;

/// <summary>The hub's keys in core persistence.</summary>
public static class PersistenceKeys
{
    public const string EventIndex = "event_index";
    public const string PreInitEventQueue = "pre_init_event_queue";
}
