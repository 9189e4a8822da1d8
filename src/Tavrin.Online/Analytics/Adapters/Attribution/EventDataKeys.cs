namespace Tavrin.Online.Analytics.Adapters.Attribution;

/// <summary>The keys of a purchase event: each name followed by <see cref="Suffix"/>.</summary>
public static class EventDataKeys
{
    public const string Suffix = "_custom";
    public const string Currency = "af_currency" + Suffix;
    public const string Revenue = "af_revenue" + Suffix;
    public const string Quantity = "af_quantity" + Suffix;
    public const string ContentId = "af_content_id" + Suffix;
    public const string ReceiptId = "af_receipt_id" + Suffix;
    public const string In15Secs = "in15Secs" + Suffix;
}
