using System.Globalization;
using Engine.Objects;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.Analytics;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Modules.Rewards.Scripts;

/// <summary>
/// Turns pending reward bundles into the player's possessions. It has the pending-rewards popup show
/// the bundle of the moment, grants it when the popup closes (wallet, experience, level, chests drawn
/// now), writes the save file, and then presents it: the reward particles, every drawn chest in its
/// popup one after another, the contents' particles, the level-up popup, and last the completion event
/// that lets the next bundle or a waiting screen go on. At start it walks the triggers 0 to 8 and shows
/// every bundle of them, oldest first; chests drawn before an exit and not opened are opened first.
/// The scene wires the producers', popups' and particles' events to the handlers named after them.
/// </summary>
public sealed class PendingRewardsControllerNew : Component
{
    private const string TestFilter = "Test";
    // The daily bundles too: a day claimed just before an exit is marked claimed, so its bundle would
    // otherwise wait for the next day's claim, and the last one of a streak would never be granted.
    private const int LastInitialTrigger = (int)Triggers.DailyRewards;
    private const float WorldRewardDelay = 0.1f;

    public BaseObjectID BaseObjectID { get; set; } = new("PendingRewardsController");

    public LockStateController? LockStateController { get; set; }

    public PendingRewards PendingRewards { get; set; } = new();

    public PendingChestRewards PendingChestRewards { get; set; } = new();

    public StringListVariable PendingRewardTypeListToPlayAnimation { get; set; } = new();

    public SaveDataAsset SaveData { get; set; } = new();

    public Player Player { get; set; } = new();

    public Chests Chests { get; set; } = new();

    /// <summary>The trigger whose bundle is shown; producers set it before they raise their check.</summary>
    public IntVariable CurrentPendingRewardType { get; set; } = new();

    public GameEvent? ShowPendingRewardsPopup { get; set; }

    public GameEvent? TriggerParticleAnimation { get; set; }

    public GameEvent? StartPendingChestRewardCollection { get; set; }

    public GameEvent? ShowLevelUpPopup { get; set; }

    public GameEvent? PendingRewardCollectionCompleted { get; set; }

    public GameEvent? UpdateEnergyUI { get; set; }

    public bool IsInitialQueue { get; private set; }

    public int pendingRewardTypeIndex { get; private set; } = -1;

    public bool isWaitingPopupToClose { get; private set; }

    public int particleAmountToWait { get; private set; }

    public int countedParticleAmount { get; private set; }

    public bool triggeredParticleAnim { get; private set; }

    public bool triggerChestCollection { get; private set; }

    public bool shouldTriggerLevelUp { get; private set; }

    private PlayerUnitDataContainer Container => SaveData.PlayerUnitDataContainer;

    /// <summary>
    /// Empties the shared pending list before the save file is loaded, which then puts the stored list in
    /// its place. Once the save is applied the list is the stored one, and emptying it would lose it.
    /// </summary>
    protected override void OnCreated()
    {
        if (SaveData.SaveDataObject == null) PendingRewards.pendingRewards.Clear();
    }

    // ---- entry points ----

    /// <summary>The player's data is ready: the start queue runs over the triggers 0 to 8, after any chest left unopened.</summary>
    public void ObserveDataInitializationCompleted()
    {
        IsInitialQueue = true;
        pendingRewardTypeIndex = -1;
        ClearAnyEmptyPendingReward();
        if (PendingChestRewards.HasPendingChest)
        {
            // Chests drawn before an exit: opened as the chest step of a grant, then the queue goes on.
            Lock();
            triggerChestCollection = true;
            EndStep();
            return;
        }
        StepPendingRewardCollection();
    }

    /// <summary>A producer queued a bundle: the oldest of <see cref="CurrentPendingRewardType"/> is shown.</summary>
    public void CheckPendingRewardsType()
    {
        Debug("CheckPendingRewardsType");
        CheckAndDisplayPendingRewards(PendingRewards.ReturnRewardOfType((Triggers)CurrentPendingRewardType.Value));
    }

    /// <summary>Back on the main menu: a moment later the world's bundle is shown.</summary>
    public void ObserveShowMainMenu() => Invoke(nameof(CheckAndCollectWorldCompleteReward), WorldRewardDelay);

    /// <summary>The pending-rewards popup closed: the bundle it showed is granted.</summary>
    public void ObservePendingRewardsPopupClosed()
    {
        Debug("ObservePendingRewardsPopupClosed");
        if (!isWaitingPopupToClose) return;
        isWaitingPopupToClose = false;
        CollectPendingReward(PendingRewards.ReturnRewardOfType((Triggers)CurrentPendingRewardType.Value));
    }

