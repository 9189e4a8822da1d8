using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>Every fighter: the hero "hero_1" and the enemies, with their base stats and, for enemies, their attack patterns.</summary>
public sealed partial class Units : DataAsset
{
    public const string HeroId = "hero_1";

    public GenericDictionary<string, Unit> UnitsData { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? unitsJson { get; set; }

    public void LoadJsonData()
    {
        if (!DesignJson.HasSource(unitsJson)) return;
        foreach (var (key, unit) in DesignJson.Parse<Dictionary<string, Unit>>(unitsJson!)) UnitsData[key] = unit;
    }
}
