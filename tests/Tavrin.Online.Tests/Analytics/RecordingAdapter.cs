/*
 * Stands in for an analytics outlet in tests and keeps what it is sent, so that a test can read it
 * back. Custom events land in Events with their payload providers already evaluated, while
 * lifecycle, MMP and purchase calls land in Calls as short texts. The event types given to the
 * constructor go into the inherited supportedEventTypes. The derived class adds only the
 * first-party marker interface.
 */
using Tavrin.Online.Analytics;
using Tavrin.Online.Analytics.Adapters;

namespace Tavrin.Online.Tests.Analytics;

/// <summary>An outlet that records what it receives, with its payloads evaluated, and can be told to fail.</summary>
public class RecordingAdapter : AbstractAnalyticsAdapter
{
    public RecordingAdapter(AnalyticsEventType supported)
    {
        supportedEventTypes = supported;
    }

    public List<(string Name, Dictionary<string, object?> Data)> Events { get; } = new();

    public List<string> Calls { get; } = new();

    /// <summary>Events of this name throw.</summary>
    public string? FailOn { get; set; }

    public override void Initialize(IAnalyticsService analyticsService) => Calls.Add("Initialize");

    public override void Destroy() => Calls.Add("Destroy");

    public override void TrackCustomEvent(string eventName, Dictionary<string, object?> eventData, OrderedDictionary<string, Func<object?>> appPayloadData,
        OrderedDictionary<string, Func<object?>> gamePayloadData)
    {
        // Throws before anything is evaluated or stored, so a failed event leaves no entry in
        // Events.
        if (eventName == FailOn) throw new InvalidOperationException("outlet down");
        // Copies the event data so that the caller's dictionary stays unchanged. TryAdd keeps the
        // first value of a key, so event data wins over the game payload, and that over the app
        // payload. A provider still runs when its key is already taken.
        var merged = new Dictionary<string, object?>(eventData);
        foreach (var (key, provider) in gamePayloadData) merged.TryAdd(key, provider());
        foreach (var (key, provider) in appPayloadData) merged.TryAdd(key, provider());
        Events.Add((eventName, merged));
    }

    public override void TrackMMPEvent(string eventName) => Calls.Add("MMP " + eventName);

    public override void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt,
        string signature) => Calls.Add("Purchase " + productId);

    public IEnumerable<string> Names => Events.Select(e => e.Name);
}

/// <summary>A recording outlet that counts as the maker's own backend.</summary>
public sealed class FirstPartyRecordingAdapter : RecordingAdapter, IFirstPartyAnalyticsAdapter
{
    public FirstPartyRecordingAdapter(AnalyticsEventType supported) : base(supported) { }
}
