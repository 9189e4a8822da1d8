/*
 * Declares nested records for player stats: a dictionary of stats, each with an id and an optional
 * block of texts and flags.
 */
using Engine.Assets;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A table without content or loader; its records describe a row shape that nothing uses.</summary>
public sealed class PlayerStats : DataAsset
{
    public sealed class PlayerStatsData
    {
        public Dictionary<string, PlayerStat>? PlayerStats { get; set; }
    }

    public sealed class PlayerStat
    {
        public string id { get; set; } = string.Empty;

        public PlayerStatInfo? Info { get; set; }
    }

    /// <summary>
    /// No attribute sets JSON names here, so renaming a member changes the key a name-based
    /// serializer would use.
    /// </summary>
    public sealed class PlayerStatInfo
    {
        public string name { get; set; } = string.Empty;

        public string description { get; set; } = string.Empty;

        public string image { get; set; } = string.Empty;

        public bool isUpgradable { get; set; }

        public bool isBaseStat { get; set; }
    }
}
