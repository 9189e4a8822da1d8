using Newtonsoft.Json;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>The platform's receipt text: the store's payload (a JSON text), the transaction id and the store's name.</summary>
public sealed class AndroidReceipt
{
    [JsonProperty("Payload")] public string? Payload { get; set; }

    [JsonProperty("TransactionID")] public string? TransactionId { get; set; }

    [JsonProperty("Store")] public string? Store { get; set; }
}
