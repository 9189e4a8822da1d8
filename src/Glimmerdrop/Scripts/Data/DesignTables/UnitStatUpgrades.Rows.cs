using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

public sealed partial class UnitStatUpgrades
{
    /// <summary>One card: the stat it raises, by how much, its rarity and its weight within its group.</summary>
    public sealed class UnitStatUpgradeData
    {
        /// <summary>The player's record of bought cards keeps this id.</summary>
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        /// <summary>The popup picks the card's background, text colour and label by the rarity's name.</summary>
        [JsonProperty("Rarity")] public Rarity? Rarity { get; set; }

        [JsonProperty("UnitStatUpgrade")] public UnitStatUpgrade? UnitStatUpgrade { get; set; }

        [JsonProperty("RewardConfig")] public RewardConfig? RewardConfig { get; set; }

        [JsonProperty("Amount")] public float Amount { get; set; }

        [JsonProperty("Weight")] public int Weight { get; set; }
    }

    public sealed class Rarity
    {
        [JsonProperty("value")] public string Value { get; set; } = string.Empty;
    }

    /// <summary>The stat id a card raises.</summary>
    public sealed class UnitStatUpgrade
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;
    }

    /// <summary>Nothing reads it.</summary>
    public sealed class RewardConfig
    {
        [JsonProperty("rewardPools")] public List<RewardPool>? RewardPools { get; set; }
    }

    /// <summary>A wrapper of the cards; the loader does not use it.</summary>
    public sealed class UnitStatUpgradesData
    {
        [JsonProperty("unit_stat_upgrades")] public Dictionary<string, UnitStatUpgradeData>? UnitStatUpgrades { get; set; }
    }
}
