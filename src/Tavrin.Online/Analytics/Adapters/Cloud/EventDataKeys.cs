/*
 * Builds the purchase parameter names from the prefix in EventNames, so Currency is
 * "tavrin_ga_currency" and a new prefix renames these keys and the events together.
 */
namespace Tavrin.Online.Analytics.Adapters.Cloud;

/// <summary>The keys of a purchase event.</summary>
public static class EventDataKeys
{
    public const string Currency = EventNames.Prefix + "_currency";
    public const string Revenue = EventNames.Prefix + "_revenue";
    public const string Quantity = EventNames.Prefix + "_quantity";
    public const string ContentId = EventNames.Prefix + "_content_id";
    public const string ReceiptId = EventNames.Prefix + "_receipt_id";
    public const string In15Secs = EventNames.Prefix + "_in15Secs";
}
