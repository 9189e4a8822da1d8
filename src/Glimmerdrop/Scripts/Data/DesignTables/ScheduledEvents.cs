/*
 * Describes the rows of the timed events file and test-parses its text. LoadEvents runs the text
 * through DesignJson with the nested records as the target shape, then lets the result go. The
 * config blocks of a row are nullable, so a row may leave out those it does not need.
 */
using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>Timed live events; nothing reads the table, and its loader only checks that the file parses.</summary>
public sealed class ScheduledEvents : DataAsset
{
    /// <summary>
    /// LoadEvents does not touch this dictionary; it stays empty unless other code or stored asset
    /// data fills it.
    /// </summary>
    public GenericDictionary<string, ScheduledEvent> EventsData { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? eventsJson { get; set; }

    public void LoadEvents()
    {
        if (!DesignJson.HasSource(eventsJson)) return;
        // The call matters only for a failure while parsing, since the parsed rows are not kept.
        DesignJson.Parse<Dictionary<string, ScheduledEvent>>(eventsJson!);
    }

    public sealed class ScheduledEvent
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        [JsonProperty("UnlockConfig")] public UnlockConfig? UnlockConfig { get; set; }

        [JsonProperty("ScheduledConfig")] public ScheduledConfig? ScheduledConfig { get; set; }

        [JsonProperty("CollectEventConfig")] public CollectEventConfig? CollectEventConfig { get; set; }

        [JsonProperty("UpgradeConfig")] public UpgradeConfig? UpgradeConfig { get; set; }

        [JsonProperty("RewardConfig")] public RewardConfig? RewardConfig { get; set; }
    }

    public sealed class UnlockConfig
    {
        [JsonProperty("trigger")] public string Trigger { get; set; } = string.Empty;
    }

    public sealed class ScheduledConfig
    {
        /// <summary>
        /// Held as plain text, so the load accepts any string here without checking that it is a
        /// valid schedule.
        /// </summary>
        [JsonProperty("cronStartTime")] public string CronStartTime { get; set; } = string.Empty;

        [JsonProperty("duration")] public double Duration { get; set; }
    }

    public sealed class CollectEventConfig
    {
        [JsonProperty("collectibleId")] public string CollectibleId { get; set; } = string.Empty;
    }

    /// <summary>
    /// Nested in this table, so it is a separate type from Player.UpgradeConfig, though both read
    /// "requiredPieces".
    /// </summary>
    public sealed class UpgradeConfig
    {
        [JsonProperty("requiredPieces")] public List<int>? RequiredPieces { get; set; }
    }

    public sealed class RewardConfig
    {
        [JsonProperty("rewardPools")] public List<RewardPool>? RewardPools { get; set; }
    }
}
