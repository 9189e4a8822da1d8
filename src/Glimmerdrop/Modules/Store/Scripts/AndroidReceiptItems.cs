using Newtonsoft.Json;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>What the verifier needs of a purchase: its order id and purchase token.</summary>
public sealed class AndroidReceiptItems
{
    [JsonProperty("orderId")] public string? OrderId { get; set; }

    [JsonProperty("purchaseToken")] public string? PurchaseToken { get; set; }
}
