using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The stats' display texts and the three lists the stat screens walk, in the design file's order.</summary>
public sealed partial class UnitStats : DataAsset
{
    private const string ExceptionFilter = "Exception";

    public GenericDictionary<string, UnitStat> UnitStatsDataElements { get; set; } = new();

    public List<string> UpgradeableStatsList { get; set; } = new();

    public List<string> UnitStatsList { get; set; } = new();

    public List<string> BaseUnitStatsList { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    public void LoadJsonData()
    {
        if (!DesignJson.HasSource(SourceJson)) return;
        foreach (var (key, stat) in DesignJson.Parse<Dictionary<string, UnitStat>>(SourceJson!))
        {
            // The stat lists hold the ids, and the player's stats are keyed by them.
            if (stat.Id == null) throw DesignJson.Missing("The id", key);
            UnitStatsDataElements[key] = stat;
        }
        SetStatLists();
    }

    /// <summary>
    /// Rebuilds the three lists from the rows' flags. Each flag is tested on its own: a row that lacks
    /// one is reported under the "Exception" filter and its other flags still count.
    /// </summary>
    public void SetStatLists()
    {
        UnitStatsList.Clear();
        UpgradeableStatsList.Clear();
        BaseUnitStatsList.Clear();
        foreach (var stat in UnitStatsDataElements.Values)
        {
            AddWhenFlagged(stat, stat.IsUnitStat, "UnitStat", UnitStatsList);
            AddWhenFlagged(stat, stat.UpgradableUnitStat, "UpgradableUnitStat", UpgradeableStatsList);
            AddWhenFlagged(stat, stat.BaseUnitStat, "BaseUnitStat", BaseUnitStatsList);
        }
    }

    private static void AddWhenFlagged(UnitStat stat, TableFlag? flag, string flagName, List<string> list)
    {
        if (flag == null)
        {
            DesignLog.Debug(ExceptionFilter, $"Unit stat {stat.Id} has no {flagName} flag.");
            return;
        }
        if (flag.V) list.Add(stat.Id);
    }
}
