using Engine.Objects;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Modules.Rewards.Scripts.Queue;

/// <summary>
/// The entry points of the general reward-collection machine: fill its working list for a moment of
/// the game and offer it for display or collect it at once, and pass the answers of the screens on.
/// Nothing in the game calls it; it stays idle beside the live collector.
/// </summary>
public sealed class PendingRewardsController : Component
{
    private const int TriggerNameCount = 10;

    private bool isPurchaseOfferConfirmed;

    public PendingRewards PendingRewards { get; set; } = new();

    public PendingRewardsStateMachine PendingRewardsStateMachine { get; set; } = new();

    /// <summary>Every trigger from 0 to 9 in turn goes into the working list, which is then offered.</summary>
    public void CheckAllTypesOfPendingRewards()
    {
        var machine = PendingRewardsStateMachine;
        machine.PendingRewardsToBeCollected.pendingRewards.Clear();
        for (int trigger = 0; trigger < TriggerNameCount; trigger++) machine.CheckAndQueuePendingRewardsForType((Triggers)trigger);
        machine.DisplayQueuedPendingRewards();
    }

    public void CheckPendingRewardsAfk() => PendingRewardsStateMachine.ClearCheckListAndDisplayPendingRewardsForType(Triggers.AfkRewards);

    public void CheckPendingRewardsLevelUp() => PendingRewardsStateMachine.ClearCheckListAndDisplayPendingRewardsForType(Triggers.LevelUpReward);

    public void CheckPendingRewardsWorldComplete() => PendingRewardsStateMachine.ClearCheckListAndDisplayPendingRewardsForType(Triggers.WorldCompleteReward);

    /// <summary>At most one bundle of trigger 0 is offered.</summary>
    public void CheckPendingRewardsDefaultRewardsSingle()
    {
        var machine = PendingRewardsStateMachine;
        machine.TriggeredPendingRewardAnimationType.Value = (int)Triggers.DefaultToTitleReward;
        var working = machine.PendingRewardsToBeCollected.pendingRewards;
        working.Clear();
        var first = machine.PendingRewards.ReturnRewardOfType(Triggers.DefaultToTitleReward);
        if (first != null) working.Add(first);
        machine.RefreshAnalyticsCopy();
        machine.DisplayQueuedPendingRewards();
    }

    /// <summary>The mini-game moment: an empty working list, offered (which reports the step).</summary>
    public void CheckPendingRewardsMiniGameMultipleType()
    {
        var machine = PendingRewardsStateMachine;
        machine.TriggeredPendingRewardAnimationType.Value = (int)Triggers.MiniGame;
        machine.PendingRewardsToBeCollected.pendingRewards.Clear();
        machine.RefreshAnalyticsCopy();
        machine.DisplayQueuedPendingRewards();
    }

    public void CheckAndQueuePendingRewardsForType(Triggers rewardTriggerTypeToCheck) =>
        PendingRewardsStateMachine.CheckAndQueuePendingRewardsForType(rewardTriggerTypeToCheck);

    public bool ContainsChestForPendingRewardType(Triggers rewardType) => false;

    public void ReceivedAnimationEndPendingRewardParticles() => PendingRewardsStateMachine.RetrievedAnimationEndPendingRewardParticles();

    public void ReceivedAnimationEndStarParticles() => PendingRewardsStateMachine.RetrievedAnimationEndStarParticles();

    public void ReceivedChestOpeningPhaseEnded() => PendingRewardsStateMachine.RetrievedChestOpeningPhaseEnded();

    public void ObserveMiniGameEnd() => PendingRewardsStateMachine.ReceivedMiniGameEnd();

    /// <summary>A purchase offer was confirmed; its popup's showing then collects trigger 0 at once.</summary>
    public void ObservePurchaseOfferConfirmed() => isPurchaseOfferConfirmed = true;

    public void ObservePurchaseOfferPopupShown()
    {
        if (!isPurchaseOfferConfirmed) return;
        isPurchaseOfferConfirmed = false;
        PendingRewardsStateMachine.ClearCheckListAndAutoCollectPendingRewardsForType(Triggers.DefaultToTitleReward);
    }

    public void ObserveSceneTransitionReturnFromSide() { }

    /// <summary>A queue entry of this controller's own; the queue manager's is the one in use.</summary>
    public sealed record Reward(Triggers RewardTriggers, bool IsCollectible);
}
