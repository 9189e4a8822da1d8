/*
 * Serves as an analytics outlet for tests: it keeps custom events in arrival order and ignores
 * purchases and the other calls, while the dispatch types given at construction are what it
 * reports as supported.
 */
using Tavrin.Online.Analytics;

namespace Glimmerdrop.Tests.Startup;

/// <summary>An analytics outlet that takes only events of the given dispatch types and records each with the frame it arrived in.</summary>
internal sealed class FunnelRecorder(Engine.EngineContext context, AnalyticsEventType supported) : IAnalyticsAdapter
{
    public sealed record Received(string Name, List<KeyValuePair<string, object?>> Data, long Frame);

    public List<Received> Events { get; } = new();

    public void Initialize(IAnalyticsService analyticsService) { }

    public void Destroy() { }

    /// <summary>
    /// ToList copies the pairs, so entries later added to or removed from the caller's dictionary
    /// do not change the record. Both payload tables are left out, and their functions are not
    /// called.
    /// </summary>
    public void TrackCustomEvent(string eventName, Dictionary<string, object?> eventData, OrderedDictionary<string, Func<object?>> appPayloadData,
        OrderedDictionary<string, Func<object?>> gamePayloadData) =>
        Events.Add(new Received(eventName, eventData.ToList(), context.Time.FrameCount));

    public void TrackMMPEvent(string eventName) { }

    public void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature) { }

    public AnalyticsEventType GetSupportedEventTypes() => supported;
}
