using Tavrin.Online.Analytics;

namespace Tavrin.Online.IAP;

/// <summary>
/// Purchase verification's view of the analytics hub: payload entries go to the hub's app payload,
/// the game payload is evaluated from the hub's providers, and the verifier's events go out with the
/// framework's dispatch type. The hub's own rules apply to them: they wait in its queue until it has
/// started (after consent), and the store's answer and the transaction id reach only the maker's backend.
/// </summary>
public sealed class HubPurchaseAnalytics : IPurchaseAnalytics
{
    private readonly IAnalyticsService analytics;

    public HubPurchaseAnalytics(IAnalyticsService analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        this.analytics = analytics;
    }

    public void AddToAppPayload(string key, Func<object> provider) => analytics.AddToAppPayload(key, provider);

    /// <summary>A new map of each game payload key to its provider's current value, in the hub's order; a provider's none stays none.</summary>
    public Dictionary<string, object> EvaluateGamePayload()
    {
        var payload = analytics.GetGamePayload();
        var values = new Dictionary<string, object>(payload.Count, StringComparer.Ordinal);
        foreach (var (key, provider) in payload) values[key] = provider()!;
        return values;
    }

    public void TrackFrameworkEvent(string eventName, Dictionary<string, object> eventData) =>
        analytics.TrackCustomEvent(eventName, eventData!, AnalyticsEventType.Framework);
}
