using System.Globalization;
using System.Numerics;
using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.UI.Rewards;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// The stage-rewards popup: the player's way along the world milestones (reach world w, stage s) and,
/// after the last, the endless milestones (every 5 endless worlds, 4000 gold). The next milestone is
/// collected once reached, and the row of milestone cards slides one step on. A collected milestone is
/// granted whole by the reward collector (currencies, items, experience, levels and chests, one save
/// together with the moved milestone counter), so nothing of it waits in the pending list.
/// </summary>
public sealed class PanelHandlerStageRewardsPopup : PanelHandler
{
    public const int EndlessStep = 5;
    public const int EndlessGold = 4000;
    public const float CardStep = 500f;
    public const float SlideDuration = 0.5f;
    private const string TestFilter = "Test";

    private int slideIndex;

    public Node? TitleObject { get; set; }

    public Node? CollectButton { get; set; }

    public UILabel? WorldNameText { get; set; }

    public IntVariable CurrentWorldNumber { get; set; } = new();

    public WorldData WorldData { get; set; } = new();

    public WorldRewardsData WorldRewardsData { get; set; } = new();

    public PlayerUnitDataContainer PlayerUnitDataContainer { get; set; } = new();

    public RewardsContainer? RewardsContainer { get; set; }

    public SaveDataAsset? SaveData { get; set; }

    public List<PanelHandlerStageContainer> PanelHandlerStageContainers { get; set; } = new();

    public GameEvent? TriggerParticleAnimation { get; set; }

    public GameEvent? UpdateMainScreen { get; set; }

    public StringListVariable PendingRewardTypeListToPlayAnimation { get; set; } = new();

    public IntVariable EndlessModeCompleteCount { get; set; } = new();

    /// <summary>The reward collector that grants and presents a collected milestone.</summary>
    public PendingRewardsControllerNew? Collector { get; set; }

    /// <summary>The trigger the wallet names in its earn reports.</summary>
    public IntVariable? CurrentPendingRewardType { get; set; }

    /// <summary>Whether a collected milestone's slide is still running.</summary>
    public bool IsMoving { get; private set; }

    private int MilestoneCount => WorldRewardsData.ElementsWorldRewardsList.Count;

    public override void ShowPanel()
    {
        if (currentPanelStatus == PanelStatus.Visible) return;
        // A slide cut short by closing the popup is not waited for: the cards are laid out afresh.
        CancelInvoke(nameof(StartSlide));
        CancelInvoke(nameof(EndSlide));
        IsMoving = false;
        base.ShowPanel();
        SetCurrentStageRewardSet();
        DetermineButtonStatus();
    }

    public override void HidePanel()
    {
        if (currentPanelStatus == PanelStatus.Visible) UpdateMainScreen?.Raise();
        base.HidePanel();
    }

    public void ResetContainerPositions()
    {
        for (int i = 0; i < PanelHandlerStageContainers.Count; i++)
            if (PanelHandlerStageContainers[i].RectTransform is { } rect)
            {
                Context.Tweens.Kill(rect);
                rect.AnchoredPosition = new Vector2(CardStep * i - CardStep, 0f);
            }
    }

    /// <summary>Does nothing: the endless milestones are shown by <see cref="SetCurrentStageRewardSet"/> after the world ones.</summary>
    public void SetCurrentStageRewardSetForEndless() { }

    /// <summary>Card 0 the previous milestone (tinted), card 1 the current one, then the ones after; the current one's rewards below.</summary>
    public void SetCurrentStageRewardSet()
    {
        var player = PlayerUnitDataContainer;
        int k = player.CurrentlyToBeCollectedStageReward;
        int endless = player.CurrentlyToBeCollectedEndlessReward;
        int m = MilestoneCount;
        try
        {
            ResetContainerPositions();
            Test(string.Format(CultureInfo.InvariantCulture, "startingStageNumber: {0}", k));
            int worldCards = 0;
            for (int i = 0; i < PanelHandlerStageContainers.Count; i++)
            {
                var card = PanelHandlerStageContainers[i];
                int s = k + i - 1;
                Test(string.Format(CultureInfo.InvariantCulture, "stageIndex: {0}", s));
                if (s < 0)
                {
                    card.Node.SetActive(false);
                    continue;
                }
                if (s < m)
                {
                    var condition = WorldRewardsData.ElementsWorldRewardsList[s].WorldRewardConfig;
                    card.Node.SetActive(true);
                    card.SetPanel(condition?.ConditionWorld ?? 0, condition?.ConditionStage ?? 0, i == 0);
                    worldCards++;
                    continue;
                }
                int e = i + endless - worldCards;
                if (e < 0)
                {
                    card.Node.SetActive(false);
                    continue;
                }
                card.Node.SetActive(true);
                card.SetPanel(e, i == 0);
            }

            if (k < m)
            {
                var milestone = WorldRewardsData.ElementsWorldRewardsList[k];
                if (WorldNameText != null)
                    WorldNameText.Text = string.Format(CultureInfo.CurrentCulture, "WORLD {0}", milestone.WorldRewardConfig?.ConditionWorld ?? 0);
                RewardsContainer?.SetRewards(milestone.RewardConfig?.RewardData ?? new List<RewardDataObject>(), true);
            }
            else
            {
                if (WorldNameText != null) WorldNameText.Text = PanelHandlerMainScreen.EndlessName;
                RewardsContainer?.SetRewards([new RewardDataObject("gold", EndlessGold)], true);
            }
        }
        catch (Exception ex)
        {
            Context.Debug.Log("Exception", "ObserveShowMainMenu: " + ex.Message);
        }
    }

