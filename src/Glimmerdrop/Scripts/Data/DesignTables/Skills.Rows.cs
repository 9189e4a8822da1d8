using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

public sealed partial class Skills
{
    /// <summary>A skill or perk (a row may be both); its id is the key the board acts on.</summary>
    public sealed class Skill
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        [JsonProperty("SkillConfig")] public SkillConfig? SkillConfig { get; set; }

        [JsonProperty("Skill")] public TableFlag? IsSkill { get; set; }

        [JsonProperty("Perk")] public TableFlag? IsPerk { get; set; }
    }

    public sealed class SkillConfig
    {
        /// <summary>The draw weight where no per-stage weight is set; counted in whole numbers.</summary>
        [JsonProperty("weight")] public double Weight { get; set; }

        [JsonProperty("functions")] public string Functions { get; set; } = string.Empty;

        [JsonProperty("selectionLimit")] public int SelectionLimit { get; set; }

        [JsonProperty("triggers")] public string Triggers { get; set; } = string.Empty;

        /// <summary>The lowest world number at which the row can be offered.</summary>
        [JsonProperty("UnlockedAtLevel")] public int UnlockedAtLevel { get; set; }

        /// <summary>Weights keyed "Weights_World_{world}_Stage_{stage index}", as the file has them.</summary>
        [JsonProperty("WeightsPerStage")] public Dictionary<string, int>? WeightAtWorldAndStage { get; set; }

        /// <summary>The amount the board applies: the pin group of a pin skill, the pin value added by "skill_increase_pin".</summary>
        [JsonProperty("ModifierValue")] public int ModifierValue { get; set; }

        [JsonIgnore] public GenericDictionary<string, int>? WeightAtWorldAndStageDictionary { get; set; }

        public int GetWeight(int world, int stage)
        {
            if (WeightAtWorldAndStageDictionary != null && WeightAtWorldAndStageDictionary.TryGetValue(WeightKeys.Of(world, stage), out int weight)) return weight;
            return (int)Weight;
        }
    }
}
