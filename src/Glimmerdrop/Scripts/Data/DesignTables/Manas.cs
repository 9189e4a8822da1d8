using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The manas of the bucket kinds; nothing reads the table, and its loader only checks that the file parses.</summary>
public sealed class Manas : DataAsset
{
    public GenericDictionary<string, Mana> ManasData { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? manasJson { get; set; }

    public void LoadManas()
    {
        if (!DesignJson.HasSource(manasJson)) return;
        DesignJson.Parse<Dictionary<string, Mana>>(manasJson!);
    }

    public sealed class Mana
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        [JsonProperty("Mana")] public ManaDetails? ManaDetails { get; set; }

        [JsonProperty("WorldMana")] public TableFlag? WorldMana { get; set; }

        [JsonProperty("Attack")] public ValueFlag? Attack { get; set; }

        [JsonProperty("Heal")] public ValueFlag? Heal { get; set; }

        [JsonProperty("Vampiric")] public ValueFlag? Vampiric { get; set; }

        [JsonProperty("Poison")] public ValueFlag? Poison { get; set; }

        [JsonProperty("RemoveBall")] public TableFlag? RemoveBall { get; set; }
    }

    public sealed class ManaDetails
    {
        [JsonProperty("weight")] public int Weight { get; set; }

        [JsonProperty("v")] public bool V { get; set; }
    }
}
