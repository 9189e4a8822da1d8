using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

public sealed partial class Chests
{
    public sealed class Chest
    {
        [JsonProperty("id")] public int Id { get; set; }

        /// <summary>The chest's text id, the form world chest texts use.</summary>
        [JsonProperty("idString")] public string stringId { get; set; } = string.Empty;

        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        [JsonProperty("RewardConfig")] public RewardConfig? RewardConfig { get; set; }
    }

    /// <summary>A chest's reward texts and the reward and weight lists the loader builds from them, kept in step.</summary>
    public sealed class RewardConfig
    {
        [JsonProperty("rewardPools")] public List<RewardPool>? RewardPools { get; set; }

        [JsonIgnore] public List<RewardDataObject>? RewardData { get; set; }

        [JsonIgnore] public List<int>? RewardWeights { get; set; }

        /// <summary>
        /// A new list holding a copy of one reward drawn by weight, so play never changes the table.
        /// A chest without rewards, or whose weights do not match its rewards in number, logs the fault
        /// and answers an empty list.
        /// </summary>
        public List<RewardDataObject> GetWeightedReward()
        {
            var rewards = RewardData;
            var weights = RewardWeights;
            if (rewards == null || weights == null || rewards.Count == 0 || rewards.Count != weights.Count)
            {
                DesignLog.Error($"A chest needs as many weights as rewards (rewards: {rewards?.Count ?? 0}, weights: {weights?.Count ?? 0}).");
                return new List<RewardDataObject>();
            }
            var positions = new int[rewards.Count];
            for (int i = 0; i < positions.Length; i++) positions[i] = i;
            var (index, _) = Utilities.GetWeightedRandom(positions, weights.ToArray());
            return new List<RewardDataObject> { new(rewards[index]) };
        }
    }
}
