/*
 * Runs pending reward bundles through a chain of steps kept as flags: a Should flag plans a step,
 * an IsWaiting flag marks its request as sent. A caller fills the working list by trigger, and
 * StartPendingRewardsCollection then clears the flags and calls Evaluate, whose first pass derives
 * the plan from the list. Evaluate raises one request event and returns; the matching answer
 * method lowers the wait and calls Evaluate again, until nothing is planned, the list is emptied
 * and the stepped event is raised. A mini-game can interrupt this, with the working bundles put
 * aside until the next collect answer. The lists share their bundles, so an entry removed through
 * one list is gone from the others too.
 */
using System.Globalization;
using Engine;
using Engine.Assets;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Utils.Variables;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Modules.Rewards.Scripts.Queue;

/// <summary>
/// A general reward-collection machine beside the live collector: a working list of bundles and a plan
/// of steps (collect, particles, star particles, chest, mini-game), each step raising its request and
/// waiting for its answer before the next is evaluated. Nothing in the game drives it; it is kept
/// whole for the screens that would.
/// </summary>
public sealed class PendingRewardsStateMachine : DataAsset
{
    public enum HasReward
    {
        /// <summary>
        /// Also matched by "diamond" entries, not just "gold" and "experience".
        /// </summary>
        GoldOrExperience = 0,
        Chest = 1,
        MiniGame = 2,
        /// <summary>
        /// Matched by the presence of a bundle, even one with no entries.
        /// </summary>
        AnyPendingReward = 3,
    }

    private const string DebugFilter = "PendingRewards";

    /// <summary>
    /// The source the working list is filled from. It must not hold the same list object as
    /// PendingRewardsToBeCollected: filling clears that list, and adding to it while enumerating it
    /// would throw.
    /// </summary>
    public PendingRewards PendingRewards { get; set; } = new();

    /// <summary>The working list.</summary>
    public PendingRewards PendingRewardsToBeCollected { get; set; } = new();

    /// <summary>A copy of the working list for reports.</summary>
    public PendingRewards PendingRewardsToBeCollectedForAnalytics { get; set; } = new();

    /// <summary>The working bundles put aside while a mini-game is collected.</summary>
    public List<RewardData> InterruptedPendingRewardsToBeCollected { get; set; } = new();

    public Triggers CurrentRewardType { get; set; }

    public Triggers InterruptedCurrentRewardType { get; set; }

    /// <summary>The trigger being collected.</summary>
    public IntVariable TriggeredPendingRewardAnimationType { get; set; } = new();

    public bool ShouldCollectPendingReward { get; set; }
    public bool ShouldPlayPendingRewardParticles { get; set; }
    public bool ShouldPlayExperienceAnimationParticles { get; set; }
    public bool ShouldCollectPendingChest { get; set; }
    public bool ShouldCollectMiniGame { get; set; }
    public bool ShouldRestorePreviousTypeRewardCollectionList { get; set; }
    /// <summary>
    /// Makes the next Evaluate that gets past the waits build the plan from the working list. It is
    /// lowered once used, so later calls carry on with the steps that remain instead of planning
    /// them again.
    /// </summary>
    public bool shouldRunInitialEvaluate { get; set; }

    public bool IsWaitingToCollectPendingReward { get; set; }
    public bool IsWaitingToPlayPendingRewardParticles { get; set; }
    public bool IsWaitingToPlayStarAnimationParticles { get; set; }
    public bool IsWaitingToCollectPendingChest { get; set; }
    public bool IsWaitingToCollectMiniGame { get; set; }
    /// <summary>
    /// No method of this class raises this flag. A caller that wants a popup to hold the plan back
    /// sets it, then reports the end through ReceivedPopupAnimationPhaseEnded.
    /// </summary>
    public bool IsWaitingToDisplayPopupAnimation { get; set; }

    public int newCardStarAnimationParticleCount { get; set; }

    public IntVariable ParticleCount { get; set; } = new();

    public StringVariable SelectedCardId { get; set; } = new();

