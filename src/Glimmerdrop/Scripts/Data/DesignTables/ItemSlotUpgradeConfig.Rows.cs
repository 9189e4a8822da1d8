using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

public sealed partial class ItemSlotUpgradeConfig
{
    /// <summary>A slot's row in the design file: one cost list per upgrade, in order.</summary>
    public sealed class ItemUpgradeData
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("UpgradeConfig")] public List<List<RewardDataObject>>? UpgradeConfig { get; set; }
    }

    /// <summary>A slot row with one flat list; nothing uses it.</summary>
    public sealed class ItemUpgradeDataCorrect
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("UpgradeConfig")] public List<RewardDataObject>? UpgradeConfig { get; set; }
    }

    /// <summary>A list of reward entries; nothing uses it.</summary>
    public sealed class SlotUpgradeConfig
    {
        [JsonProperty("RewardDataObject")] public List<RewardDataObject>? Rewards { get; set; }
    }
}
