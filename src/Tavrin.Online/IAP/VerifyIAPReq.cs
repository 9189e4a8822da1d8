using Newtonsoft.Json;
using Tavrin.Online.Backend.Models;

namespace Tavrin.Online.IAP;

/// <summary>The body of POST "/iap/verify". The receipt and the payload are JSON texts carried as string values.</summary>
public sealed class VerifyIAPReq : BaseRequest
{
    [JsonProperty("user_id")]
    public string UserId { get; set; } = string.Empty;

    [JsonProperty("iap_type")]
    public IAPType IAPType { get; set; }

    [JsonProperty("transaction_id")]
    public string TransactionId { get; set; } = string.Empty;

    [JsonProperty("receipt_json")]
    public string ReceiptJson { get; set; } = string.Empty;

    [JsonProperty("payload_json")]
    public string PayloadJson { get; set; } = string.Empty;

    [JsonProperty("bundle_id")]
    public string BundleId { get; set; } = string.Empty;

    [JsonProperty("localized_product_price")]
    public float LocalizedProductPrice { get; set; }

    [JsonProperty("iso_currency_code")]
    public string IsoCurrencyCode { get; set; } = string.Empty;

    // A record's text form would otherwise be free to print the receipt.
    public override string ToString() => nameof(VerifyIAPReq) + " " + TransactionId;
}
