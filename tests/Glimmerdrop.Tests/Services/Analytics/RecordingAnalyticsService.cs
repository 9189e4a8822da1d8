using Tavrin.Online.Analytics;

namespace Glimmerdrop.Tests.Services.Analytics;

/// <summary>An analytics hub that records the events it is given, in a chosen session, and can be told to fail.</summary>
internal sealed class RecordingAnalyticsService : IAnalyticsService
{
    public sealed record Tracked(string Name, Dictionary<string, object?> Data, AnalyticsEventType Type)
    {
        public string Keys => string.Join(",", Data.Keys);
    }

    public List<Tracked> Events { get; } = new();

    public int SessionIndex { get; set; } = 1;

    public bool Fail { get; set; }

    /// <summary>Fails the event that would be recorded at this index.</summary>
    public int? FailAt { get; set; }

    public Tracked Single() => Assert.Single(Events);

    public void TrackCustomEvent(string eventName, Dictionary<string, object?>? eventData, AnalyticsEventType dispatchType)
    {
        if (Fail || FailAt == Events.Count) throw new InvalidOperationException("analytics hub down");
        // A copy, as the real hub makes of what it keeps: the caller refills its map for the next event.
        Events.Add(new Tracked(eventName, eventData == null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(eventData), dispatchType));
    }

    public int GetSessionIndex() => SessionIndex;

    public void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature) =>
        throw new NotSupportedException();

    public void TrackMMPEvent(string eventName) => throw new NotSupportedException();

    public void AddToGamePayload(string key, Func<object?> provider) => throw new NotSupportedException();

    public void AddToAppPayload(string key, Func<object?> provider) => throw new NotSupportedException();

    public OrderedDictionary<string, Func<object?>> GetGamePayload() => throw new NotSupportedException();

    public OrderedDictionary<string, Func<object?>> GetAppPayload() => throw new NotSupportedException();

    public OrderedDictionary<string, Func<object?>> GetAllPayload() => throw new NotSupportedException();

    public AnalyticsSettings? GetSettings() => null;

    public T GetAdapter<T>() where T : IAnalyticsAdapter => throw new NotSupportedException();

    public int GetEventIndex() => Events.Count;

    public float GetSessionDuration() => 0;

    public float GetTotalDuration() => 0;
}
