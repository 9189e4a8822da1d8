using Engine.Objects;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.UI.Rewards;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Modules.RewardCalendar;

/// <summary>
/// One day of the calendar: that day's reward tiles, and the look of today's cell, claimable or
/// claimed. A claim queues a copy of the day's rewards for the collector, which shows them at once.
/// </summary>
public sealed class PanelDailyRewardCell : Component
{
    public enum CellState
    {
        Collected = 0,
        Current = 1,
        Disabled = 2,
    }

    /// <summary>The look of a claimable day.</summary>
    public Node? PanelCurrent { get; set; }

    /// <summary>The look of a claimed day.</summary>
    public Node? PanelCollected { get; set; }

    public RewardsContainer? RewardsContainer { get; set; }

    public PendingRewards PendingRewards { get; set; } = new();

    public GameEvent? CheckPendingRewards { get; set; }

    public IntVariable CurrentPendingRewardType { get; set; } = new();

    /// <summary>Run after a claim; the calendar sets it.</summary>
    public Action? onCollectButtonClicked { get; set; }

    public List<RewardDataObject>? rewardDataObjects { get; private set; }

    public CellState cellState { get; private set; } = CellState.Collected;

    public void SetPanel(List<RewardDataObject>? rewardDataParam, Action? onCollectButtonClickedParam)
    {
        rewardDataObjects = rewardDataParam;
        onCollectButtonClicked = onCollectButtonClickedParam;
        if (RewardsContainer == null || rewardDataParam == null) return;
        RewardsContainer.SetRewards(rewardDataParam, setVisible: true);
        RewardsContainer.ChangeAllItemsImageAnchors();
    }

    /// <summary>Today's cell is claimed or claimable; every other cell is neither.</summary>
    public void SetCellState(int currentStreakIndex, int cellIndex, bool isCollected)
    {
        PanelCurrent?.SetActive(false);
        PanelCollected?.SetActive(false);
        if (cellIndex == currentStreakIndex)
        {
            cellState = isCollected ? CellState.Collected : CellState.Current;
            (isCollected ? PanelCollected : PanelCurrent)?.SetActive(true);
        }
        else
        {
            cellState = CellState.Disabled;
        }
    }

    /// <summary>The claim button: only today's unclaimed cell claims, and only once.</summary>
    public void ObserveCollectButtonClicked()
    {
        if (rewardDataObjects == null || cellState != CellState.Current) return;
        cellState = CellState.Collected;
        PanelCurrent?.SetActive(false);
        PanelCollected?.SetActive(true);

        var bundle = new RewardData(Triggers.DailyRewards, true);
        foreach (var entry in rewardDataObjects)
            if (entry != null) bundle.containedRewards.Add(new RewardDataObject(entry));
        PendingRewards.pendingRewards.Add(bundle);

        CurrentPendingRewardType.Value = (int)Triggers.DailyRewards;
        CheckPendingRewards?.Raise();
        onCollectButtonClicked?.Invoke();
    }
}