    /// <summary>The collect button shows only for a reached milestone.</summary>
    public void DetermineButtonStatus()
    {
        if (CollectButton == null) return;
        CollectButton.SetActive(false);
        if (PanelHandlerMainScreen.IsStageRewardReached(PlayerUnitDataContainer, WorldRewardsData, EndlessModeCompleteCount.Value))
            CollectButton.SetActive(true);
    }

    /// <summary>
    /// Collects the current milestone: the counter moves on and the collector grants every entry (the
    /// wallet reporting each gain once, under the stage-reward trigger), saves, and plays the particles,
    /// any chest and any level-up; then the cards slide on.
    /// </summary>
    public void ObserveOnButtonClickedCollect()
    {
        var player = PlayerUnitDataContainer;
        if (IsMoving || !PanelHandlerMainScreen.IsStageRewardReached(player, WorldRewardsData, EndlessModeCompleteCount.Value)) return;
        int k = player.CurrentlyToBeCollectedStageReward;
        List<RewardDataObject> rewards;
        if (k < MilestoneCount)
        {
            rewards = WorldRewardsData.ElementsWorldRewardsList[k].RewardConfig?.RewardData ?? new List<RewardDataObject>();
            player.CurrentlyToBeCollectedStageReward = k + 1;
        }
        else
        {
            rewards = [new RewardDataObject("gold", EndlessGold)];
            player.CurrentlyToBeCollectedEndlessReward++;
        }

        var bundle = new RewardData(Triggers.StageCompletionRewards, true);
        foreach (var reward in rewards) bundle.containedRewards.Add(new RewardDataObject(reward));
        if (CurrentPendingRewardType != null) CurrentPendingRewardType.Value = (int)Triggers.StageCompletionRewards;
        if (Collector != null)
        {
            Collector.CollectPendingReward(bundle);
        }
        else
        {
            // Without a collector the wallet takes what it can hold; the milestone counter is saved with it.
            player.AddRewardsToPlayerWallet(bundle.containedRewards);
            SaveData?.SaveValuesFromDataContainer();
            PendingRewardTypeListToPlayAnimation.Elements.Add("gold");
            TriggerParticleAnimation?.Raise();
        }
        MoveToNextReward(SlideDuration);
    }

    /// <summary>The collect button goes; after <paramref name="delay"/> the cards slide a step left and the next set is shown.</summary>
    public void MoveToNextReward(float delay)
    {
        CollectButton?.SetActive(false);
        IsMoving = true;
        CancelInvoke(nameof(StartSlide));
        CancelInvoke(nameof(EndSlide));
        Invoke(nameof(StartSlide), delay);
        Invoke(nameof(EndSlide), delay + SlideDuration);
    }

    public void StartSlide()
    {
        for (slideIndex = 0; slideIndex < PanelHandlerStageContainers.Count; slideIndex++)
        {
            var card = PanelHandlerStageContainers[slideIndex];
            if (slideIndex == 1) card.DoColorImage();
            card.RectTransform?.AnchorMoveXTo(CardStep * slideIndex - 2 * CardStep, SlideDuration).WithEase(Ease.BackOut);
        }
    }

    public void EndSlide()
    {
        IsMoving = false;
        SetCurrentStageRewardSet();
        DetermineButtonStatus();
    }

    private void Test(string line)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(TestFilter)) debug.Log(TestFilter, line);
    }
}
