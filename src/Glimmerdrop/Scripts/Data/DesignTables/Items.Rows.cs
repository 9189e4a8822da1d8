using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

public sealed partial class Items
{
    public sealed class Item
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Info")] public ItemInfo? Info { get; set; }

        /// <summary>The stat bonuses in rarity order.</summary>
        [JsonProperty("StatsConfig")] public List<StatsConfig>? Stats { get; set; }
    }

    public sealed class ItemInfo
    {
        [JsonProperty("name")] public string Name { get; set; } = string.Empty;

        [JsonProperty("description")] public string Description { get; set; } = string.Empty;
    }

    /// <summary>One stat bonus: the stat id and its amount at every slot upgrade level, from level 0.</summary>
    public sealed class StatsConfig
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("value")] public float[]? Value { get; set; }
    }

    /// <summary>A list of items; nothing uses it.</summary>
    public sealed class ItemData
    {
        public List<Item>? List { get; set; }
    }

    /// <summary>A list of reward entries; nothing uses it.</summary>
    public sealed class SlotUpgradeConfig
    {
        [JsonProperty("value")] public List<RewardDataObject>? Value { get; set; }
    }
}
