/*
 * Holds the daily reward scheme parsed from design text. DesignTableSet sets dailyRewardsJson and
 * then calls LoadDailyRewardsData, which fills Data through DesignJson; the nested classes mirror
 * the file's nesting, from its single top-level row down to the schedule.
 */
using Engine.Assets;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A daily login reward scheme; nothing reads it while playing (the calendar has its own config).</summary>
public sealed class DailyRewards : DataAsset
{
    public DailyRewardsData? Data { get; set; }

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? dailyRewardsJson { get; set; }

    public void LoadDailyRewardsData()
    {
        // Null text logs an error and leaves Data as it was; an empty text passes this check and
        // makes Parse throw.
        if (!DesignJson.HasSource(dailyRewardsJson)) return;
        Data = DesignJson.Parse<DailyRewardsData>(dailyRewardsJson!);
    }

    public sealed class DailyRewardsData
    {
        /// <summary>
        /// An absent key leaves this null and the load still succeeds, but a key written as null
        /// makes Parse throw.
        /// </summary>
        [JsonProperty("pl_daily_rewards")] public DailyRewardConfig? DailyRewardConfig { get; set; }
    }

    public sealed class DailyRewardConfig
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("DailyRewardConfig")] public DailyRewardSchedule? RewardConfig { get; set; }
    }

    public sealed class DailyRewardSchedule
    {
        [JsonProperty("unlockLevel")] public int UnlockLevel { get; set; }

        [JsonProperty("chestDayInterval")] public int ChestDayInterval { get; set; }

        [JsonProperty("chestRewardPool")] public List<string>? ChestRewardPool { get; set; }

        [JsonProperty("dayRewardPool")] public Dictionary<string, List<string>>? DayRewardPool { get; set; }
    }
}
