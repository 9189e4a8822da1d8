using Newtonsoft.Json;
using Tavrin.Online.Backend.Models;

namespace Tavrin.Online.IAP;

/// <summary>The answer of POST "/iap/verify": whether the purchase is verified, and the store's own result record.</summary>
public sealed class VerifyIAPRes : BaseResponse
{
    [JsonProperty("is_verified")]
    public bool IsVerified { get; set; }

    /// <summary>The transaction was verified by an earlier request.</summary>
    [JsonProperty("is_verified_before")]
    public bool IsVerifiedBefore { get; set; }

    [JsonProperty("verify_app_store_receipt_res")]
    public VerifyAppStoreReceiptRes? VerifyAppStoreReceiptRes { get; set; }

    [JsonProperty("app_store_purchase_type")]
    public string? AppStorePurchaseType { get; set; }

    [JsonProperty("verify_play_store_product_res")]
    public VerifyPlayStoreProductRes? VerifyPlayStoreProductRes { get; set; }

    [JsonProperty("play_store_purchase_type")]
    public string? PlayStorePurchaseType { get; set; }

    [JsonProperty("verify_play_store_subscription_res")]
    public VerifyPlayStoreSubscriptionRes? VerifyPlayStoreSubscriptionRes { get; set; }

    /// <summary>
    /// The data of the analytics event "iap_verification_response": the type's name, the transaction id,
    /// the two flags, the purchase type of the type's store, and the JSON text of the store record that
    /// matches the type ("null" when the answer carries none).
    /// </summary>
    public Dictionary<string, object> GetEventData(IAPType iapType, string transactionId)
    {
        object? record = iapType switch
        {
            IAPType.AppStoreIAP => VerifyAppStoreReceiptRes,
            IAPType.PlayStoreProductIAP => VerifyPlayStoreProductRes,
            IAPType.PlayStoreSubscriptionIAP => VerifyPlayStoreSubscriptionRes,
            _ => throw new ArgumentOutOfRangeException(nameof(iapType), iapType, "Not a purchase kind."),
        };
        return new Dictionary<string, object>
        {
            ["iap_type"] = iapType.ToString(),
            ["transaction_id"] = transactionId,
            ["is_verified"] = IsVerified,
            ["is_verified_before"] = IsVerifiedBefore,
            ["purchase_type"] = (iapType == IAPType.AppStoreIAP ? AppStorePurchaseType : PlayStorePurchaseType) ?? string.Empty,
            ["verify_iap_res"] = JsonConvert.SerializeObject(record),
        };
    }
}
