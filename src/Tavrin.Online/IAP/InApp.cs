/*
 * Holds one element of the list that Receipt reads from its in_app key. Newtonsoft.Json fills each
 * property by the key in its attribute, and the properties neither convert nor check the text. A
 * key the answer lacks leaves its property null, so a reader must parse numbers, flags and times
 * and allow for null.
 */
using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>One in-app purchase of an App Store receipt; every member is text.</summary>
public sealed class InApp
{
    [JsonProperty("cancellation_date")]
    public string? CancellationDate { get; set; }

    /// <summary>
    /// The cancellation moment as the text of a millisecond count, where "1500" means 1.5 seconds
    /// after the Unix epoch. Present-day counts exceed the range of int, so parse it as long.
    /// </summary>
    [JsonProperty("cancellation_date_ms")]
    public string? CancellationDateMs { get; set; }

    [JsonProperty("cancellation_date_pst")]
    public string? CancellationDatePst { get; set; }

    [JsonProperty("cancellation_reason")]
    public string? CancellationReason { get; set; }

    [JsonProperty("expires_date")]
    public string? ExpiresDate { get; set; }

    [JsonProperty("expires_date_ms")]
    public string? ExpiresDateMs { get; set; }

    [JsonProperty("expires_date_pst")]
    public string? ExpiresDatePst { get; set; }

    [JsonProperty("is_in_intro_offer_period")]
    public string? IsInIntroOfferPeriod { get; set; }

    /// <summary>
    /// A flag carried as text: "false" is a non-null string too, so compare the content rather than
    /// testing for null.
    /// </summary>
    [JsonProperty("is_trial_period")]
    public string? IsTrialPeriod { get; set; }

    [JsonProperty("original_purchase_date")]
    public string? OriginalPurchaseDate { get; set; }

    [JsonProperty("original_purchase_date_ms")]
    public string? OriginalPurchaseDateMs { get; set; }

    [JsonProperty("original_purchase_date_pst")]
    public string? OriginalPurchaseDatePst { get; set; }

    [JsonProperty("original_transaction_id")]
    public string? OriginalTransactionId { get; set; }

    [JsonProperty("product_id")]
    public string? ProductId { get; set; }

    [JsonProperty("promotional_offer_id")]
    public string? PromotionalOfferId { get; set; }

    [JsonProperty("purchase_date")]
    public string? PurchaseDate { get; set; }

    [JsonProperty("purchase_date_ms")]
    public string? PurchaseDateMs { get; set; }

    [JsonProperty("purchase_date_pst")]
    public string? PurchaseDatePst { get; set; }

    [JsonProperty("quantity")]
    public string? Quantity { get; set; }

    [JsonProperty("transaction_id")]
    public string? TransactionId { get; set; }
}
