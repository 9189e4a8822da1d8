using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The stage milestones: rewards collectable, strictly in list order, once the player has unlocked a
/// given world and stage (a later world, or that world at that stage or beyond).
/// </summary>
public sealed class WorldRewardsData : DataAsset
{
    public GenericDictionary<string, WorldReward> ElementsWorldRewards { get; set; } = new();

    /// <summary>The milestones in file order.</summary>
    public List<WorldReward> ElementsWorldRewardsList { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    /// <summary>A reward or trigger text that does not parse ends the load; the milestones added before it stay.</summary>
    public void LoadJsonData()
    {
        if (!DesignJson.HasSource(SourceJson)) return;
        var parsed = DesignJson.Parse<Dictionary<string, WorldReward>>(SourceJson!);
        ElementsWorldRewardsList.Clear();
        foreach (var (key, row) in parsed)
        {
            try
            {
                ElementsWorldRewards[key] = row;
                var rewards = row.RewardConfig ??= new RewardConfig();
                rewards.RewardData = new List<RewardDataObject>();
                var pools = rewards.RewardPools ?? [];
                for (int i = 0; i < pools.Count; i++)
                {
                    var pool = pools[i] ?? throw DesignJson.Missing($"Reward pool {i}");
                    var (currency, amount) = Utilities.ParseRewardValues(pool.RewardStrings ?? string.Empty);
                    rewards.RewardData.Add(new RewardDataObject(currency, amount));
                }
                var condition = row.WorldRewardConfig ??= new WorldRewardConfig();
                (condition.ConditionWorld, condition.ConditionStage) = Utilities.ParseConditionValues(condition.Trigger ?? string.Empty);
                ElementsWorldRewardsList.Add(row);
            }
            catch (Exception e) when (DesignJson.NoteRow(e, key))
            {
                throw;
            }
        }
    }

    public sealed class WorldReward
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Info")] public WorldRewardInfo? Info { get; set; }

        [JsonProperty("WorldRewardConfig")] public WorldRewardConfig? WorldRewardConfig { get; set; }

        [JsonProperty("RewardConfig")] public RewardConfig? RewardConfig { get; set; }
    }

    public sealed class WorldRewardInfo
    {
        [JsonProperty("name")] public string Name { get; set; } = string.Empty;

        [JsonProperty("description")] public string Description { get; set; } = string.Empty;
    }

    public sealed class WorldRewardConfig
    {
        [JsonProperty("index")] public int Index { get; set; }

        /// <summary>The condition as "level: world, stage: stage index".</summary>
        [JsonProperty("trigger")] public string Trigger { get; set; } = string.Empty;

        [JsonIgnore] public int ConditionWorld { get; set; }

        [JsonIgnore] public int ConditionStage { get; set; }
    }

    public sealed class RewardConfig
    {
        /// <summary>One reward text per pool.</summary>
        [JsonProperty("rewardPools")] public List<RewardPool>? RewardPools { get; set; }

        [JsonIgnore] public List<RewardDataObject>? RewardData { get; set; }
    }
}
