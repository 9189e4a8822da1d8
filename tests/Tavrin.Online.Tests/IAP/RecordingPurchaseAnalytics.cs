using Tavrin.Online.IAP;

namespace Tavrin.Online.Tests.IAP;

/// <summary>The analytics hub as the verifier sees it: payload providers it was given, a game payload, and the events it got.</summary>
internal sealed class RecordingPurchaseAnalytics : IPurchaseAnalytics
{
    public Dictionary<string, Func<object>> AppPayload { get; } = new();

    public Dictionary<string, Func<object>> GamePayload { get; } = new();

    public List<(string Name, Dictionary<string, object> Data)> Events { get; } = new();

    public void AddToAppPayload(string key, Func<object> provider) => AppPayload.TryAdd(key, provider);

    public Dictionary<string, object> EvaluateGamePayload() => GamePayload.ToDictionary(p => p.Key, p => p.Value());

    public void TrackFrameworkEvent(string eventName, Dictionary<string, object> eventData) => Events.Add((eventName, eventData));
}
