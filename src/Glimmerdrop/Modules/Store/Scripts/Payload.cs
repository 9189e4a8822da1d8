using Newtonsoft.Json;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>The store's payload inside a receipt: the purchase itself as a JSON text.</summary>
public sealed class Payload
{
    [JsonProperty("json")] public string? Json { get; set; }
}
