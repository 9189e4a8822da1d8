using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A yes/no property, written in the design files as an object with one member: {"v": true}.</summary>
public sealed class TableFlag
{
    [JsonProperty("v")] public bool V { get; set; }
}
