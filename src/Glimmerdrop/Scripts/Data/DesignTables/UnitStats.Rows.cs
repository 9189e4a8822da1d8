/*
 * Holds the rows LoadJsonData parses from the design file; SetStatLists then tests each row's
 * three flags and copies its Id, not its dictionary key, into the matching lists.
 */
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

public sealed partial class UnitStats
{
    public sealed class UnitStat
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        /// <summary>
        /// Cannot be called UnitStat like its JSON key, since a C# member may not share its
        /// enclosing type's name; null logs a debug message and keeps the id off UnitStatsList.
        /// </summary>
        [JsonProperty("UnitStat")] public TableFlag? IsUnitStat { get; set; }

        [JsonProperty("UpgradableUnitStat")] public TableFlag? UpgradableUnitStat { get; set; }

        [JsonProperty("BaseUnitStat")] public TableFlag? BaseUnitStat { get; set; }
    }

    /// <summary>A plain map of stat rows; nothing uses it.</summary>
    public sealed class UnitStatsData
    {
        public Dictionary<string, UnitStat>? UnitStats { get; set; }
    }
}