    /// <summary>The level-up popup closed: its bundle is granted at once, the popup having shown it.</summary>
    public void CheckAndCollectLevelUpPendingRewards()
    {
        var bundle = PendingRewards.ReturnRewardOfType(Triggers.LevelUpReward);
        CurrentPendingRewardType.Value = (int)Triggers.LevelUpReward;
        CollectPendingReward(bundle);
    }

    /// <summary>The last particle of one group arrived; the presentation goes on when every group of the grant has.</summary>
    public void ObserveParticleAnimationEnd()
    {
        if (!triggeredParticleAnim) return;
        countedParticleAmount++;
        if (countedParticleAmount < particleAmountToWait) return;
        triggeredParticleAnim = false;
        particleAmountToWait = 0;
        countedParticleAmount = 0;
        EndStep();
    }

    /// <summary>The chest-opening popup closed: the opened chest's contents fly, or, with none to fly, the presentation goes on at once.</summary>
    public void ObserveChestOpeningPhaseEnd()
    {
        if (PendingRewardTypeListToPlayAnimation.Elements.Count > 0)
        {
            triggeredParticleAnim = true;
            TriggerParticleAnimation?.Raise();
            return;
        }
        EndStep();
    }

    /// <summary>The energy countdown ended: the refilled energy is credited (and saved) and the displays refresh.</summary>
    public void ObserveEnergyRefillTimerEnd()
    {
        Container.CalculateCollectedEnergy();
        UpdateEnergyUI?.Raise();
    }

    // ---- steps ----

    /// <summary>The start queue's step: the next trigger from 0 to 8 with a pending bundle is shown; past 8 the queue ends.</summary>
    public void StepPendingRewardCollection()
    {
        while (IsInitialQueue)
        {
            pendingRewardTypeIndex++;
            if (pendingRewardTypeIndex > LastInitialTrigger)
            {
                IsInitialQueue = false;
                return;
            }
            var bundle = PendingRewards.ReturnRewardOfType((Triggers)pendingRewardTypeIndex);
            if (bundle == null) continue;
            CurrentPendingRewardType.Value = pendingRewardTypeIndex;
            CheckAndDisplayPendingRewards(bundle);
            return;
        }
    }

