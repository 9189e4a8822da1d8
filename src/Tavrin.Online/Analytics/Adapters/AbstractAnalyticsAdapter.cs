/*
 * Lets an outlet override just the operations it has a use for, since the rest can be called
 * without effect. The one piece of state is the set of event types, which a subclass fills and
 * GetSupportedEventTypes reports.
 */
namespace Tavrin.Online.Analytics.Adapters;

/// <summary>Base of the analytics outlets: a supported-types set and operations that do nothing.</summary>
public abstract class AbstractAnalyticsAdapter : IAnalyticsAdapter
{
    /// <summary>
    /// Stays at the type's default value until a subclass assigns it; the base constructor leaves
    /// it alone.
    /// </summary>
    protected AnalyticsEventType supportedEventTypes;

    protected AbstractAnalyticsAdapter() { }

    public virtual void Initialize(IAnalyticsService analyticsService) { }

    public virtual void Destroy() { }

    public virtual void TrackCustomEvent(string eventName, Dictionary<string, object?> eventData, OrderedDictionary<string, Func<object?>> appPayloadData,
        OrderedDictionary<string, Func<object?>> gamePayloadData) { }

    public virtual void TrackMMPEvent(string eventName) { }

    public virtual void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt,
        string signature) { }

    public AnalyticsEventType GetSupportedEventTypes() => supportedEventTypes;
}
