/*
 * Gives Newtonsoft.Json the shape of the player row; LoadPlayerData fills it and turns the pools'
 * texts into the rewards that GetRewardForCompletedLevel returns.
 */
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

public sealed partial class Player
{
    public sealed class PlayerData
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Player")] public TableFlag? PlayerInfo { get; set; }

        [JsonProperty("UpgradeConfig")] public UpgradeConfig? UpgradeConfig { get; set; }

        [JsonProperty("RewardConfig")] public RewardConfig? RewardConfig { get; set; }
    }

    public sealed class UpgradeConfig
    {
        /// <summary>Entry n - 1 is the experience level n needs.</summary>
        [JsonProperty("requiredPieces")] public List<int>? RequiredPieces { get; set; }
    }

    public sealed class RewardConfig
    {
        /// <summary>Pool n - 1 holds the reward text for completing level n.</summary>
        [JsonProperty("rewardPools")] public List<RewardPool>? RewardPools { get; set; }

        /// <summary>
        /// LoadPlayerData replaces whatever the file put under this key with one parsed reward per
        /// pool, in pool order, so completing level 3 reads entry 2.
        /// </summary>
        [JsonProperty("NULL_rewardPools")] public List<RewardDataObject>? RewardData { get; set; }
    }
}
