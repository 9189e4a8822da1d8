/*
 * Holds one element of the pending_renewal_info list in VerifyAppStoreReceiptRes, filled by
 * Newtonsoft.Json through the attribute keys. Codes and flags stay unparsed text, and an absent
 * key leaves null.
 */
using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>A subscription renewal the App Store has pending; every member is text.</summary>
public sealed class PendingRenewalInfo
{
    [JsonProperty("auto_renew_product_id")]
    public string? AutoRenewProductId { get; set; }

    /// <summary>
    /// A status code kept as text, so "0" and "1" need a string comparison or a parse, and null
    /// means the answer gave no status.
    /// </summary>
    [JsonProperty("auto_renew_status")]
    public string? AutoRenewStatus { get; set; }

    [JsonProperty("expiration_intent")]
    public string? ExpirationIntent { get; set; }

    [JsonProperty("grace_period_expires_date")]
    public string? GracePeriodExpiresDate { get; set; }

    [JsonProperty("grace_period_expires_date_ms")]
    public string? GracePeriodExpiresDateMs { get; set; }

    [JsonProperty("grace_period_expires_date_pst")]
    public string? GracePeriodExpiresDatePst { get; set; }

    [JsonProperty("is_in_billing_retry_period")]
    public string? IsInBillingRetryPeriod { get; set; }

    [JsonProperty("offer_code_ref_name")]
    public string? OfferCodeRefName { get; set; }

    /// <summary>
    /// Carries the same key as InApp.OriginalTransactionId, which lets a renewal be matched to the
    /// purchases of its subscription by comparing the two texts.
    /// </summary>
    [JsonProperty("original_transaction_id")]
    public string? OriginalTransactionId { get; set; }

    [JsonProperty("price_consent_status")]
    public string? PriceConsentStatus { get; set; }

    [JsonProperty("product_id")]
    public string? ProductId { get; set; }

    [JsonProperty("promotional_offer_id")]
    public string? PromotionalOfferId { get; set; }

    [JsonProperty("price_increase_status")]
    public string? PriceIncreaseStatus { get; set; }
}
