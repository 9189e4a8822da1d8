namespace Tavrin.Online.Analytics;

/// <summary>
/// An outlet that sends to the maker's own backend. Only such outlets receive the event data under
/// <see cref="Constants.PrivateEventDataKeys"/> (purchase tokens, order ids, the store's answers).
/// </summary>
public interface IFirstPartyAnalyticsAdapter : IAnalyticsAdapter
{
}
