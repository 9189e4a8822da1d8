/*
 * Drives PendingRewardsStateMachine and PendingRewardsQueueManager by hand, with no reward world
 * around them. The constructor gives the machine its events and hangs a listener on each that
 * writes the event's name into one shared list, so a test can check the order across events. Tests
 * put bundles into the machine's pending list with Pend, start a collection, and then play the
 * part of the game by calling the answer methods. The machine halts after each request until the
 * matching answer comes.
 */
using Engine.Hosting;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Rewards.Scripts.Queue;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Scripts.Data;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Rewards;

/// <summary>The general reward-collection machine and its queue manager, which nothing in the game drives.</summary>
public sealed class QueuedCollectionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PendingRewardsStateMachine machine = new();
    private readonly List<string> raised = new();

    public QueuedCollectionTests()
    {
        var node = host.Context.CreateNode("Events");
        // Inactive until the eight listeners are attached and set up, then switched on once at the
        // end.
        node.SetActive(false);
        machine.PendingRewardCollectionQueueSteppedForCurrentSO = Event(node, "Stepped");
        machine.DisplayQueuedPendingRewardsEvent = Event(node, "Display");
        machine.NoPendingRewardsToCollectEvent = Event(node, "NoPending");
        machine.RequestCollectPendingRewardsAllSelectedIds = Event(node, "Collect");
        machine.PlayRewardParticleAnimationOnPendingRewardsCollected = Event(node, "Particles");
        machine.PlayStarParticleAnimation = Event(node, "Stars");
        machine.RequestMiniGameAsPendingReward = Event(node, "MiniGame");
        machine.RequestPendingRewardsForMiniGame = Event(node, "MiniGameRewards");
        node.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes an event together with its recorder. The name given here is the text the tests look
    /// for in the shared list, so the two have to match.
    /// </summary>
    private GameEvent Event(Engine.Objects.Node node, string name)
    {
        var gameEvent = new GameEvent { Name = name };
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = () => raised.Add(name);
        return gameEvent;
    }

    /// <summary>
    /// Adds a bundle to the machine's source list only. The machine gathers it into its working
    /// list, PendingRewardsToBeCollected, when a collection for that trigger is started.
    /// </summary>
    private RewardData Pend(Triggers trigger, params (string Name, long Value)[] entries)
    {
        var bundle = new RewardData(trigger, true);
        foreach (var (name, value) in entries) bundle.containedRewards.Add(new RewardDataObject(name, value));
        machine.PendingRewards.pendingRewards.Add(bundle);
        return bundle;
    }

    [Fact]
    public void CollectingAutomaticallyStepsThroughCollectParticlesAndMiniGameEachAfterItsAnswer()
    {
        Pend(Triggers.AfkRewards, ("gold", 5), ("energy", 2), ("mini_game", 1));
        machine.ClearCheckListAndAutoCollectPendingRewardsForType(Triggers.AfkRewards);
        Assert.Equal(["Collect"], raised);

        // A step waiting for its answer holds the machine.
        machine.Evaluate();
        // An answer meant for another step is ignored: the machine is waiting for the collect
        // answer, so the end of the particles moves nothing.
        machine.RetrievedAnimationEndPendingRewardParticles();
        Assert.Equal(["Collect"], raised);

        machine.ReceivedResponseCollectPendingRewards();
        Assert.Equal(["Collect", "Particles"], raised);
        machine.RetrievedAnimationEndPendingRewardParticles();
        Assert.Equal(["Collect", "Particles", "MiniGame"], raised);
        // The particles counted the energy: it left the working bundle.
        Assert.DoesNotContain(machine.PendingRewardsToBeCollected.pendingRewards[0].containedRewards, e => e.Name == "energy");

        machine.ReceivedMiniGameEnd();
        Assert.Equal(["Collect", "Particles", "MiniGame", "Stepped"], raised);
        // The step is reported once the mini game, the last planned part, is over, and by then the
        // working list is empty.
        Assert.Empty(machine.PendingRewardsToBeCollected.pendingRewards);
    }

    [Fact]
    public void AMiniGameBundleSetsTheWorkingListAsideAndTheCollectAnswerBringsItBack()
    {
        var afk = Pend(Triggers.AfkRewards, ("mini_game", 1));
        Pend(Triggers.MiniGame, ("gold", 9));
        machine.ClearCheckListAndAutoCollectPendingRewardsForType(Triggers.AfkRewards);
        // The bundle holds nothing but the mini game, so the particle step is skipped and the game
        // is asked for straight away.
        machine.ReceivedResponseCollectPendingRewards();
        Assert.Equal(["Collect", "MiniGame"], raised);

        // A bundle for the MiniGame trigger is waiting by now, so the end of the game asks for its
        // collection instead of reporting the step.
        machine.ReceivedMiniGameEnd();
        Assert.Equal("MiniGameRewards", raised[^1]);
        Assert.Empty(machine.PendingRewardsToBeCollected.pendingRewards);
        Assert.True(machine.IsWaitingToCollectPendingReward);

        // The bundle set aside is the very object that was pended, not a copy. Taking the played
        // mini game out of the working bundle therefore emptied the pended one as well.
        Assert.Same(afk, Assert.Single(machine.InterruptedPendingRewardsToBeCollected));
        Assert.Empty(afk.containedRewards);

        // The answer puts the bundles back and, with nothing left planned, the step is reported.
        machine.ReceivedResponseCollectPendingRewards();
        Assert.False(machine.ShouldRestorePreviousTypeRewardCollectionList);
        Assert.Equal(Triggers.AfkRewards, machine.CurrentRewardType);
        Assert.Equal("Stepped", raised[^1]);
    }

    [Fact]
    public void DisplayOffersAFullListAndReportsTheStepForAnEmptyOne()
    {
        // The calls raise in turn: "Stepped" with nothing pending, "Display" once the shop bundle
        // is there, then "Stepped" and "NoPending" when collection starts on an emptied working
        // list.
        machine.ClearCheckListAndDisplayPendingRewardsForType(Triggers.ShopPurchase);
        Pend(Triggers.ShopPurchase, ("card", 1203));
        machine.ClearCheckListAndDisplayPendingRewardsForType(Triggers.ShopPurchase);
        machine.PendingRewardsToBeCollected.pendingRewards.Clear();
        machine.StartPendingRewardsCollection();

        Assert.Equal(["Stepped", "Display", "Stepped", "NoPending"], raised);
        Assert.False(machine.CheckPendingRewardsHas(machine.PendingRewards.pendingRewards, PendingRewardsStateMachine.HasReward.GoldOrExperience));
        // The card value 1203 comes out as the id "12_3".
        Assert.Equal("12_3", machine.SelectedCardId.Value);
        // Clearing the working list leaves the source list alone, so the shop bundle still counts.
        Assert.Equal(1, machine.GetCountOfPendingRewardsOfType(Triggers.ShopPurchase));
    }

    [Fact]
    public void TheFirstLoginQueueOffersEveryTriggerWithABundleInOrderUnderTheQueueLock()
    {
        // The shop bundle is pended first but offered second, because the queue's own order of
        // triggers decides.
        Pend(Triggers.ShopPurchase, ("gold", 1));
        Pend(Triggers.WorldCompleteReward, ("gold", 2));
        var locks = new LockStateController();
        var node = host.Context.CreateNode("Queue");
        node.SetActive(false);
        var queue = node.AddComponent<PendingRewardsQueueManager>();
        queue.LockStateController = locks;
        queue.PendingRewardsStateMachine = machine;
        queue.BaseObjectID = new BaseObjectID("Queue");
        var completed = new GameEvent { Name = "Completed" };
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = completed;
        listener.Response = () => raised.Add("Completed");
        queue.PendingRewardCollectionQueueCompleted = completed;
        node.SetActive(true);

        // The queue has ten entries but only two of them have bundles. Entries without one are
        // passed over silently, so a single "Display" is raised here and the next step event goes
        // on to the shop bundle.
        queue.SetFirstLoginPendingRewardQueue();
        Assert.Equal(10, queue.CurrentPendingRewardQueueToBeCollected.Count);
        Assert.Equal((int)Triggers.WorldCompleteReward, machine.TriggeredPendingRewardAnimationType.Value);
        Assert.Equal(["Display"], raised);
        queue.ReceivedPendingRewardStepEvent();
        Assert.Equal((int)Triggers.ShopPurchase, machine.TriggeredPendingRewardAnimationType.Value);

        // Past the last entry: the first end check looks at chests once more, the next one ends the queue.
        queue.ReceivedPendingRewardStepEvent();
        Assert.True(queue.isPendingRewardsQueueActive);
        queue.ReceivedPendingRewardStepEvent();
        Assert.False(queue.isPendingRewardsQueueActive);
        Assert.Equal("Completed", raised[^1]);
        // The lock has to be gone with the queue's end, or whatever it holds back would stay
        // locked.
        Assert.Empty(locks.LockingObjectIDsList);
    }
}
