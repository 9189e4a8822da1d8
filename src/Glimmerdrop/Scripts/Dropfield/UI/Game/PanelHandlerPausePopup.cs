using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield.UI.Skills;
using Glimmerdrop.Scripts.Utils;
using SkillTable = Glimmerdrop.Scripts.Data.DesignTables.Skills;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Scripts.Dropfield.UI.Game;

/// <summary>
/// The popup a run can be paused with: the skills and perks chosen so far, the sound-effect and music
/// switches, and Home, which abandons the run. Leaving keeps what the run earned so far: its experience
/// and the rewards of its stages are queued as one pending bundle, saved at once, for the meta game to
/// grant; the run's end is reported as "leave" before the main menu clears the run's counters.
/// </summary>
public sealed class PanelHandlerPausePopup : PanelHandler
{
    public SkillTable Skills { get; set; } = new();

    public Template? SkillIconTemplate { get; set; }

    public Node? SkillBase { get; set; }

    public List<PanelHandlerSkillIcon> SkillIconList { get; } = new();

    /// <summary>Not read: each icon has its own map.</summary>
    public Dictionary<string, Sprite> SkillIcons { get; set; } = new(StringComparer.Ordinal);

    public BoolVariable IsAudioEnabled { get; set; } = new();

    public BoolVariable IsMusicEnabled { get; set; } = new();

    /// <summary>Raised after a switch changed; the audio manager applies the switches.</summary>
    public GameEvent? RefreshAudioSettings { get; set; }

    public Node? AudioDisabledIcon { get; set; }

    public Node? MusicDisabledIcon { get; set; }

    public SaveDataAsset SaveData { get; set; } = new();

    public RewardDataList RewardDataCollectedDuringStage { get; set; } = new();

    public IntVariable PlayerExperienceEarned { get; set; } = new();

    public GameEvent? ShowMainMenu { get; set; }

    public WorldData WorldData { get; set; } = new();

    public BoolVariable IsPlayingEndlessMode { get; set; } = new();

    public IntVariable CurrentWorldNumber { get; set; } = new();

    public override void ShowPanel()
    {
        if (currentPanelStatus == PanelStatus.Visible) return;
        SetExistingSkills();
        AudioDisabledIcon?.SetActive(!IsAudioEnabled.Value);
        MusicDisabledIcon?.SetActive(!IsMusicEnabled.Value);
        base.ShowPanel();
    }

    public void SetExistingSkills() => SkillIconRow.Show(Skills.ActiveSkillsList, SkillIconList, SkillIconTemplate, SkillBase);

    public void ObserveOnButtonClickedToggleEffects()
    {
        IsAudioEnabled.Value = !IsAudioEnabled.Value;
        RefreshAudioSettings?.Raise();
        AudioDisabledIcon?.SetActive(!IsAudioEnabled.Value);
    }

    public void ObserveOnButtonClickedToggleMusic()
    {
        IsMusicEnabled.Value = !IsMusicEnabled.Value;
        RefreshAudioSettings?.Raise();
        MusicDisabledIcon?.SetActive(!IsMusicEnabled.Value);
    }

    /// <summary>Leaves the run with what it earned so far queued for the meta game.</summary>
    public void ObserveOnButtonClickedHome()
    {
        // A second tap while the popup is closing must not queue the run's rewards twice.
        if (currentPanelStatus != PanelStatus.Visible) return;

        // Copies throughout: the queued bundle shares no entry with the run's list.
        var rewards = new List<RewardDataObject>();
        if (PlayerExperienceEarned.Value > 0) rewards.Add(new RewardDataObject("experience", PlayerExperienceEarned.Value));
        foreach (var entry in RewardDataCollectedDuringStage.RewardDataObjects)
            if (entry != null) rewards.Add(new RewardDataObject(entry));
        Utilities.MergeRewards(rewards);
        if (rewards.Count > 0)
        {
            var bundle = new RewardData(Triggers.WorldQuitFailReward, true);
            foreach (var entry in rewards) bundle.containedRewards.Add(entry);
            SaveData.PendingRewards.pendingRewards.Add(bundle);
            SaveData.SaveValuesFromDataContainer();
        }

        AnalyticsWrapper.Instance?.SendWorldCompleted("leave");
        if (IsPlayingEndlessMode.Value) CurrentWorldNumber.Value = WorldData.Worlds.Count + 1;
        HidePanel();
        ShowMainMenu?.Raise();
    }
}
