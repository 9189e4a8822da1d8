using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The path of a template object or visual.</summary>
public sealed class TemplateReference
{
    [JsonProperty("path")] public string Path { get; set; } = string.Empty;
}
