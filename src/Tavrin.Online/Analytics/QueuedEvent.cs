namespace Tavrin.Online.Analytics;

/// <summary>An event that waits in the hub's persistent queue until the hub is ready.</summary>
public class QueuedEvent
{
    public QueuedEvent() { }

    public QueuedEvent(string eventName, Dictionary<string, object?> eventData, AnalyticsEventType dispatchType)
    {
        EventName = eventName;
        EventData = eventData;
        DispatchType = dispatchType;
    }

    public string EventName { get; set; } = string.Empty;

    public Dictionary<string, object?> EventData { get; set; } = new();

    public AnalyticsEventType DispatchType { get; set; }
}
