namespace Tavrin.Online.Analytics;

/// <summary>The dispatch types of an analytics event; an event reaches every outlet whose supported set shares a bit with its type.</summary>
[Flags]
public enum AnalyticsEventType
{
    None = 0,
    Basic = 1,
    Standard = 2,
    Critical = 4,
    Framework = 8,
    Ad = 16,
    Tavrin = 32,
}
