/*
 * Models the receipt object nested in VerifyAppStoreReceiptRes, with its purchases as a list of
 * InApp. Numeric ids are read as long and fall back to 0 when their key is absent, while the text
 * members and the list fall back to null. Moments come as three separate texts, a plain one, a
 * millisecond count and a Pacific-time one, and nothing here checks that they agree.
 */
using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>The decoded App Store receipt of a verification answer.</summary>
public sealed class Receipt
{
    /// <summary>
    /// As a long it takes ids above 2,147,483,647, which an int could not hold; 0 also results when
    /// the key is missing.
    /// </summary>
    [JsonProperty("adam_id")]
    public long AdamId { get; set; }

    [JsonProperty("app_item_id")]
    public long AppItemId { get; set; }

    [JsonProperty("application_version")]
    public string? ApplicationVersion { get; set; }

    [JsonProperty("bundle_id")]
    public string? BundleId { get; set; }

    [JsonProperty("download_id")]
    public long DownloadId { get; set; }

    [JsonProperty("expiration_date")]
    public string? ExpirationDate { get; set; }

    [JsonProperty("expiration_date_ms")]
    public string? ExpirationDateMs { get; set; }

    [JsonProperty("expiration_date_pst")]
    public string? ExpirationDatePst { get; set; }

    /// <summary>
    /// Null when the key is absent but an empty list when the answer has an empty array, so check
    /// for null before enumerating.
    /// </summary>
    [JsonProperty("in_app")]
    public List<InApp>? InApp { get; set; }

    [JsonProperty("original_application_version")]
    public string? OriginalApplicationVersion { get; set; }

    [JsonProperty("original_purchase_date")]
    public string? OriginalPurchaseDate { get; set; }

    [JsonProperty("original_purchase_date_ms")]
    public string? OriginalPurchaseDateMs { get; set; }

    [JsonProperty("original_purchase_date_pst")]
    public string? OriginalPurchaseDatePst { get; set; }

    [JsonProperty("preorder_date")]
    public string? PreorderDate { get; set; }

    [JsonProperty("preorder_date_ms")]
    public string? PreorderDateMs { get; set; }

    [JsonProperty("preorder_date_pst")]
    public string? PreorderDatePst { get; set; }

    [JsonProperty("receipt_creation_date")]
    public string? ReceiptCreationDate { get; set; }

    [JsonProperty("receipt_creation_date_ms")]
    public string? ReceiptCreationDateMs { get; set; }

    [JsonProperty("receipt_creation_date_pst")]
    public string? ReceiptCreationDatePst { get; set; }

    [JsonProperty("receipt_type")]
    public string? ReceiptType { get; set; }

    [JsonProperty("request_date")]
    public string? RequestDate { get; set; }

    [JsonProperty("request_date_ms")]
    public string? RequestDateMs { get; set; }

    [JsonProperty("request_date_pst")]
    public string? RequestDatePst { get; set; }

    /// <summary>
    /// Not nullable, so 0 does not tell an absent key from a zero that was sent.
    /// </summary>
    [JsonProperty("version_external_identifier")]
    public long VersionExternalIdentifier { get; set; }
}
