namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>The backend path events are posted to.</summary>
public static class Endpoints
{
    public const string CreateEvent = "/analytic/event";
}
