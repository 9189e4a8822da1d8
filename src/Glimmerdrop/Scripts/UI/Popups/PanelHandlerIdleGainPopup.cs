using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Rewards;
using Glimmerdrop.Scripts.Utils;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// What the player earned while away: the time since the idle gains were last counted, up to a cap,
/// gives each idle slot one draw per full period. The popup shows the draws; its close queues them for
/// the collector and moves "LastLoginTime" to the moment they were counted up to, both in one save of
/// the player's data, so an exit before the close leaves the time away to be counted again and an exit
/// after it can neither lose the draws nor count that time twice.
/// </summary>
public sealed class PanelHandlerIdleGainPopup : PanelHandler
{
    public const string LastLoginTimeKey = "LastLoginTime";

    public UILabel? CollectionTime { get; set; }

    public UILabel? CollectedAmount { get; set; }

    public UILabel? CollectionValueInfo { get; set; }

    public RewardsContainer? RewardsContainer { get; set; }

    /// <summary>Shown in place of the tiles when the time away earned nothing, so the window does not stand empty.</summary>
    public Node? NothingYet { get; set; }

    /// <summary>The longest time away that counts, in seconds.</summary>
    public int EarningsMaxTresholdSeconds { get; set; }

    public AFKRewards AfkRewards { get; set; } = new();

    public PendingRewards PendingRewards { get; set; } = new();

    public IntVariable CurrentPendingRewardType { get; set; } = new();

    public GameEvent? CheckPendingRewards { get; set; }

    public GameEvent? UpdateMainScreen { get; set; }

    /// <summary>The save file that takes the draws and the counted moment together; none keeps the moment in the preference store only.</summary>
    public SaveDataAsset? SaveData { get; set; }

    /// <summary>The device clock.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public List<RewardDataObject> earnedRewards { get; private set; } = new();

    public int secondsAway { get; private set; }

    /// <summary>Counts the whole cap as time away, for testing.</summary>
    public bool TEST_MAX_REWARD { get; set; }

    /// <summary>The moment (UTC ticks) the last calculation counted up to, until the close keeps it.</summary>
    public long? CountedUpTo { get; private set; }

    public void CheckAndShowIdleGainPopup()
    {
        CalculateIdleGains();
        SetData();
        ShowPanel();
    }

    /// <summary>The draws for the time since the stored moment (capped); nothing is stored until the close.</summary>
    public void CalculateIdleGains()
    {
        earnedRewards = new List<RewardDataObject>();
        long now = Clock.GetUtcNow().UtcDateTime.Ticks;
        long last = StoredMoment() ?? now;
        secondsAway = unchecked((int)((now - last) / TimeSpan.TicksPerSecond));
        if (TEST_MAX_REWARD) secondsAway = EarningsMaxTresholdSeconds;
        else if (secondsAway >= EarningsMaxTresholdSeconds) secondsAway = EarningsMaxTresholdSeconds;

        foreach (var slot in AfkRewards.SerializedData.Values)
        {
            var config = slot?.CurrencyConfig;
            if (config == null) continue;
            int period = config.timeMinutes * 60;
            int draws = period == 0 ? 0 : secondsAway / period;
            for (int i = 0; i < draws; i++) earnedRewards.AddRange(config.GetWeightedReward());
        }
        CountedUpTo = now;
    }

    /// <summary>The time away against the cap, and the draws merged into tiles.</summary>
    public void SetData()
    {
        if (CollectionTime != null)
            CollectionTime.Text = Utilities.FormatSecondsToTime(secondsAway) + "  (" + Utilities.FormatSecondsToHour(EarningsMaxTresholdSeconds) + " Max.)";
        Utilities.MergeRewards(earnedRewards);
        RewardsContainer?.SetRewards(earnedRewards, setVisible: true);
        NothingYet?.SetActive(earnedRewards.Count == 0);
    }

    /// <summary>Queues the draws and keeps the counted moment (one save), has the collector show them, then hides.</summary>
    public override void HidePanel()
    {
        if (currentPanelStatus == PanelStatus.Visible && CountedUpTo is long counted)
        {
            CountedUpTo = null;
            bool queued = false;
            if (earnedRewards.Count > 0)
            {
                var bundle = new RewardData(Triggers.AfkRewards, true);
                foreach (var entry in earnedRewards) bundle.containedRewards.Add(new RewardDataObject(entry));
                PendingRewards.pendingRewards.Add(bundle);
                queued = true;
            }
            KeepMoment(counted);
            if (queued)
            {
                CurrentPendingRewardType.Value = (int)Triggers.AfkRewards;
                CheckPendingRewards?.Raise();
            }
            UpdateMainScreen?.Raise();
        }
        base.HidePanel();
    }

    /// <summary>The moment the idle gains were last counted up to: the save file's when it holds one, else the preference store's.</summary>
    public long? StoredMoment()
    {
        if (SaveData?.SaveDataObject?.LastLoginTime is long saved) return saved;
        var preferences = Context.Preferences;
        if (!preferences.HasKey(LastLoginTimeKey)) return null;
        return long.TryParse(preferences.GetString(LastLoginTimeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) ? ticks : null;
    }

    private void KeepMoment(long ticks)
    {
        var preferences = Context.Preferences;
        preferences.SetString(LastLoginTimeKey, ticks.ToString(CultureInfo.InvariantCulture));
        preferences.Save();
        if (SaveData?.SaveDataObject is { } record)
        {
            record.LastLoginTime = ticks;
            SaveData.SaveValuesFromDataContainer();
        }
    }
}
