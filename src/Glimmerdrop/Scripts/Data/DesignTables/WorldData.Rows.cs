using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

public sealed partial class WorldData
{
    public sealed class World
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        /// <summary>The world screens show the name beside the world number.</summary>
        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        [JsonProperty("Prefab")] public PrefabPath? Prefab { get; set; }

        [JsonIgnore] public Template? PrefabTemplate { get; set; }

        [JsonProperty("WorldConfig")] public WorldConfig? WorldConfig { get; set; }
    }

    public sealed class PrefabPath
    {
        [JsonProperty("Path")] public string Path { get; set; } = string.Empty;
    }

    /// <summary>A chest text in the form #chest(id: "chest_text_id").</summary>
    public sealed class RewardsString
    {
        [JsonProperty("rewardStrings")] public string RewardStrings { get; set; } = string.Empty;
    }

    /// <summary>
    /// A world's content. The per-stage lists are read at the played stage index, so each holds an
    /// entry for every index of <see cref="Stages"/>; enemies at index s get health
    /// ceil(StageHpMultipliers[s] × their base health × WorldHpMultiplier), and likewise for damage,
    /// heal amount (damage factors) and experience.
    /// </summary>
    public sealed class WorldConfig
    {
        [JsonProperty("level")] public int Level { get; set; }

        /// <summary>The stage types in order: "checkpoint", "treasure", "skill_selection", "perk_selection", "Camp" or "combat".</summary>
        [JsonProperty("stages")] public List<string>? Stages { get; set; }

        /// <summary>Per stage, its content texts as the file has them; the loader keeps the usable form in <see cref="StageContentDictionary"/>.</summary>
        [JsonProperty("stageContents")] public List<List<string>>? StageContents { get; set; }

        [JsonIgnore] public GenericDictionary<int, List<string>>? StageContentDictionary { get; set; }

        [JsonProperty("worldHpMultiplier")] public double WorldHpMultiplier { get; set; }

        [JsonProperty("worldDamageMultiplier")] public double WorldDamageMultiplier { get; set; }

        [JsonProperty("worldXpMultiplier")] public double WorldXpMultiplier { get; set; }

        [JsonProperty("stageHPMultipliers")] public List<double>? StageHpMultipliers { get; set; }

        [JsonProperty("stageDamageMultipliers")] public List<double>? StageDamageMultipliers { get; set; }

        [JsonProperty("stageXpMultipliers")] public List<double>? StageXpMultipliers { get; set; }

        [JsonProperty("treasureRewards")] public RewardsString? TreasureRewardsString { get; set; }

        [JsonProperty("worldRewards")] public RewardsString? WorldRewardsString { get; set; }

        /// <summary>One ("chest", number) entry: the chest every treasure stage of the world opens.</summary>
        [JsonProperty("NULL_TreasureRewards")] public List<RewardDataObject>? TreasureRewards { get; set; }

        /// <summary>One ("chest", number) entry: the chest granted when the world is completed.</summary>
        [JsonProperty("NULL_WorldRewards")] public List<RewardDataObject>? WorldRewards { get; set; }
    }
}
