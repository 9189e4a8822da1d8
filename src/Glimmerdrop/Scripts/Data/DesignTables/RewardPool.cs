using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>Reward texts and, where a table draws from them, their weights, in the joined text forms the loaders split.</summary>
public sealed class RewardPool
{
    [JsonProperty("rewardStrings")] public string RewardStrings { get; set; } = string.Empty;

    [JsonProperty("weightStrings")] public string WeightStrings { get; set; } = string.Empty;
}
