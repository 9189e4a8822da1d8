namespace Tavrin.Online.Analytics;

/// <summary>One analytics outlet of the hub.</summary>
public interface IAnalyticsAdapter
{
    /// <summary>Called once by the hub's start, in the adapters' insertion order.</summary>
    void Initialize(IAnalyticsService analyticsService);

    void Destroy();

    /// <summary>The event and the hub's two provider tables; each outlet evaluates the providers itself.</summary>
    void TrackCustomEvent(string eventName, Dictionary<string, object?> eventData, OrderedDictionary<string, Func<object?>> appPayloadData,
        OrderedDictionary<string, Func<object?>> gamePayloadData);

    void TrackMMPEvent(string eventName);

    void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature);

    AnalyticsEventType GetSupportedEventTypes();
}
