/*
 * Holds the store record that VerifyIAPRes.GetEventData serializes for
 * IAPType.PlayStoreSubscriptionIAP. Introductory price, cancel survey and price change are nested
 * objects with classes of their own, each null when the answer omits it. Times and price amounts
 * are numbers carried as text, whereas states and reasons are integers, nullable only where
 * absence has to stay distinguishable from 0.
 */
using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>Google Play's subscription purchase resource, as the backend passes it through.</summary>
public sealed class VerifyPlayStoreSubscriptionRes
{
    [JsonProperty("kind")]
    public string? Kind { get; set; }

    [JsonProperty("startTimeMillis")]
    public string? StartTimeMillis { get; set; }

    /// <summary>
    /// Milliseconds since the Unix epoch as text, so "86400000" is exactly one day after it. Parse
    /// as long before comparing with a clock, because comparing the texts orders them by character.
    /// </summary>
    [JsonProperty("expiryTimeMillis")]
    public string? ExpiryTimeMillis { get; set; }

    [JsonProperty("autoResumeTimeMillis")]
    public string? AutoResumeTimeMillis { get; set; }

    [JsonProperty("autoRenewing")]
    public bool AutoRenewing { get; set; }

    [JsonProperty("priceCurrencyCode")]
    public string? PriceCurrencyCode { get; set; }

    /// <summary>
    /// Price in micros as text: "4990000" is 4.99 in the currency of PriceCurrencyCode.
    /// </summary>
    [JsonProperty("priceAmountMicros")]
    public string? PriceAmountMicros { get; set; }

    [JsonProperty("introductoryPriceInfo")]
    public SubscriptionIntroductoryPriceInfo? IntroductoryPriceInfo { get; set; }

    [JsonProperty("countryCode")]
    public string? CountryCode { get; set; }

    [JsonProperty("developerPayload")]
    public string? DeveloperPayload { get; set; }

    /// <summary>
    /// Null means the answer gave no payment state; replacing it with 0 would merge that case with
    /// a state of 0.
    /// </summary>
    [JsonProperty("paymentState")]
    public int? PaymentState { get; set; }

    /// <summary>
    /// Reads 0 when the key is absent as well, so 0 alone does not prove that the subscription was
    /// cancelled.
    /// </summary>
    [JsonProperty("cancelReason")]
    public int CancelReason { get; set; }

    [JsonProperty("userCancellationTimeMillis")]
    public string? UserCancellationTimeMillis { get; set; }

    [JsonProperty("cancelSurveyResult")]
    public SubscriptionCancelSurveyResult? CancelSurveyResult { get; set; }

    [JsonProperty("orderId")]
    public string? OrderId { get; set; }

    [JsonProperty("linkedPurchaseToken")]
    public string? LinkedPurchaseToken { get; set; }

    [JsonProperty("purchaseType")]
    public int? PurchaseType { get; set; }

    /// <summary>
    /// Check for null first, then NewPrice inside it, which can be null on its own.
    /// </summary>
    [JsonProperty("priceChange")]
    public SubscriptionPriceChange? PriceChange { get; set; }

    [JsonProperty("profileName")]
    public string? ProfileName { get; set; }

    [JsonProperty("emailAddress")]
    public string? EmailAddress { get; set; }

    [JsonProperty("givenName")]
    public string? GivenName { get; set; }

    [JsonProperty("familyName")]
    public string? FamilyName { get; set; }

    [JsonProperty("profileId")]
    public string? ProfileId { get; set; }

    [JsonProperty("acknowledgementState")]
    public int AcknowledgementState { get; set; }

    [JsonProperty("externalAccountId")]
    public string? ExternalAccountId { get; set; }

    [JsonProperty("promotionType")]
    public int PromotionType { get; set; }

    [JsonProperty("promotionCode")]
    public string? PromotionCode { get; set; }

    [JsonProperty("obfuscatedExternalAccountId")]
    public string? ObfuscatedExternalAccountId { get; set; }

    [JsonProperty("obfuscatedExternalProfileId")]
    public string? ObfuscatedExternalProfileId { get; set; }
}
