/*
 * Declares nested records for stats: a dictionary of stats, each with an id and an optional block
 * of texts and settings.
 */
using Engine.Assets;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A table without content or loader; its records describe a row shape that nothing uses.</summary>
public sealed class Stats : DataAsset
{
    public sealed class StatsData
    {
        public Dictionary<string, Stat>? Stats { get; set; }
    }

    public sealed class Stat
    {
        public string Id { get; set; } = string.Empty;

        public StatInfo? Info { get; set; }
    }

    public sealed class StatInfo
    {
        public string Name { get; set; } = string.Empty;

        public string Description { get; set; } = string.Empty;

        /// <summary>
        /// The settings sit inside the info block, so a starting value is reached through
        /// Info.StatConfig.InitialValue, and either step may be null.
        /// </summary>
        public StatConfig? StatConfig { get; set; }
    }

    public sealed class StatConfig
    {
        public double InitialValue { get; set; }

        public string Type { get; set; } = string.Empty;
    }
}