    public IntVariable SelectedSkinId { get; set; } = new();

    public GameEvent? PendingRewardCollectionQueueSteppedForCurrentSO { get; set; }
    public GameEvent? DisplayQueuedPendingRewardsEvent { get; set; }
    public GameEvent? NoPendingRewardsToCollectEvent { get; set; }
    public GameEvent? RequestCollectPendingRewardsAllSelectedIds { get; set; }
    public GameEvent? PlayRewardParticleAnimationOnPendingRewardsCollected { get; set; }
    public GameEvent? PlayStarParticleAnimation { get; set; }
    public GameEvent? RequestMiniGameAsPendingReward { get; set; }
    public GameEvent? RequestPendingRewardsForMiniGame { get; set; }
    public GameEvent? RequestChestAsPendingReward { get; set; }
    public GameEvent? CheckCollectibleCardDeckCompletePendingReward { get; set; }

    /// <summary>
    /// Looked up on each use rather than cached, because ReceivedResponseCollectPendingRewards
    /// replaces the list object when it restores interrupted bundles.
    /// </summary>
    private List<RewardData> Working => PendingRewardsToBeCollected.pendingRewards;

    /// <summary>
    /// Wait flags left raised from earlier use would make Evaluate return at once, so they are
    /// lowered here. The reward lists are left as they are.
    /// </summary>
    protected override void OnEnabled() => ResetInitialValues();

    // ---- filling the working list ----

    /// <summary>Collect-and-display: the working list becomes every pending bundle of the trigger, and it is offered for display.</summary>
    public void ClearCheckListAndDisplayPendingRewardsForType(Triggers rewardTriggerType)
    {
        FillFor(rewardTriggerType);
        DisplayQueuedPendingRewards();
    }

    /// <summary>Collect-automatically: the same, collected at once.</summary>
    public void ClearCheckListAndAutoCollectPendingRewardsForType(Triggers rewardTriggerType)
    {
        FillFor(rewardTriggerType);
        StartPendingRewardsCollection();
    }

    /// <summary>
    /// Appends without clearing or looking for duplicates: calling it twice for one trigger queues
    /// its bundles twice. FillFor clears first and refreshes the analytics copy afterwards; a
    /// direct caller has to do both itself if it needs them.
    /// </summary>
    public void CheckAndQueuePendingRewardsForType(Triggers rewardTriggerTypeToCheck)
    {
        foreach (var bundle in PendingRewards.pendingRewards)
            if (bundle.rewardTrigger == rewardTriggerTypeToCheck) Working.Add(bundle);
    }

    /// <summary>The analytics copy: a new list holding the working list's bundles.</summary>
    public void RefreshAnalyticsCopy() => PendingRewardsToBeCollectedForAnalytics.pendingRewards = new List<RewardData>(Working);

    /// <summary>
    /// With an empty list there is nothing to show, so the stepped event is raised instead and a
    /// listener can move on.
    /// </summary>
    public void DisplayQueuedPendingRewards()
    {
        if (Working.Count > 0) DisplayQueuedPendingRewardsEvent?.Raise();
        else PendingRewardCollectionQueueSteppedForCurrentSO?.Raise();
    }

    public void StartPendingRewardsCollection()
    {
        if (Working.Count > 0)
        {
            // Must come before Evaluate, since a wait left over from an earlier run would stop it.
            // ClearFlags does not touch shouldRunInitialEvaluate, which is raised separately on
            // the next line.
            ClearFlags();
            shouldRunInitialEvaluate = true;
            Evaluate();
            return;
        }
        PendingRewardCollectionQueueSteppedForCurrentSO?.Raise();
        NoPendingRewardsToCollectEvent?.Raise();
    }

    // ---- queries ----

