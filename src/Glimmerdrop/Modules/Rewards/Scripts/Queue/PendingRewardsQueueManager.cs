using Engine.Objects;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Modules.Rewards.Scripts.Queue;

/// <summary>
/// Runs queues of reward triggers one after another through the general collection machine: each
/// collectible entry (a trigger with a pending bundle) is offered in turn, and the queue goes on when
/// the screens signal a step. While it runs it holds the queue lock. Nothing in the game starts it.
/// </summary>
public sealed class PendingRewardsQueueManager : Component
{
    private const string DebugFilter = "PendingRewards";
    private const float MiniGameQueueDelay = 0.6f;

    public BaseObjectID BaseObjectID { get; set; } = new("PendingRewardsQueueManager");

    public LockStateController? LockStateController { get; set; }

    public PendingRewardsStateMachine PendingRewardsStateMachine { get; set; } = new();

    public List<Reward> FirstLoginPendingRewardQueueToBeCollected { get; private set; } = new();

    public List<Reward> CurrentPendingRewardQueueToBeCollected { get; private set; } = new();

    public GameEvent? PendingRewardCollectionQueueStarted { get; set; }

    public GameEvent? PendingRewardCollectionQueueCompleted { get; set; }

    /// <summary>The event the running queue raises when it ends; none for queues that end quietly.</summary>
    public GameEvent? currentPendingRewardCollectionQueueCompletedEvent { get; private set; }

    public BoolVariable InitialPendingRewardsQueueActiveFlag { get; set; } = new();

    public bool isPendingRewardsQueueActive { get; private set; }

    public bool isQueueWaitingToReturnFromMinigameGameToContinue { get; private set; }

    public bool isWaitingForWardrobeRewardCollection { get; set; }

    public bool isLastPendingChestsCollectionDone { get; private set; }

    public int currentPendingRewardQueueIndex { get; private set; }

    // ---- start points ----

    /// <summary>The first-login queue: every trigger in declaration order.</summary>
    public void SetFirstLoginPendingRewardQueue()
    {
        if (isPendingRewardsQueueActive) return;
        FirstLoginPendingRewardQueueToBeCollected = new List<Reward>();
        foreach (var trigger in Enum.GetValues<Triggers>()) FirstLoginPendingRewardQueueToBeCollected.Add(new Reward(trigger, false));
        CurrentPendingRewardQueueToBeCollected = new List<Reward>();
        foreach (var entry in FirstLoginPendingRewardQueueToBeCollected) CurrentPendingRewardQueueToBeCollected.Add(new Reward(entry.RewardTriggers, entry.IsCollectible));
        currentPendingRewardCollectionQueueCompletedEvent = PendingRewardCollectionQueueCompleted;
        Begin("SetFirstLoginPendingRewardQueue", stepNow: true);
    }

    public void StartLevelUpPendingRewardsQueue()
    {
        if (isPendingRewardsQueueActive) return;
        CurrentPendingRewardQueueToBeCollected = [new Reward(Triggers.LevelUpReward, false)];
        currentPendingRewardCollectionQueueCompletedEvent = PendingRewardCollectionQueueCompleted;
        Begin("StartLevelUpPendingRewardsQueue", stepNow: true);
    }

    /// <summary>After a mini-game: an empty queue that ends quietly, its first step 0.6 s later.</summary>
    public void StartMiniGameQueue()
    {
        if (isPendingRewardsQueueActive) return;
        CurrentPendingRewardQueueToBeCollected = new List<Reward>();
        currentPendingRewardCollectionQueueCompletedEvent = null;
        Begin("StartMiniGameQueue", stepNow: false);
        Invoke(nameof(CurrentPendingRewardQueueStep), MiniGameQueueDelay);
    }

    /// <summary>The queues of features this game does not have: the current queue as it is, ending quietly.</summary>
    public void StartFeatureQueue(string feature)
    {
        if (isPendingRewardsQueueActive) return;
        currentPendingRewardCollectionQueueCompletedEvent = null;
        Begin("StartFeatureQueue " + feature, stepNow: true);
    }

    // ---- stepping ----

