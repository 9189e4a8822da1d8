/*
 * Declares nested records for a tap spawn: one config object, not a dictionary of rows, whose
 * spawn settings are lists of amounts, types and weights beside a few single values.
 */
using Engine.Assets;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A table without content or loader; its records describe a row shape that nothing uses.</summary>
public sealed class TapSpawn : DataAsset
{
    public sealed class TapSpawnData
    {
        public TapSpawnConfig? tap_spawn_config { get; set; }
    }

    public sealed class TapSpawnConfig
    {
        public string id { get; set; } = string.Empty;

        public SpawnConfig? SpawnConfig { get; set; }
    }

    public sealed class SpawnConfig
    {
        public List<int>? spawnAmounts { get; set; }

        /// <summary>
        /// Independent of spawnAmounts: either list may be null or differ in length, so code that
        /// pairs them by index has to check first.
        /// </summary>
        public List<int>? spawnAmountWeights { get; set; }

        public List<string>? spawnTypes { get; set; }

        public List<int>? spawnTypeWeights { get; set; }

        public string currencyId { get; set; } = string.Empty;

        public double energyAmount { get; set; }

        public string eventId { get; set; } = string.Empty;

        public List<int>? eventCollectibleSpawnAmounts { get; set; }

        public List<int>? eventCollectibleSpawnAmountWeights { get; set; }

        public List<int>? multipliers { get; set; }
    }
}