    /// <summary>Whether the bundles hold a reward of the kind; each "card" met on the way selects its card id.</summary>
    public bool CheckPendingRewardsHas(List<RewardData> pendingRewards, HasReward rewardType)
    {
        bool found = false;
        foreach (var bundle in pendingRewards)
        {
            // Returns before any entry is read, so this kind of query leaves SelectedCardId alone.
            if (rewardType == HasReward.AnyPendingReward) return true;
            foreach (var entry in bundle.containedRewards)
            {
                switch (entry.Name)
                {
                    case "card":
                        // Splits the number into its hundreds and the remainder, without padding:
                        // 305 gives "3_5" and 1212 gives "12_12". With several cards the last one
                        // met stays selected.
                        SelectedCardId.Value = (entry.Value / 100).ToString(CultureInfo.InvariantCulture) + "_" + (entry.Value % 100).ToString(CultureInfo.InvariantCulture);
                        break;
                    case "gold" or "experience" or "diamond" when rewardType == HasReward.GoldOrExperience:
                    case "chest" when rewardType == HasReward.Chest:
                    case "mini_game" when rewardType == HasReward.MiniGame:
                        // The loop goes on after a match so that cards further along still set
                        // SelectedCardId.
                        found = true;
                        break;
                }
            }
        }
        return found;
    }

    public bool CheckHasPendingRewards() => CheckPendingRewardsHas(Working, HasReward.AnyPendingReward);

    /// <summary>
    /// Asks the same question as CheckPendingRewardsHasGoldOrExperience: it looks for "gold",
    /// "experience" or "diamond" entries in the working list. Like the other entry queries it may
    /// change SelectedCardId.
    /// </summary>
    public bool CheckCollectedPendingRewardsHasCoinOrEnergy() => CheckPendingRewardsHas(Working, HasReward.GoldOrExperience);

    public bool CheckPendingRewardsHasGoldOrExperience() => CheckPendingRewardsHas(Working, HasReward.GoldOrExperience);

    public bool CheckPendingRewardsHasChest() => CheckPendingRewardsHas(Working, HasReward.Chest);

    public bool CheckPendingRewardsHasMiniGame() => CheckPendingRewardsHas(Working, HasReward.MiniGame);

    public bool CheckPendingRewardsHasTypeOfReward(List<RewardData> pendingRewards, Triggers rewardType)
    {
        foreach (var bundle in pendingRewards)
            if (bundle.rewardTrigger == rewardType) return true;
        return false;
    }

    /// <summary>
    /// Looks in the source list, not the working list, so a bundle counts here whether or not it
    /// has been queued.
    /// </summary>
    public bool CheckIfPendingRewardsHasRewardOfType(Triggers rewardTriggerTypeToCheck) =>
        CheckPendingRewardsHasTypeOfReward(PendingRewards.pendingRewards, rewardTriggerTypeToCheck);

    public bool CheckIfPendingRewardsHasRewardOfType(List<Triggers> rewardTriggerTypesToCheck)
    {
        foreach (var trigger in rewardTriggerTypesToCheck)
            if (CheckIfPendingRewardsHasRewardOfType(trigger)) return true;
        return false;
    }

    /// <summary>
    /// Counts bundles, not the entries inside them: one bundle with three rewards adds 1.
    /// </summary>
    public int GetCountOfPendingRewardsOfType(Triggers rewardTriggerTypeToCheck)
    {
        int count = 0;
        foreach (var bundle in PendingRewards.pendingRewards)
            if (bundle.rewardTrigger == rewardTriggerTypeToCheck) count++;
        return count;
    }

