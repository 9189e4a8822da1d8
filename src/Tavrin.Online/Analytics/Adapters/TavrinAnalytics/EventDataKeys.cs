/*
 * Labels the entries of the data map that the backend adapter builds for a purchase. They are
 * separate literals, so a prefix change must be made in each.
 */
namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>The keys of a purchase event.</summary>
public static class EventDataKeys
{
    public const string Currency = "tavrin__currency";
    public const string Revenue = "tavrin__revenue";
    public const string Quantity = "tavrin__quantity";
    public const string ContentId = "tavrin__content_id";
    public const string ReceiptId = "tavrin__receipt_id";
    public const string In15Secs = "tavrin__in15Secs";
}
