namespace Tavrin.Online.Analytics;

/// <summary>The one place through which the app records analytics events.</summary>
public interface IAnalyticsService
{
    void TrackCustomEvent(string eventName, Dictionary<string, object?>? eventData, AnalyticsEventType dispatchType);

    void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt, string signature);

    void TrackMMPEvent(string eventName);

    void AddToGamePayload(string key, Func<object?> provider);

    void AddToAppPayload(string key, Func<object?> provider);

    OrderedDictionary<string, Func<object?>> GetGamePayload();

    OrderedDictionary<string, Func<object?>> GetAppPayload();

    /// <summary>A new map of every game payload entry, then every app payload entry whose key is not yet in it.</summary>
    OrderedDictionary<string, Func<object?>> GetAllPayload();

    AnalyticsSettings? GetSettings();

    /// <summary>The adapter registered under <typeparamref name="T"/>; an unregistered type fails as a missing key.</summary>
    T GetAdapter<T>() where T : IAnalyticsAdapter;

    int GetEventIndex();

    int GetSessionIndex();

    float GetSessionDuration();

    float GetTotalDuration();
}