    /// <summary>The first "skin" entry (each bundle read from its last entry) selects its skin.</summary>
    public bool CheckAndSetIfHasSkinReward()
    {
        foreach (var bundle in Working)
        {
            var entries = bundle.containedRewards;
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                if (entries[i].Name != "skin") continue;
                // Keeps the low 32 bits of the value instead of throwing on overflow. When no skin
                // is found the earlier selection stays in place.
                SelectedSkinId.Value = unchecked((int)entries[i].Value);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Answers from the flags, not from the list: a filled working list whose collection has not
    /// been started gives false while these flags are down.
    /// </summary>
    public bool IsAnyPendingRemaining() =>
        ShouldCollectPendingReward || ShouldPlayPendingRewardParticles || ShouldPlayExperienceAnimationParticles || ShouldCollectPendingChest
        || ShouldCollectMiniGame || IsWaitingToCollectPendingReward || IsWaitingToPlayPendingRewardParticles || IsWaitingToCollectPendingChest;

    public bool CheckPendingChestsHasRewards() => false;

    public bool CheckPendingChestsHasAnyTypeRewards() => false;

    /// <summary>
    /// The bundle goes into the working list but not into PendingRewards or the analytics copy. It
    /// takes the trigger Evaluate last read, and each call appends another bundle with the same id.
    /// </summary>
    public void AddFakeChestOpeningRewardsToCollectedPendingRewards(List<Glimmerdrop.Scripts.Data.RewardDataObject> chestRewards)
    {
        var bundle = new RewardData { id = "fakeChestReward", rewardTrigger = CurrentRewardType };
        bundle.containedRewards.AddRange(chestRewards);
        Working.Add(bundle);
    }

    // ---- stepping ----

    /// <summary>Takes the first planned step, unless a step is still waiting for its answer; with nothing planned the working list empties and the step is reported.</summary>
    public void Evaluate()
    {
        // Refreshed on every call, even one that stops at the waits below, so
        // TriggeredPendingRewardAnimationType is what decides the current type.
        CurrentRewardType = (Triggers)TriggeredPendingRewardAnimationType.Value;
        if (TraceOn) Trace(string.Format(CultureInfo.InvariantCulture,
            "Evaluate waits: collect {0}, particles {1}, stars {2}, chest {3}, mini-game {4}, popup {5}",
            IsWaitingToCollectPendingReward, IsWaitingToPlayPendingRewardParticles, IsWaitingToPlayStarAnimationParticles,
            IsWaitingToCollectPendingChest, IsWaitingToCollectMiniGame, IsWaitingToDisplayPopupAnimation));
        if (IsWaitingToCollectPendingReward || IsWaitingToPlayPendingRewardParticles || IsWaitingToCollectPendingChest
            || IsWaitingToCollectMiniGame || IsWaitingToDisplayPopupAnimation) return;

        if (shouldRunInitialEvaluate)
        {
            // The plan comes from the list's contents. A single bundle with "gold" and "mini_game"
            // plans collect, particles and mini-game, taken in that order over successive calls; a
            // bundle with just a "card" plans collect alone.
            ShouldCollectPendingReward = Working.Count > 0;
            ShouldPlayPendingRewardParticles = CheckPendingRewardsHas(Working, HasReward.GoldOrExperience);
            ShouldCollectPendingChest = false;
            ShouldCollectMiniGame = CheckPendingRewardsHas(Working, HasReward.MiniGame);
            shouldRunInitialEvaluate = false;
            if (TraceOn) Trace(string.Format(CultureInfo.InvariantCulture, "Evaluate plan: collect {0}, particles {1}, stars {2}, chest {3}, mini-game {4}",
                ShouldCollectPendingReward, ShouldPlayPendingRewardParticles, ShouldPlayExperienceAnimationParticles, ShouldCollectPendingChest, ShouldCollectMiniGame));
        }

        if (ShouldCollectPendingReward)
        {
            // In each branch the flags change before the event is raised. A listener may answer
            // during Raise, and its answer method ignores the call unless the wait flag is already
            // up.
            ShouldCollectPendingReward = false;
            IsWaitingToCollectPendingReward = true;
            RequestCollectPendingRewardsAllSelectedIds?.Raise();
        }
        else if (ShouldPlayPendingRewardParticles)
        {
            ShouldPlayPendingRewardParticles = false;
            IsWaitingToPlayPendingRewardParticles = true;
            PlayRewardParticleAnimationOnPendingRewardsCollected?.Raise();
        }
        else if (ShouldPlayExperienceAnimationParticles)
        {
            ShouldPlayExperienceAnimationParticles = false;
            IsWaitingToPlayStarAnimationParticles = true;
            ParticleCount.Value = newCardStarAnimationParticleCount;
            PlayStarParticleAnimation?.Raise();
        }
        else
        {
            // The chest flag is dropped without a request; a chest is requested through
            // RequestChest.
            ShouldCollectPendingChest = false;
            if (ShouldCollectMiniGame)
            {
                ShouldCollectMiniGame = false;
                IsWaitingToCollectMiniGame = true;
                RequestMiniGameAsPendingReward?.Raise();
                return;
            }
            // Emptied before the event, so that a listener which fills the list for the next
            // trigger during Raise does not have its bundles wiped.
            Working.Clear();
            PendingRewardCollectionQueueSteppedForCurrentSO?.Raise();
        }
    }

    // ---- answers ----

    public void ReceivedResponseCollectPendingRewards()
    {
        // An answer nobody is waiting for, such as a duplicate, is ignored here and in the other
        // answer methods, so it cannot push the plan forward a step.
        if (!IsWaitingToCollectPendingReward) return;
        IsWaitingToCollectPendingReward = false;
        if (ShouldRestorePreviousTypeRewardCollectionList)
        {
            ShouldRestorePreviousTypeRewardCollectionList = false;
            // Puts back the bundles ReceivedMiniGameEnd set aside. The plan flags were not reset
            // by the interruption, so the Evaluate below goes on with whatever steps were left.
            PendingRewardsToBeCollected.pendingRewards = new List<RewardData>(InterruptedPendingRewardsToBeCollected);
            CurrentRewardType = InterruptedCurrentRewardType;
        }
        Evaluate();
    }

    public void RetrievedAnimationEndPendingRewardParticles()
    {
        if (!IsWaitingToPlayPendingRewardParticles) return;
        IsWaitingToPlayPendingRewardParticles = false;
        RemoveCountedCurrencies();
        // Lowered again in case the step was planned anew while the particles were flying;
        // otherwise Evaluate would play them a second time.
        ShouldPlayPendingRewardParticles = false;
        Evaluate();
    }

    public void RetrievedAnimationEndStarParticles()
    {
        if (!IsWaitingToPlayStarAnimationParticles) return;
        IsWaitingToPlayStarAnimationParticles = false;
        RemoveCountedCurrencies();
        ShouldPlayExperienceAnimationParticles = false;
        Evaluate();
    }

    public void RetrievedChestOpeningPhaseEnded()
    {
        if (!IsWaitingToCollectPendingChest) return;
        IsWaitingToCollectPendingChest = false;
        Evaluate();
    }

    public void ReceivedPopupAnimationPhaseEnded()
    {
        if (!IsWaitingToDisplayPopupAnimation) return;
        IsWaitingToDisplayPopupAnimation = false;
        Evaluate();
    }

    /// <summary>A finished purchase ends the collect request it answered.</summary>
    public void RetrievedPendingPurchaseEnd()
    {
        // Shares its wait flag with ReceivedResponseCollectPendingRewards, so whichever answer
        // arrives first moves the plan on and the other is ignored.
        if (!IsWaitingToCollectPendingReward) return;
        IsWaitingToCollectPendingReward = false;
        Evaluate();
    }

    /// <summary>A mini-game ended: with a mini-game bundle pending the working bundles are put aside while it is collected; otherwise the plan goes on.</summary>
    public void ReceivedMiniGameEnd()
    {
        bool miniGamePending = CheckIfPendingRewardsHasRewardOfType(Triggers.MiniGame);
        // Either condition is enough: a pending mini-game bundle is handled even if this machine
        // never requested the mini-game.
        if (!IsWaitingToCollectMiniGame && !miniGamePending) return;
        IsWaitingToCollectMiniGame = false;
        if (miniGamePending)
        {
            // Lets the answer to the mini-game request below pass the guard in
            // ReceivedResponseCollectPendingRewards, which then restores the bundles.
            IsWaitingToCollectPendingReward = true;
            foreach (var bundle in Working) bundle.containedRewards.RemoveAll(entry => entry.Name == "mini_game");
            // The copy has to be made before Working.Clear, which empties the very list object
            // being copied. It is shallow, so the "mini_game" entries removed above are missing
            // from the restored bundles too.
            InterruptedPendingRewardsToBeCollected = new List<RewardData>(Working);
            InterruptedCurrentRewardType = CurrentRewardType;
            ShouldRestorePreviousTypeRewardCollectionList = true;
            Working.Clear();
            RequestPendingRewardsForMiniGame?.Raise();
            return;
        }
        Working.Clear();
        Evaluate();
    }

    public void CheckIsThereAnyRemainingUncollectedPendingChestReward()
    {
        ShouldCollectPendingChest = false;
        Evaluate();
    }

    /// <summary>
    /// Raises the wait directly, outside the plan. Evaluate then takes no step until
    /// RetrievedChestOpeningPhaseEnded is called.
    /// </summary>
    public void RequestChest()
    {
        IsWaitingToCollectPendingChest = true;
        RequestChestAsPendingReward?.Raise();
    }

    /// <summary>
    /// Sends the same request as the planned mini-game step, but on demand; ReceivedMiniGameEnd is
    /// the answer that ends the wait.
    /// </summary>
    public void RequestMiniGame()
    {
        IsWaitingToCollectMiniGame = true;
        RequestMiniGameAsPendingReward?.Raise();
    }

    public void SendRequestCollectPendingRewards()
    {
        IsWaitingToCollectPendingReward = true;
        RequestCollectPendingRewardsAllSelectedIds?.Raise();
    }

    public void RequestCardDeckCompletionPendingReward() => CheckCollectibleCardDeckCompletePendingReward?.Raise();

    /// <summary>
    /// Looks nothing up: it zeroes the count and drops the star step, so the next Evaluate passes
    /// over it.
    /// </summary>
    public void CheckIfThereIsStarAnimationToPlayForNewCards()
    {
        newCardStarAnimationParticleCount = 0;
        ShouldPlayExperienceAnimationParticles = false;
    }

    /// <summary>Clears every plan and wait flag but the initial-evaluation one.</summary>
    public void ResetInitialValues() => ClearFlags();

    private void FillFor(Triggers trigger)
    {
        // Set first because Evaluate derives CurrentRewardType from this variable. The analytics
        // copy is taken last so that it holds the newly queued bundles.
        TriggeredPendingRewardAnimationType.Value = (int)trigger;
        Working.Clear();
        CheckAndQueuePendingRewardsForType(trigger);
        RefreshAnalyticsCopy();
    }

    /// <summary>
    /// A new plan or wait flag has to be lowered here as well, or it would carry over into the next
    /// collection.
    /// </summary>
    private void ClearFlags()
    {
        ShouldCollectPendingReward = false;
        ShouldPlayPendingRewardParticles = false;
        ShouldPlayExperienceAnimationParticles = false;
        ShouldCollectPendingChest = false;
        ShouldCollectMiniGame = false;
        ShouldRestorePreviousTypeRewardCollectionList = false;
        IsWaitingToCollectPendingReward = false;
        IsWaitingToPlayPendingRewardParticles = false;
        IsWaitingToPlayStarAnimationParticles = false;
        IsWaitingToCollectPendingChest = false;
        IsWaitingToCollectMiniGame = false;
        IsWaitingToDisplayPopupAnimation = false;
    }

    /// <summary>Coins and energy are counted by their particles; once those have flown the entries leave the working bundles.</summary>
    private void RemoveCountedCurrencies()
    {
        // Edits the bundles' own entry lists, so the entries also vanish from PendingRewards and
        // the analytics copy. Bundles left with no entries stay in the working list.
        foreach (var bundle in Working) bundle.containedRewards.RemoveAll(entry => entry.Name is "coin" or "energy");
    }

    /// <summary>
    /// False when there is no engine context. Callers test it first so that the trace text is not
    /// formatted when the filter is off.
    /// </summary>
    private static bool TraceOn => EngineContext.CurrentOrNull?.Debug.IsEnabled(DebugFilter) ?? false;

    private static void Trace(string line) => EngineContext.CurrentOrNull?.Debug.Log(DebugFilter, line);
}
