using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The template of an object that flies to a target when collected, and the target's name.</summary>
public sealed class FlyingObjectConfig
{
    [JsonProperty("path")] public string Path { get; set; } = string.Empty;

    [JsonProperty("target")] public string Target { get; set; } = string.Empty;
}
