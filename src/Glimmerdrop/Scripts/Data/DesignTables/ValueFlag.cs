using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A yes/no property written with the member "value": {"value": true}.</summary>
public sealed class ValueFlag
{
    [JsonProperty("value")] public bool Value { get; set; }
}
