using Newtonsoft.Json;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>The receipt of the other platform store; the same members, not read.</summary>
public sealed class IosReceipt
{
    [JsonProperty("Payload")] public string? Payload { get; set; }

    [JsonProperty("TransactionID")] public string? TransactionId { get; set; }

    [JsonProperty("Store")] public string? Store { get; set; }
}
