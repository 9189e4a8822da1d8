/*
 * Follows pending reward bundles from the queue to the wallet. A bundle is shown in a popup, and
 * hiding the popup grants it; then come the flying particles, any chests and level-up popups, and
 * at the end PendingRewardCollectionCompleted. The tests queue bundles or store them with
 * SaveWith, move time with StepSeconds or PlayOut, and use Record to check the order of events.
 * Many end by checking that no bundle is left and that the locks are free, since a lock left
 * behind would hold the screen.
 */
using Engine.Input;
using Newtonsoft.Json.Linq;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Rewards;

/// <summary>The pending-reward collector: which bundle it shows, how it grants, and the order of what it presents.</summary>
public sealed class CollectorTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly RewardFolder folder = new();
    private readonly TestClock clock = new(Noon, TestClock.East2);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// With start set to false the world is built but its start is left out, so a test can write a
    /// save or add a component while the stored bundles are still untouched.
    /// </summary>
    private RewardWorld Start(bool start = true) => new(folder.Path, clock, start: start);

    private static RewardData Bundle(Triggers trigger, params (string Name, long Value)[] entries)
    {
        var bundle = new RewardData(trigger, true);
        foreach (var (name, value) in entries) bundle.containedRewards.Add(new RewardDataObject(name, value));
        return bundle;
    }

    /// <summary>Writes a save holding these bundles, as a game that stopped before granting them left it.</summary>
    private void SaveWith(params RewardData[] bundles)
    {
        // The world is disposed when this method returns, so the test's own Start opens the folder
        // after the save is written.
        using var world = Start(start: false);
        world.Pending.AddRange(bundles);
        world.Save.SaveValuesFromDataContainer();
    }

    /// <summary>Records the names of the events as they are raised.</summary>
    private static List<string> Record(RewardWorld world, params GameEvent[] events)
    {
        // The list is returned before anything is raised and fills up as the test goes on; events
        // raised before the call are missing from it.
        var raised = new List<string>();
        var node = world.Context.CreateNode("Recorder");
        // The node stays inactive while the listeners are added, so each has its Event and
        // Response set before it becomes active.
        node.SetActive(false);
        foreach (var e in events)
        {
            var listener = node.AddComponent<GameEventListener>();
            listener.Event = e;
            listener.Response = () => raised.Add(e.Name);
        }
        node.SetActive(true);
        return raised;
    }

    [Fact]
    public void TheStartQueueShowsEachTriggersBundlesOldestFirstTheDailyOneLast()
    {
        var older = Bundle(Triggers.ShopPurchase, ("gold", 1));
        var younger = Bundle(Triggers.ShopPurchase, ("gold", 2));
        var daily = Bundle(Triggers.DailyRewards, ("gold", 300));
        var idle = Bundle(Triggers.AfkRewards, ("gold", 4));
        var empty = Bundle(Triggers.DefaultToTitleReward);
        // The daily bundle is saved first and yet expected last, so the order comes from the
        // triggers. Within one trigger the saved order holds, which gives 1 before 2.
        SaveWith(daily, older, younger, empty, idle);

        using var world = Start();
        var shown = new List<long>();
        // Five bundles are saved but four rounds are enough, because the one without entries is
        // not shown.
        for (int i = 0; i < 4; i++)
        {
            world.StepSeconds(0.5);
            Assert.Equal(PanelHandler.PanelStatus.Visible, world.Screens.PendingRewardsPopup.currentPanelStatus);
            // The popup publishes only a trigger, so the first pending bundle with that trigger is
            // taken as the one on show. It has to be read before the popup is hidden, since that
            // grants it, and its gold value tells which bundle it was.
            shown.Add(world.Pending.First(b => b.rewardTrigger == (Triggers)world.Assets.CurrentPendingRewardType.Value).containedRewards[0].Value);
            world.Screens.PendingRewardsPopup.HidePanel();
            world.StepSeconds(2);
        }
        world.PlayOut();

        Assert.Equal([1L, 2L, 4L, 300L], shown);
        Assert.False(world.Screens.Collector.IsInitialQueue);
        // A day claimed before an exit is granted at the next start, not a day later; the empty bundle was dropped.
        Assert.Empty(world.Pending);
        // The total is 1 + 2 + 4 + 300, so each bundle was granted once.
        Assert.Equal(307, world.Player.Gold);
        Assert.True(world.LocksFree);
    }

    [Fact]
    public void AnEnergyOnlyBundleIsGrantedAndSavedWithNothingToFlyAndLeavesNoLock()
    {
        using var world = Start();
        var raised = Record(world, world.Assets.TriggerParticleAnimation, world.Assets.PendingRewardCollectionCompleted);
        world.Queue(Triggers.ShopPurchase, ("energy", 5));
        world.StepSeconds(0.5);
        // No step follows before the checks: the grant, the save and the completion event all have
        // to happen within this call. With energy alone there is no particle animation whose end
        // could raise the completion later.
        world.Screens.PendingRewardsPopup.HidePanel();

        Assert.Equal(["PendingRewardCollectionCompleted"], raised);
        Assert.Equal(25, world.Player.EnergyCurrent);
        Assert.Equal(25, world.SavedFile()["EnergyCurrent"]!.Value<long>());
        world.StepSeconds(0.5);
        Assert.True(world.LocksFree);
    }

    [Fact]
    public void ThreeShardNamesAndTwoCopiesOfAnItemWaitForFiveGroups()
    {
        using var world = Start();
        var raised = Record(world, world.Assets.LastParticleEntered, world.Assets.PendingRewardCollectionCompleted);
        world.Queue(Triggers.InventoryMergeRewards,
            ("item_shard_weapon", 1), ("item_shard_shield", 1), ("item_shard_jewellery", 1), ("item_shard_weapon", 4),
            ("item_hat_leafcap", 1), ("item_hat_leafcap", 1));
        world.StepSeconds(0.5);
        world.Screens.PendingRewardsPopup.HidePanel();

        // Shards count once per name and items once per entry: weapon (1 and 4 together), shield
        // and jewellery make three groups, and the two hats make two more. Too high a number would
        // leave the collector waiting for an arrival that does not come.
        Assert.Equal(5, world.Screens.Collector.particleAmountToWait);
        Assert.True(world.Screens.Collector.triggeredParticleAnim);
        Assert.Contains("gear:collect:2", world.Analytics.Reports);
        world.PlayOut();
        Assert.Equal(5, raised.Count(r => r == "LastParticleEntered"));
        // The completion has to follow the last of the five arrivals.
        Assert.Equal("PendingRewardCollectionCompleted", raised[^1]);
        Assert.Equal(5, world.Player.ShardInventory.Single(s => s.Name == "item_shard_weapon").Value);
        Assert.Equal(2, world.Player.Inventory.Count(i => i.Name == "item_hat_leafcap"));
    }

    [Fact]
    public void ExperiencePastTwoCapsRaisesOneLevelPerGrantAndChainsTheLevelUpPopups()
    {
        using var world = Start();
        // The 30 held and the 130 granted make 160. The first cap takes 40 and leaves 120 at level
        // 2, which is just the next cap, yet that level is not raised until another grant runs.
        world.Player.Experience = 30;
        world.Queue(Triggers.ShopPurchase, ("experience", 130));
        world.StepSeconds(0.5);
        world.Screens.PendingRewardsPopup.HidePanel();
        Assert.Equal((2, 120L), (world.Player.PlayerLevel.Value, world.Player.Experience));

        // The level-up popup for level 2; closing it grants its reward, whose grant reaches the next cap.
        world.StepSeconds(3);
        Assert.Equal("2", world.Screens.LevelUpPopup.TextPlayerLevel!.Text);
        // Closing the popup grants the level-up bundle, and that grant checks the experience
        // again: 120 meets the cap of 120, so the level becomes 3 with 0 left over.
        world.Screens.LevelUpPopup.ObserveCloseButtonClicked();
        Assert.Equal((3, 0L), (world.Player.PlayerLevel.Value, world.Player.Experience));
        world.StepSeconds(3);
        Assert.Equal(PanelHandler.PanelStatus.Visible, world.Screens.LevelUpPopup.currentPanelStatus);
        Assert.Equal("3", world.Screens.LevelUpPopup.TextPlayerLevel!.Text);
        world.PlayOut();

        Assert.Equal(140 + 180, world.Player.Gold);
        // The total counts the experience granted, not the 30 written straight into the field. The
        // reports below name the level that was completed, hence 1 and 2 for reaching 2 and 3.
        Assert.Equal(130, world.Player.ExperienceTotal);
        Assert.Equal(["level_up:1", "level_up:2"], world.Analytics.Reports.Where(r => r.StartsWith("level_up", StringComparison.Ordinal)));
        Assert.Empty(world.Pending);
        Assert.True(world.LocksFree);
    }

    [Fact]
    public void GoldFliesBeforeTheChestOpensAndTheContentsFlyBeforeTheCompletion()
    {
        using var world = Start();
        var raised = Record(world, world.Assets.TriggerParticleAnimation, world.Assets.StartPendingChestRewardCollection,
            world.Assets.PendingRewardCollectionCompleted);
        // The chest is listed before the gold, so the expected order below cannot come from the
        // order of the entries.
        world.Queue(Triggers.ShopPurchase, ("chest", 402), ("gold", 10));
        world.StepSeconds(0.5);
        world.Screens.PendingRewardsPopup.HidePanel();
        Assert.Equal(1, world.PlayOut());

        // The first animation is for the 10 gold and the second for what the chest held, so the
        // completion waits for both.
        Assert.Equal(["TriggerParticleAnimation", "StartPendingChestRewardCollection", "TriggerParticleAnimation", "PendingRewardCollectionCompleted"], raised);
        Assert.Equal(10 + world.Analytics.BoxTotal("gold"), world.Player.Gold);
    }

    [Fact]
    public void AChestWhoseContentsHaveNoParticleGroupOrNoEntriesDoesNotHoldTheScreen()
    {
        using (var world = Start(start: false))
        {
            // Two chests are stored as already opened up but not yet presented: one holds a single
            // entry without a particle group, the other nothing.
            var flies = new PendingChestRewards.ChestData(401, Triggers.ShopPurchase);
            flies.ContainedRewards.Add(new RewardDataObject("coin", 3));
            world.Assets.PendingChestRewards.Add(flies);
            world.Assets.PendingChestRewards.Add(new PendingChestRewards.ChestData(402, Triggers.ShopPurchase));
            world.Save.SaveValuesFromDataContainer();
        }

        using var restarted = Start();
        var raised = Record(restarted, restarted.Assets.LastParticleEntered, restarted.Assets.PendingRewardCollectionCompleted);
        // Both chests are counted in the result, although only the first one signals an arrival.
        Assert.Equal(2, restarted.PlayOut());
        // "coin" has no group: its arrival is signalled at once, and the empty chest goes straight on.
        Assert.Equal(["LastParticleEntered", "PendingRewardCollectionCompleted"], raised);
        Assert.Equal("coin", restarted.Assets.CurrentAnimationParticle.Value);
        Assert.True(restarted.LocksFree);
    }

    [Fact]
    public void AChestTheTableDoesNotKnowIsLoggedAndTheGrantStillCompletes()
    {
        using var world = Start();
        var raised = Record(world, world.Assets.PendingRewardCollectionCompleted);
        // The energy entry shares the bundle with the unknown chest, so a failure on the chest
        // that stopped the grant would also lose the completion event.
        world.Queue(Triggers.ShopPurchase, ("chest", 999), ("energy", 1));
        world.StepSeconds(0.5);
        world.Screens.PendingRewardsPopup.HidePanel();
        world.PlayOut();

        Assert.Equal(["PendingRewardCollectionCompleted"], raised);
        Assert.Contains(world.Errors, e => e.Contains("there is no chest 999", StringComparison.Ordinal));
        // An unknown chest must not be left in the list, where it would wait to be opened.
        Assert.Empty(world.Assets.PendingChestRewards.ChestRewardsList);
        Assert.True(world.LocksFree);
    }

    [Fact]
    public void ALevelPastTheTablesRewardsRisesWithoutAPopupThatCouldNeverClose()
    {
        using var world = Start();
        // Level 500 has no reward in the table, and a cap of 10 lets the queued 10 experience
        // reach it exactly. The level still rises to 501, but neither a popup event nor a level-up
        // bundle may follow.
        world.Player.PlayerLevel.Value = 500;
        world.Player.ExperienceMax = 10;
        var raised = Record(world, world.Assets.ShowLevelUpPopup, world.Assets.PendingRewardCollectionCompleted);
        world.Queue(Triggers.ShopPurchase, ("energy", 1), ("experience", 10));
        world.StepSeconds(0.5);
        world.Screens.PendingRewardsPopup.HidePanel();
        world.PlayOut();

        Assert.Equal(501, world.Player.PlayerLevel.Value);
        Assert.Equal(["PendingRewardCollectionCompleted"], raised);
        Assert.Empty(world.Pending);
        Assert.True(world.LocksFree);
    }

    [Fact]
    public void ClosingTheLevelUpPopupWithTheBackKeyStillGrantsItsReward()
    {
        using var world = Start();
        // One more point makes 40, the first cap, so a single level-up popup opens.
        world.Player.Experience = 39;
        world.Queue(Triggers.ShopPurchase, ("experience", 1));
        world.StepSeconds(0.5);
        world.Screens.PendingRewardsPopup.HidePanel();
        world.StepSeconds(3);
        Assert.Equal(PanelHandler.PanelStatus.Visible, world.Screens.LevelUpPopup.currentPanelStatus);

        // The step between press and release gives the game a frame in which the key is down.
        world.Host.KeyPress(Key.Escape);
        world.Host.Step();
        world.Host.KeyRelease(Key.Escape);
        world.PlayOut();

        // The 140 gold is the reward for completing level 1, the same as when the close button is
        // used.
        Assert.Equal(140, world.Player.Gold);
        Assert.Empty(world.Pending);
        Assert.True(world.LocksFree);
    }

    [Fact]
    public void ACollectorMadeAfterTheSaveWasAppliedLeavesTheStoredBundlesAlone()
    {
        SaveWith(Bundle(Triggers.ShopPurchase, ("gold", 5)));
        using var world = Start(start: false);
        var late = world.Context.CreateNode("LateCollector");
        // The collector gets its references while inactive, so its start-up code runs with them
        // set. It comes too late for the save being applied, and must not take the stored bundle
        // for one to clear or grant.
        late.SetActive(false);
        var collector = late.AddComponent<PendingRewardsControllerNew>();
        collector.PendingRewards = world.Assets.PendingRewards;
        collector.SaveData = world.Save;
        late.SetActive(true);

        Assert.Single(world.Pending);
    }

    [Fact]
    public void ShowMainMenuShowsTheWonWorldsBundleBeforeTheLostOneAMomentLater()
    {
        using var world = Start();
        // The lost world's bundle is put in first, so showing the won one proves that the trigger
        // decides and not the position in the list.
        world.Pending.Add(Bundle(Triggers.WorldQuitFailReward, ("gold", 1)));
        world.Pending.Add(Bundle(Triggers.WorldCompleteReward, ("gold", 2)));
        world.Assets.ShowMainMenu.Raise();
        // After one step the popup is still hidden; it appears within the next 0.2 seconds. A test
        // that looked right after the event would miss it.
        world.Host.Step();
        Assert.Equal(PanelHandler.PanelStatus.Hidden, world.Screens.PendingRewardsPopup.currentPanelStatus);
        world.StepSeconds(0.2);

        Assert.Equal(PanelHandler.PanelStatus.Visible, world.Screens.PendingRewardsPopup.currentPanelStatus);
        Assert.Equal((int)Triggers.WorldCompleteReward, world.Assets.CurrentPendingRewardType.Value);
        Assert.Equal("WORLD COMPLETE!", world.Screens.PendingRewardsPopup.RewardTitle!.Text);
    }

    [Fact]
    public void TheEnergyCountdownsEndCreditsTheRefilledEnergyAndRefreshesTheDisplays()
    {
        using var world = Start();
        var raised = Record(world, world.Assets.UpdateEnergyUI);
        var player = world.Player;
        player.EnergyCurrent = 10;
        player.ServerTime.Value = 1_000_000;
        // The countdown began 250 before the server time and ended 130 before it, with 120 for
        // each point. Two whole spans fit into 250 with 10 left over, so energy goes from 10 to
        // 12, not just to 11.
        player.CountdownDataPlayerEnergy.SetEndTime(1_000_000 - 250, 1_000_000 - 130, 120);

        world.Assets.EnergyRefillTimerEnd.Raise();

        Assert.Equal(12, player.EnergyCurrent);
        Assert.Equal(["UpdateEnergyUI"], raised);
        Assert.Equal(12, world.SavedFile()["EnergyCurrent"]!.Value<long>());
        // The end event must still be registered after the refill, or the next countdown would
        // finish without crediting anything.
        Assert.Contains(world.Assets.EnergyRefillTimerEnd, player.CountdownDataPlayerEnergy.CountdownEndEvents);
    }

    [Fact]
    public void BundlesMadeFromDesignDataHoldCopiesSoChangingThemLeavesTheTablesAlone()
    {
        using var world = Start();
        world.Player.Experience = 39;
        world.Queue(Triggers.ShopPurchase, ("experience", 1));
        world.StepSeconds(0.5);
        world.Screens.PendingRewardsPopup.HidePanel();
        // The level-up bundle is already pending here, before its popup has been closed, so its
        // entry can be changed while it waits.
        var levelUp = world.Pending.Single(b => b.rewardTrigger == Triggers.LevelUpReward);
        levelUp.containedRewards[0].Value = 1;

        world.Screens.CalendarPopup.ShowPanel();
        world.Screens.CalendarCells[0].ObserveCollectButtonClicked();
        var daily = world.Pending.Single(b => b.rewardTrigger == Triggers.DailyRewards);
        daily.containedRewards[0].Value = 1;

        // The lookup goes by the level completed, so reaching level 2 pays the reward of level 1.
        // If the bundle shared its entry with the table, this would read 1, and later level-ups or
        // daily claims would pay the changed amount.
        Assert.Equal(140, world.Assets.Player.GetRewardForCompletedLevel(1)!.Value);
        Assert.Equal(300, world.Assets.RewardCalendar.RewardDataObjects[0][0].Value);
    }
}
