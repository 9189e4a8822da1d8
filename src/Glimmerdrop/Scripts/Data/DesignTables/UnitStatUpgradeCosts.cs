using Engine.Assets;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The gold price of each successive stat upgrade: the n-th purchase (from 0) costs UpgradeCosts[n],
/// and past the list's end the last price repeats.
/// </summary>
public sealed class UnitStatUpgradeCosts : DataAsset
{
    public UnitStatUpgradeCostsData? Data { get; set; }

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    public void LoadJsonData()
    {
        if (!DesignJson.HasSource(SourceJson)) return;
        Data = DesignJson.Parse<UnitStatUpgradeCostsData>(SourceJson!);
    }

    public sealed class UnitStatUpgradeCostsData
    {
        [JsonProperty("stat_upgrade_config")] public StatUpgradeConfigWrapper? StatUpgradeConfigWrapper { get; set; }
    }

    public sealed class StatUpgradeConfigWrapper
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("UpgradeConfig")] public UpgradeConfig? UpgradeConfig { get; set; }

        [JsonProperty("UnitStatUpgrades")] public UnitStatUpgradeIdList? UnitStatUpgrades { get; set; }
    }

    public sealed class UpgradeConfig
    {
        [JsonProperty("currency")] public string Currency { get; set; } = string.Empty;

        [JsonProperty("upgradeCosts")] public List<int>? UpgradeCosts { get; set; }
    }

    public sealed class UnitStatUpgradeIdList
    {
        [JsonProperty("list")] public List<string>? List { get; set; }
    }
}