    /// <summary>Has the pending-rewards popup show the bundle; its close grants it. Without a bundle nothing happens.</summary>
    public void CheckAndDisplayPendingRewards(RewardData? rewards)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(TestFilter))
            debug.Log(TestFilter, string.Format(CultureInfo.InvariantCulture, "CheckAndDisplayPendingRewards {0}", CurrentPendingRewardType.Value));
        if (rewards == null) return;
        isWaitingPopupToClose = true;
        ShowPendingRewardsPopup?.Raise();
    }

    /// <summary>The world's bundle: a won world's first, else a lost one's.</summary>
    public void CheckAndCollectWorldCompleteReward()
    {
        CurrentPendingRewardType.Value = (int)Triggers.WorldCompleteReward;
        var bundle = PendingRewards.ReturnRewardOfType(Triggers.WorldCompleteReward);
        if (bundle == null)
        {
            bundle = PendingRewards.ReturnRewardOfType(Triggers.WorldQuitFailReward);
            CurrentPendingRewardType.Value = (int)Triggers.WorldQuitFailReward;
        }
        CheckAndDisplayPendingRewards(bundle);
    }

    /// <summary>Drops every bundle without entries, from the last to the first.</summary>
    public void ClearAnyEmptyPendingReward()
    {
        var list = PendingRewards.pendingRewards;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] == null || list[i].containedRewards.Count == 0) list.RemoveAt(i);
    }

    /// <summary>
    /// Grants one bundle: its particle names queued, its chests drawn, its experience and at most one
    /// level added, its entries into the wallet, the bundle removed and everything saved in one write
    /// (the drawn chests and a new level-up bundle with it); then the presentation starts.
    /// </summary>
    public void CollectPendingReward(RewardData? rewards)
    {
        Debug("CollectPendingReward");
        if (rewards == null) return;
        if (Context.Debug.IsEnabled(TestFilter))
            Debug("Actually collecting pending reward " + (rewards.containedRewards.Count > 0 ? rewards.containedRewards[0].Name : string.Empty));

        particleAmountToWait = 0;
        countedParticleAmount = 0;
        Lock();

        var names = PendingRewardTypeListToPlayAnimation.Elements;
        foreach (string currency in (ReadOnlySpan<string>)["gold", "diamond", "experience"])
        {
            if (!rewards.ContainsReward(currency)) continue;
            names.Add(currency);
            particleAmountToWait++;
        }

        var chestIds = rewards.GetChestRewards();
        foreach (int chestId in chestIds) DrawChest(chestId, rewards.rewardTrigger);

        var items = rewards.GetItemRewards();
        if (items.Count > 0)
        {
            RewardAnalytics.GearCollected(Context, items);
            foreach (var item in items)
            {
                names.Add(item.Name!);
                particleAmountToWait++;
            }
        }
        foreach (var shard in rewards.GetShardRewards())
        {
            if (names.Contains(shard.Name!)) continue;
            names.Add(shard.Name!);
            particleAmountToWait++;
        }

        GrantExperience(rewards);
        Container.AddRewardsToPlayerWallet(rewards.containedRewards);
        Container.ExperienceTotal = SaturatingMath.Add(Container.ExperienceTotal, rewards.GetTotalExperienceReward());
        Container.ExperienceMax = Player.GetCurrentExperienceCap(Container.PlayerLevel.Value);
        PendingRewards.pendingRewards.Remove(rewards);
        SaveData.SaveValuesFromDataContainer();

        if (names.Count > 0)
        {
            if (Context.Debug.IsEnabled(TestFilter))
                foreach (string name in names) Debug("particle playing " + name);
            triggeredParticleAnim = true;
            TriggerParticleAnimation?.Raise();
        }
        else if (triggerChestCollection)
        {
            triggerChestCollection = false;
            StartPendingChestRewardCollection?.Raise();
        }
        else
        {
            EndStep();
        }
    }

    /// <summary>The completion: the locks go back and the start queue, when it runs, examines the same trigger again.</summary>
    public void ObservePendingRewardCollectionCompleted()
    {
        Release();
        if (!IsInitialQueue) return;
        if (pendingRewardTypeIndex >= 0) pendingRewardTypeIndex--;
        StepPendingRewardCollection();
    }

    /// <summary>
    /// What comes after a presentation step: the next waiting chest, else the level-up popup, else the
    /// completion. The collector's locks go back in every case.
    /// </summary>
    private void EndStep()
    {
        try
        {
            if (triggerChestCollection || PendingChestRewards.HasPendingChest)
            {
                triggerChestCollection = false;
                StartPendingChestRewardCollection?.Raise();
            }
            else if (shouldTriggerLevelUp)
            {
                shouldTriggerLevelUp = false;
                ShowLevelUpPopup?.Raise();
            }
            else
            {
                PendingRewardCollectionCompleted?.Raise();
                ObservePendingRewardCollectionCompleted();
            }
        }
        finally
        {
            Release();
        }
    }

    private void DrawChest(int chestId, Triggers trigger)
    {
        if (!Chests.ElementsChestsDataIntDictionary.TryGetValue(chestId, out var row) || row?.RewardConfig == null)
        {
            Context.Log.Error(string.Format(CultureInfo.InvariantCulture, "PendingRewardsControllerNew: there is no chest {0}; nothing was drawn.", chestId));
            return;
        }
        var chest = new PendingChestRewards.ChestData(chestId, trigger);
        // The draw answers copies, so nothing granted from it can reach the design table.
        chest.ContainedRewards = row.RewardConfig.GetWeightedReward();
        PendingChestRewards.Add(chest);
        triggerChestCollection = true;
    }

    /// <summary>Adds the bundle's experience; reaching the level's cap raises the level by one and queues that level's reward.</summary>
    private void GrantExperience(RewardData rewards)
    {
        long old = Container.Experience;
        int level = Container.PlayerLevel.Value;
        long added = rewards.GetTotalExperienceReward();
        if (!Container.DoesPlayerLevelUp(old, added))
        {
            Container.Experience = SaturatingMath.Add(old, added);
            return;
        }
        Container.PlayerLevel.Value = level + 1;
        RewardAnalytics.LevelUp(Context, level);
        Container.Experience = SaturatingMath.Subtract(SaturatingMath.Add(old, added), Container.ExperienceMax);
        var reward = Player.GetRewardForCompletedLevel(level);
        if (reward == null)
        {
            // No reward for that level: nothing to show in a level-up popup, so none is shown.
            return;
        }
        var bundle = new RewardData(Triggers.LevelUpReward, true);
        bundle.containedRewards.Add(new RewardDataObject(reward));
        PendingRewards.pendingRewards.Add(bundle);
        shouldTriggerLevelUp = true;
    }

    private void Lock() =>
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.Animation, false, true);

    private void Release() => LockStateController?.RestorePreservedLockStates(BaseObjectID);

    private void Debug(string message)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(TestFilter)) debug.Log(TestFilter, message);
    }
}
