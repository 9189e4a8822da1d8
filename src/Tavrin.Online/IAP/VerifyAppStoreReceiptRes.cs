/*
 * Forms the root of the App Store record in VerifyIAPRes, whose GetEventData serializes it again
 * under the same attribute keys.
 */
using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>The App Store's receipt-verification answer, as the backend passes it through.</summary>
public sealed class VerifyAppStoreReceiptRes
{
    [JsonProperty("environment")]
    public string? Environment { get; set; }

    [JsonProperty("is-retryable")]
    public bool? IsRetryable { get; set; }

    /// <summary>
    /// Newtonsoft.Json decodes the base64 text into bytes on reading and encodes them as base64
    /// again when the record is serialized.
    /// </summary>
    [JsonProperty("latest_receipt")]
    public byte[]? LatestReceipt { get; set; }

    [JsonProperty("latest_receipt_info")]
    public List<LatestReceiptInfo>? LatestReceiptInfo { get; set; }

    [JsonProperty("pending_renewal_info")]
    public List<PendingRenewalInfo>? PendingRenewalInfo { get; set; }

    [JsonProperty("receipt")]
    public Receipt? Receipt { get; set; }

    [JsonProperty("status")]
    public int Status { get; set; }
}
