using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The display texts of a row: its name, its description and its picture's name.</summary>
public sealed class TableInfo
{
    [JsonProperty("name")] public string Name { get; set; } = string.Empty;

    [JsonProperty("description")] public string Description { get; set; } = string.Empty;

    [JsonProperty("image")] public string Image { get; set; } = string.Empty;
}
