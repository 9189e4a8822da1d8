using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.Analytics;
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
/// The end of a world, won or lost: reports it, gathers the run's rewards (its experience, what its
/// stage chests gave and, for a world won for the first time, the world's own rewards) into one bundle
/// for the collector, saved at once with the world marked as rewarded, and shows them as tiles. Its
/// close (button or back button) moves a won world on and goes back to the main menu, where the
/// collector presents the bundle.
/// </summary>
public sealed class PanelHandlerWorldCompletedPopup : PanelHandler
{
    private const float CellMultiplier = 0.75f;
    private const long FirstWorldBonusGold = 100;

    public WorldData WorldData { get; set; } = new();

    public UILabel? TitleText { get; set; }

    public UILabel? TextButton { get; set; }

    public Node? BannerWin { get; set; }

    public Node? BannerFailed { get; set; }

    public Node? InfoTextWin { get; set; }

    public Node? InfoTextFailed { get; set; }

    public RewardsContainer? RewardsContainer { get; set; }

    public SaveDataAsset SaveData { get; set; } = new();

    public IntVariable PlayerExperienceEarned { get; set; } = new();

    public RewardDataList RewardDataCollectedDuringStage { get; set; } = new();

    public IntVariable CurrentWorldNumber { get; set; } = new();

    public BoolVariable IsPlayingEndlessMode { get; set; } = new();

    public GameEvent? ShowMainMenu { get; set; }

    public PendingRewards PendingRewards => SaveData.PendingRewards;

    public bool isWorldCompleted { get; private set; }

    /// <summary>The entries the last showing queued (or would have, when empty).</summary>
    public List<RewardDataObject> ShownRewards { get; private set; } = new();

    public void ObserveShowWorldCompletedPopup() => Show(completed: true);

    public void ObserveShowWorldFailedPopup() => Show(completed: false);

    /// <summary>The close button.</summary>
    public void ObserveCloseButtonClicked() => HidePanel();

    /// <summary>However the popup closes: a won world moves the world number on (endless mode back to its marker), the main menu is asked for, then the popup hides.</summary>
    public override void HidePanel()
    {
        if (currentPanelStatus == PanelStatus.Visible)
        {
            int count = WorldData.Worlds.Count;
            if (IsPlayingEndlessMode.Value) CurrentWorldNumber.Value = count + 1;
            else if (isWorldCompleted) CurrentWorldNumber.Value = Math.Min(CurrentWorldNumber.Value + 1, count + 1);
            ShowMainMenu?.Raise();
        }
        base.HidePanel();
    }

    /// <summary>Reports the end, builds and queues the bundle (saved), and lays out the texts and tiles.</summary>
    public void SetPanel()
    {
        RewardAnalytics.WorldCompleted(Context, isWorldCompleted ? "win" : "lose");

        if (TitleText != null) TitleText.Text = isWorldCompleted ? "COMPLETED!" : "FAILED!";
        if (TextButton != null) TextButton.Text = isWorldCompleted ? "GREAT!" : "CLOSE";
        InfoTextWin?.SetActive(isWorldCompleted);
        BannerWin?.SetActive(isWorldCompleted);
        InfoTextFailed?.SetActive(!isWorldCompleted);
        BannerFailed?.SetActive(!isWorldCompleted);

        // Copies throughout: nothing queued here shares an entry with the run's list or a design table.
        var rewards = new List<RewardDataObject>();
        if (PlayerExperienceEarned.Value > 0) rewards.Add(new RewardDataObject("experience", PlayerExperienceEarned.Value));
        foreach (var entry in RewardDataCollectedDuringStage.RewardDataObjects)
            if (entry != null) rewards.Add(new RewardDataObject(entry));
        int worldNumber = CurrentWorldNumber.Value;
        if (isWorldCompleted && !WorldRewardsCollected(worldNumber))
        {
            var world = WorldData.GetWorldNumber(worldNumber);
            if (world?.WorldConfig?.WorldRewards is { } worldRewards)
                foreach (var entry in worldRewards)
                    if (entry != null) rewards.Add(new RewardDataObject(entry));
            if (worldNumber == 1) rewards.Add(new RewardDataObject("gold", FirstWorldBonusGold));
            (SaveData.PlayerUnitDataContainer.CollectedWorldsRewardList ??= new GenericDictionary<int, bool>())[worldNumber] = true;
        }
        Utilities.MergeRewards(rewards);
        ShownRewards = rewards;

        if (rewards.Count > 0)
        {
            var bundle = new RewardData(isWorldCompleted ? Triggers.WorldCompleteReward : Triggers.WorldQuitFailReward, true);
            foreach (var entry in rewards) bundle.containedRewards.Add(new RewardDataObject(entry));
            PendingRewards.pendingRewards.Add(bundle);
            SaveData.SaveValuesFromDataContainer();
        }

        if (RewardsContainer != null)
        {
            RewardsContainer.SetRewards(rewards, setVisible: true);
            RewardsContainer.ResizeRewardSizesRegardingCount(CellMultiplier);
        }
    }

    private void Show(bool completed)
    {
        isWorldCompleted = completed;
        SetPanel();
        ShowPanel();
    }

    private bool WorldRewardsCollected(int worldNumber) =>
        SaveData.PlayerUnitDataContainer.CollectedWorldsRewardList is { } collected
        && collected.TryGetValue(worldNumber, out bool done) && done;
}