    public void CurrentPendingRewardQueueStep()
    {
        if (!isPendingRewardsQueueActive) return;
        TakeLock();
        while (true)
        {
            if (currentPendingRewardQueueIndex >= CurrentPendingRewardQueueToBeCollected.Count)
            {
                ReleaseLocks();
                CollectIfThereAnyRemainingUncollectedPendingChestRewards();
                return;
            }
            var entry = CurrentPendingRewardQueueToBeCollected[currentPendingRewardQueueIndex];
            currentPendingRewardQueueIndex++;
            if (!entry.IsCollectible) continue;
            ReleaseLocks();
            PendingRewardsStateMachine.ClearCheckListAndDisplayPendingRewardsForType(entry.RewardTriggers);
            return;
        }
    }

    /// <summary>A screen finished its step: the queue goes on, unless it waits for a mini-game to come back.</summary>
    public void ReceivedPendingRewardStepEvent()
    {
        if (isQueueWaitingToReturnFromMinigameGameToContinue) return;
        CurrentPendingRewardQueueStep();
    }

    /// <summary>The mini-game splash or a reward popup of one opened: the queue waits for the return.</summary>
    public void ObserveMiniGameSplashOrRewardPopupShown() => isQueueWaitingToReturnFromMinigameGameToContinue = true;

    public void ObserveMiniGameReturn() => isQueueWaitingToReturnFromMinigameGameToContinue = false;

    /// <summary>A mini-game ended or was cancelled: the wait ends, and with no queue running the mini-game queue starts.</summary>
    public void ObserveMiniGameEndOrCancel()
    {
        isQueueWaitingToReturnFromMinigameGameToContinue = false;
        if (!isPendingRewardsQueueActive) StartMiniGameQueue();
    }

    public void ObserveReturnFromSideScene()
    {
        if (!isPendingRewardsQueueActive) isQueueWaitingToReturnFromMinigameGameToContinue = false;
    }

    /// <summary>The end check: the first time ever the machine looks at chests once more; afterwards the running queue ends.</summary>
    public void CollectIfThereAnyRemainingUncollectedPendingChestRewards()
    {
        if (!isLastPendingChestsCollectionDone)
        {
            isLastPendingChestsCollectionDone = true;
            PendingRewardsStateMachine.ShouldCollectPendingChest = false;
            PendingRewardsStateMachine.Evaluate();
            return;
        }
        if (isPendingRewardsQueueActive && !isWaitingForWardrobeRewardCollection) EndOfPendingRewardsQueue();
    }

    public void CheckIfThereAnyRemainingWardrobeRewards() => EndOfPendingRewardsQueue();

    public void ObserveWardrobeRewardPopupClosed()
    {
        if (!isWaitingForWardrobeRewardCollection) return;
        isWaitingForWardrobeRewardCollection = false;
        EndOfPendingRewardsQueue();
    }

    public void EndOfPendingRewardsQueue()
    {
        isPendingRewardsQueueActive = false;
        InitialPendingRewardsQueueActiveFlag.Value = false;
        if (currentPendingRewardCollectionQueueCompletedEvent is not { } completed) return;
        ReleaseLocks();
        completed.Raise();
    }

    /// <summary>A bundle of the trigger is pending: a collectible entry for it goes in at the current place.</summary>
    public void CheckAndInsertPendingRewardsForType(Triggers rewardTriggerTypeToCheck)
    {
        if (!PendingRewardsStateMachine.CheckIfPendingRewardsHasRewardOfType(rewardTriggerTypeToCheck)) return;
        int at = Math.Clamp(currentPendingRewardQueueIndex, 0, CurrentPendingRewardQueueToBeCollected.Count);
        CurrentPendingRewardQueueToBeCollected.Insert(at, new Reward(rewardTriggerTypeToCheck, true));
    }

    private void Begin(string startPoint, bool stepNow)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, startPoint);
        isPendingRewardsQueueActive = true;
        foreach (var entry in CurrentPendingRewardQueueToBeCollected)
            entry.IsCollectible = PendingRewardsStateMachine.CheckIfPendingRewardsHasRewardOfType(entry.RewardTriggers);
        currentPendingRewardQueueIndex = 0;
        TakeLock();
        PendingRewardCollectionQueueStarted?.Raise();
        if (stepNow) CurrentPendingRewardQueueStep();
    }

    private void TakeLock() =>
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.Queue, false, true);

    private void ReleaseLocks() => LockStateController?.RestorePreservedLockStates(BaseObjectID);

    /// <summary>One entry of a queue: a trigger and whether a bundle of it waits.</summary>
    public sealed class Reward(Triggers rewardTriggers, bool isCollectible)
    {
        public Triggers RewardTriggers { get; set; } = rewardTriggers;

        public bool IsCollectible { get; set; } = isCollectible;
    }
}
