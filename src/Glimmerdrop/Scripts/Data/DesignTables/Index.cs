using Engine.Assets;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A list of texts (the design tables' names); nothing reads it while playing.</summary>
public sealed class Index : DataAsset
{
    public List<string> Data { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? indexJson { get; set; }

    public void LoadIndexData()
    {
        if (!DesignJson.HasSource(indexJson)) return;
        Data = DesignJson.Parse<List<string>>(indexJson!);
    }
}
