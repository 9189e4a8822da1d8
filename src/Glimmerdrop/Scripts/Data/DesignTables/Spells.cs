using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>Spells cast with manas; the table keeps its rows, but nothing reads them while playing.</summary>
public sealed class Spells : DataAsset
{
    public GenericDictionary<string, Spell> SpellsData { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    /// <summary>Replaces the rows with exactly the file's, in file order.</summary>
    public void LoadFromJson()
    {
        if (!DesignJson.HasSource(SourceJson)) return;
        var rows = new GenericDictionary<string, Spell>();
        foreach (var (key, row) in DesignJson.Parse<Dictionary<string, Spell>>(SourceJson!)) rows[key] = row;
        SpellsData = rows;
    }

    public sealed class Spell
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("info")] public SpellInfo? Info { get; set; }

        [JsonProperty("Spell")] public SpellConfig? SpellConfig { get; set; }
    }

    public sealed class SpellInfo
    {
        [JsonProperty("Name")] public string Name { get; set; } = string.Empty;
    }

    public sealed class SpellConfig
    {
        [JsonProperty("requiredManas")] public List<string>? RequiredManas { get; set; }

        [JsonProperty("requiredManaAmounts")] public List<int>? RequiredManaAmounts { get; set; }

        /// <summary>A null in the file leaves the damage as it was.</summary>
        [JsonProperty("damage", NullValueHandling = NullValueHandling.Ignore)] public double Damage { get; set; }
    }
}
