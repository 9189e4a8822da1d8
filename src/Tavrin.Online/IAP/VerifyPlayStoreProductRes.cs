/*
 * Holds the store record that VerifyIAPRes.GetEventData picks for IAPType.PlayStoreProductIAP and
 * turns back into JSON text. The attribute keys therefore serve both directions: changing one
 * alters what is read from the answer and what the event reports.
 */
using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>Google Play's product purchase resource, as the backend passes it through.</summary>
public sealed class VerifyPlayStoreProductRes
{
    [JsonProperty("kind")]
    public string? Kind { get; set; }

    [JsonProperty("purchaseTimeMillis")]
    public string? PurchaseTimeMillis { get; set; }

    /// <summary>
    /// An absent key leaves 0, the same value as a state of 0 that was sent.
    /// </summary>
    [JsonProperty("purchaseState")]
    public int PurchaseState { get; set; }

    [JsonProperty("consumptionState")]
    public int ConsumptionState { get; set; }

    [JsonProperty("developerPayload")]
    public string? DeveloperPayload { get; set; }

    [JsonProperty("orderId")]
    public string? OrderId { get; set; }

    /// <summary>
    /// Nullable so that an absent key stays distinct from 0. The event's purchase_type entry comes
    /// from VerifyIAPRes.PlayStorePurchaseType, not from this number.
    /// </summary>
    [JsonProperty("purchaseType")]
    public int? PurchaseType { get; set; }

    [JsonProperty("acknowledgementState")]
    public int AcknowledgementState { get; set; }

    [JsonProperty("purchaseToken")]
    public string? PurchaseToken { get; set; }

    [JsonProperty("productId")]
    public string? ProductId { get; set; }

    [JsonProperty("quantity")]
    public int? Quantity { get; set; }

    [JsonProperty("obfuscatedExternalAccountId")]
    public string? ObfuscatedExternalAccountId { get; set; }

    [JsonProperty("obfuscatedExternalProfileId")]
    public string? ObfuscatedExternalProfileId { get; set; }

    [JsonProperty("regionCode")]
    public string? RegionCode { get; set; }
}
