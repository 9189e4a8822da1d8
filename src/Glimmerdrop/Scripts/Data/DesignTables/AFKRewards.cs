using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The idle gains: reward slots that each yield one weighted draw per full period spent away.</summary>
public sealed class AFKRewards : DataAsset
{
    private const string NoReward = "empty";

    public GenericDictionary<string, AFKRewardSlot> SerializedData { get; set; } = new();

    public Dictionary<string, AFKRewardSlot>? afkRewardSlotData { get; set; }

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? sourceJson { get; set; }

    /// <summary>
    /// Replaces the slots with the file's. A slot's rewards are its "#"-separated parts in the
    /// name-and-value form; empty parts and "empty" give no reward, and a part that does not parse is
    /// reported on the standard output and skipped.
    /// </summary>
    public void LoadJsonData()
    {
        if (!DesignJson.HasSource(sourceJson)) return;
        afkRewardSlotData = DesignJson.Parse<Dictionary<string, AFKRewardSlot>>(sourceJson!);
        SerializedData = new GenericDictionary<string, AFKRewardSlot>();
        foreach (var (key, slot) in afkRewardSlotData)
        {
            var config = slot.CurrencyConfig ??= new AFKRewardConfig();
            config.RewardData = new List<RewardDataObject>();
            // A reward text written as null gives no reward, as a missing one does.
            foreach (string part in (slot.RewardDataString ?? string.Empty).Split('#', StringSplitOptions.RemoveEmptyEntries))
            {
                if (part == NoReward) continue;
                try
                {
                    var (name, value) = Utilities.ParseNameValueRewardValues(part);
                    config.RewardData.Add(new RewardDataObject(name, value));
                }
                catch (Exception e) when (e is FormatException or OverflowException)
                {
                    DesignLog.Skipped($"Idle slot {key}: \"{part}\" skipped: {e.Message}");
                }
            }
            SerializedData[key] = slot;
        }
    }

    public sealed class AFKRewardSlot
    {
        [JsonProperty("slot_id")] public string slot_id { get; set; } = string.Empty;

        [JsonProperty("RewardDataString")] public string RewardDataString { get; set; } = string.Empty;

        [JsonProperty("RewardConfig")] public AFKRewardConfig? CurrencyConfig { get; set; }
    }

    public sealed class AFKRewardConfig
    {
        /// <summary>Weight i belongs to kept reward i.</summary>
        [JsonProperty("weights")] public List<int>? RewardWeights { get; set; }

        /// <summary>The slot's period: one draw per full period of time away.</summary>
        [JsonProperty("timeMinutes")] public int timeMinutes { get; set; }

        [JsonProperty("RewardDATA_NULL")] public List<RewardDataObject>? RewardData { get; set; }

        /// <summary>A new list holding a copy of one reward drawn by weight; empty when rewards and weights are missing or differ in number.</summary>
        public List<RewardDataObject> GetWeightedReward()
        {
            var rewards = RewardData;
            var weights = RewardWeights;
            if (rewards == null || weights == null || rewards.Count == 0 || rewards.Count != weights.Count) return new List<RewardDataObject>();
            var positions = new int[rewards.Count];
            for (int i = 0; i < positions.Length; i++) positions[i] = i;
            var (index, _) = Utilities.GetWeightedRandom(positions, weights.ToArray());
            return new List<RewardDataObject> { new(rewards[index]) };
        }
    }

    /// <summary>A wrapper of the slots; the loader does not use it.</summary>
    public sealed class AFKRewardsData
    {
        [JsonProperty("afkSlots")] public Dictionary<string, AFKRewardSlot>? afkSlots { get; set; }
    }
}
