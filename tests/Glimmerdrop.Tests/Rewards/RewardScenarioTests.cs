/*
 * Drives the daily claim, world completion, level-up, chest and idle-gain flows through the reward
 * screens, then checks both the live objects and the JSON in the save file. Each using block is
 * one run of the game: disposing the RewardWorld stops it, and the next block loads what the last
 * one wrote. The folder and the clock are shared between the blocks, and amounts compared across
 * runs are kept in locals outside them. Within a run a test raises an event or presses a button,
 * steps the engine, closes the popup and reads SavedFile, which waits for queued writes. PlayOut
 * does the closing and tapping where popup order is not under test.
 */
using Glimmerdrop.Modules.RewardCalendar;
using Newtonsoft.Json.Linq;
using Glimmerdrop.Modules.UI.Scripts;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Rewards;

/// <summary>
/// Whole reward paths on the manual clock, each with the game restarted in the middle: every reward is
/// granted exactly once, reaches the save file, and survives the restart; no lock is left held.
/// </summary>
public sealed class RewardScenarioTests : IDisposable
{
    /// <summary>
    /// The offset matches TestClock.East2, so this is 09:00 local and 07:00 UTC on the same date;
    /// moving on by a day changes both dates together.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2026, 3, 10, 9, 0, 0, TimeSpan.FromHours(2));

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's save file
    /// or clock.
    /// </summary>
    private readonly RewardFolder folder = new();
    private readonly TestClock clock = new(Morning, TestClock.East2);

    /// <summary>
    /// Runs after the test method, when the using blocks have already disposed their worlds and
    /// waited for writes into this folder.
    /// </summary>
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds the screens, loads whatever save file the folder holds and declares the data ready.
    /// The clock is passed on as it stands, so time does not jump back at a restart.
    /// </summary>
    private RewardWorld Start() => new(folder.Path, clock);

    [Fact]
    public void ADailyClaimIsSavedWithItsFlagSurvivesARestartAndIsGrantedOnce()
    {
        long goldBefore;
        using (var world = Start())
        {
            goldBefore = world.Player.Gold;
            world.Screens.CalendarPopup.ShowPanel();
            world.StepSeconds(0.5);
            Assert.Equal(PanelDailyRewardCell.CellState.Current, world.Screens.CalendarCells[0].cellState);
            // Calls the button's handler directly, so the test does not depend on where the cell
            // is laid out.
            world.Screens.CalendarCells[0].ObserveCollectButtonClicked();

            // The claim's bundle and its flag are in one write of the save file.
            var saved = world.SavedFile();
            Assert.True(saved["DailyLoginData"]!["HasCollectedToday"]!.Value<bool>());
            // The predicate lets other bundles be in the file but demands exactly one for the
            // daily claim.
            Assert.Single(saved["PendingRewards"]!, b => b["rewardTrigger"]!.Value<int>() == (int)Triggers.DailyRewards);
            // No frame has run since the press, so either sign that the popup is opening is
            // accepted.
            Assert.True(world.Screens.PendingRewardsPopup.IsVisible || world.Screens.PendingRewardsPopup.currentPanelStatus == PanelHandler.PanelStatus.Visible);
            // The game stops here, before the popup is closed.
        }

        using (var world = Start())
        {
            // The start shows the claimed day's bundle, and its close grants it.
            world.PlayOut();
            Assert.Equal(0, world.Count(Triggers.DailyRewards));
            // The first day pays 300 gold; a bundle granted twice would give 600.
            Assert.Equal(goldBefore + 300, world.Player.Gold);
            world.Screens.CalendarPopup.ShowPanel();
            world.StepSeconds(0.5);
            Assert.Equal(PanelDailyRewardCell.CellState.Collected, world.Screens.CalendarCells[0].cellState);
            // Pressing a cell that is already Collected must queue nothing, which the next count
            // shows.
            world.Screens.CalendarCells[0].ObserveCollectButtonClicked();
            Assert.Equal(0, world.Count(Triggers.DailyRewards));
            // PlayOut does not close the calendar but counts it as busy, so leaving it visible
            // would end in a TimeoutException.
            world.Screens.CalendarPopup.HidePanel();
            world.PlayOut();

            // The next day's claim is shown and granted at once; each day was granted once.
            clock.Advance(TimeSpan.FromDays(1));
            world.Screens.CalendarPopup.ShowPanel();
            world.StepSeconds(0.5);
            // The same world keeps running here, so the calendar has to notice the new date from
            // its clock when it is shown, without a reload.
            Assert.Equal(PanelDailyRewardCell.CellState.Current, world.Screens.CalendarCells[1].cellState);
            world.Screens.CalendarCells[1].ObserveCollectButtonClicked();
            world.PlayOut();
            Assert.Equal(0, world.Count(Triggers.DailyRewards));
            // The second day adds energy and no gold, so a total still at +300 also shows that the
            // first day was not paid again.
            Assert.Equal(goldBefore + 300, world.Player.Gold);
            Assert.Equal(20 + 10, world.Player.EnergyCurrent);
            Assert.True(world.LocksFree);
            world.AssertNoErrors();
        }
    }

    [Fact]
    public void ARunsBundleIsSavedWithTheWorldsMarkAndEveryChestItDrawsIsOpenedOnceAcrossRestarts()
    {
        // What a chest holds is not fixed in the test, so these totals are read from the analytics
        // of the run that opens the chests and compared again in the run after it.
        long boxGold, boxDiamond;
        int chestEntries;
        using (var world = Start())
        {
            world.Assets.CurrentWorldNumber.Value = 1;
            // The run's results have to be in place before ShowPopupWorldCompleted is raised, as
            // the bundle is built from them.
            world.Assets.PlayerExperienceEarned.Value = 30;
            world.Assets.RewardDataCollectedDuringStage.RewardDataObjects.AddRange([new("gold", 50), new("item_shard_weapon", 2)]);
            world.Assets.ShowPopupWorldCompleted.Raise();
            world.StepSeconds(0.5);

            var bundle = Assert.Single(world.Pending);
            Assert.Equal(Triggers.WorldCompleteReward, bundle.rewardTrigger);
            Assert.Equal(("experience", 30L), (bundle.containedRewards[0].Name!, bundle.containedRewards[0].Value));
            // 50 gold collected in the run plus 100 for the first clear, merged into one entry.
            // The repeat win at the end of this test yields the bare 50.
            Assert.Equal(("gold", 150L), (bundle.containedRewards[1].Name!, bundle.containedRewards[1].Value));
            chestEntries = bundle.GetChestRewards().Count;
            Assert.True(chestEntries > 0, "world 1 gives a chest the first time it is won");
            var saved = world.SavedFile();
            Assert.Single(saved["PendingRewards"]!);
            // The mark that world 1 has paid its first-clear reward must be in the same file as
            // the bundle: with the bundle alone, a win after the restart could pay it again.
            Assert.Contains(saved["CollectedWorldsRewardList"]!["list"]!, pair => pair["Key"]!.Value<int>() == 1 && pair["Value"]!.Value<bool>());
            Assert.Contains("world_complete:win", world.Analytics.Reports);
            // The game stops with the world-end popup on screen.
        }

        using (var world = Start())
        {
            // The start queue shows the stored bundle; closing it grants it and draws the chests.
            world.StepSeconds(0.5);
            Assert.Equal(PanelHandler.PanelStatus.Visible, world.Screens.PendingRewardsPopup.currentPanelStatus);
            Assert.Equal("WORLD COMPLETE!", world.Screens.PendingRewardsPopup.RewardTitle!.Text);
            world.Screens.PendingRewardsPopup.HidePanel();
            // No step runs between the close and these checks, so the grant has to finish inside
            // HidePanel.
            Assert.Empty(world.Pending);
            Assert.Equal(chestEntries, world.Assets.PendingChestRewards.ChestRewardsList.Count);
            var saved = world.SavedFile();
            Assert.Empty(saved["PendingRewards"]!);
            Assert.Equal(chestEntries, saved["PendingChestRewards"]!.Count());
            // The gold is credited and saved at the close, not when the particles land; otherwise
            // stopping during the flight would lose it.
            Assert.Equal(150, saved["Gold"]!.Value<long>());
            Assert.Equal(2, world.Player.ShardInventory.Single(s => s.Name == "item_shard_weapon").Value);
            // The game stops while the gold still flies, before any chest is opened.
        }

        using (var world = Start())
        {
            int opened = world.PlayOut();
            Assert.Equal(chestEntries, opened);
            Assert.Empty(world.Assets.PendingChestRewards.ChestRewardsList);
            boxGold = world.Analytics.BoxTotal("gold");
            boxDiamond = world.Analytics.BoxTotal("diamond");
            // Bundle gold was loaded from the file and chest gold comes on top; granting either
            // one again would raise the sum.
            Assert.Equal(150 + boxGold, world.Player.Gold);
            var saved = world.SavedFile();
            Assert.Empty(saved["PendingChestRewards"]!);
            Assert.Equal(150 + boxGold, saved["Gold"]!.Value<long>());
            Assert.True(world.LocksFree);
            world.AssertNoErrors();
        }

        using (var world = Start())
        {
            // Nothing is left to grant or open, and nothing was granted twice.
            world.PlayOut();
            // Each world has its own recorder, so an empty list means that no chest was opened in
            // this run.
            Assert.Empty(world.Analytics.Boxes);
            Assert.Equal(150 + boxGold, world.Player.Gold);
            // The bundle held no diamonds, so the chests account for the whole balance.
            Assert.Equal(boxDiamond, world.Player.Diamond);

            // Winning the world again gives no first-clear rewards.
            world.Assets.CurrentWorldNumber.Value = 1;
            // With zero experience the bundle gets no experience entry, which leaves gold at index
            // 0 below.
            world.Assets.PlayerExperienceEarned.Value = 0;
            world.Assets.RewardDataCollectedDuringStage.RewardDataObjects.Clear();
            world.Assets.RewardDataCollectedDuringStage.RewardDataObjects.Add(new("gold", 50));
            world.Assets.ShowPopupWorldCompleted.Raise();
            var again = Assert.Single(world.Pending);
            Assert.Equal(["gold"], again.containedRewards.Select(e => e.Name));
            Assert.Equal(50, again.containedRewards[0].Value);
        }
    }

    [Fact]
    public void ALevelUpDuringAGrantIsSavedWithItsRewardAndSurvivesARestartWithoutASecondLevel()
    {
        using (var world = Start())
        {
            // Reaching level 2 takes 40 here: 30 + 25 = 55, which leaves 15 towards the next 120.
            // Starting at 30 stays below the threshold, so the grant itself causes the level-up.
            world.Player.Experience = 30;
            world.Queue(Triggers.ShopPurchase, ("experience", 25), ("gold", 10));
            world.StepSeconds(0.5);
            world.Screens.PendingRewardsPopup.HidePanel();

            Assert.Equal(2, world.Player.PlayerLevel.Value);
            Assert.Equal(15, world.Player.Experience);
            Assert.Equal(120, world.Player.ExperienceMax);
            // A single bundle means the shop bundle was removed and the level-up bundle queued
            // within the same close.
            var levelUp = Assert.Single(world.Pending);
            Assert.Equal((Triggers.LevelUpReward, "gold", 140L), (levelUp.rewardTrigger, levelUp.containedRewards[0].Name!, levelUp.containedRewards[0].Value));
            var saved = world.SavedFile();
            Assert.Equal(2, saved["PlayerLevel"]!.Value<int>());
            Assert.Equal(15, saved["Experience"]!.Value<long>());
            Assert.Single(saved["PendingRewards"]!, b => b["rewardTrigger"]!.Value<int>() == (int)Triggers.LevelUpReward);
            // The report carries the level that was completed, 1, while the player already stands
            // at 2.
            Assert.Contains("level_up:1", world.Analytics.Reports);

            // After the particles the level-up popup shows the reward; the game stops there.
            world.StepSeconds(3);
            Assert.Equal(PanelHandler.PanelStatus.Visible, world.Screens.LevelUpPopup.currentPanelStatus);
            Assert.Equal("2", world.Screens.LevelUpPopup.TextPlayerLevel!.Text);
        }

        using (var world = Start())
        {
            Assert.Equal(2, world.Player.PlayerLevel.Value);
            world.StepSeconds(0.5);
            // After a restart the stored level-up bundle is shown by the general pending-rewards
            // popup, not by LevelUpPopup.
            Assert.Equal("LEVEL UP!", world.Screens.PendingRewardsPopup.RewardTitle!.Text);
            world.PlayOut();
            Assert.Equal(2, world.Player.PlayerLevel.Value);
            // 10 from the shop bundle was saved before the stop; 140 is granted in this run.
            Assert.Equal(10 + 140, world.Player.Gold);
            Assert.Empty(world.Pending);
            Assert.DoesNotContain(world.Analytics.Reports, r => r.StartsWith("level_up", StringComparison.Ordinal));
            Assert.True(world.LocksFree);
            world.AssertNoErrors();
        }
    }

    [Fact]
    public void ThreeChestsOfOneBundleAreDrawnAtOnceSavedAndOpenedOneAfterAnotherAcrossARestart()
    {
        using (var world = Start())
        {
            // The value of a chest entry is its chest id, not an amount. The gold entry makes
            // particles fly before the first chest may open.
            world.Queue(Triggers.ShopPurchase, ("gold", 5), ("chest", 401), ("chest", 402), ("chest", 403));
            world.StepSeconds(0.5);
            world.Screens.PendingRewardsPopup.HidePanel();
            Assert.Equal(3, world.Assets.PendingChestRewards.ChestRewardsList.Count);
            var stored = world.SavedFile()["PendingChestRewards"]!.Select(c => c["ChestId"]!.Value<int>());
            Assert.Equal([401, 402, 403], stored);

            // After the gold has flown the first chest opens in its popup; once it has been opened and closed the game stops.
            world.StepSeconds(1.5);
            Assert.Equal(PanelHandler.PanelStatus.Visible, world.Screens.ChestPopup.currentPanelStatus);
            Assert.Equal(401, world.Screens.ChestPopup.OpenedChest!.ChestId);
            // Gives the popup time before the tap; PlayOut guards the same step by checking
            // isAnimationPlaying. The first tap opens the chest and the second closes it.
            world.StepSeconds(1.2);
            world.Tap(System.Numerics.Vector2.Zero);
            world.StepSeconds(2.5);
            world.Tap(System.Numerics.Vector2.Zero);
            world.StepSeconds(0.5);
            Assert.Equal([402, 403], world.SavedFile()["PendingChestRewards"]!.Select(c => c["ChestId"]!.Value<int>()));
        }

        using (var world = Start())
        {
            Assert.Equal(2, world.PlayOut());
            // Chest 401 is missing because it was opened before the restart. The last part of each
            // report is the trigger number handed to SendBoxOpenEvent.
            Assert.Equal(["box_open:402:4", "box_open:403:4"], world.Analytics.Reports.Where(r => r.StartsWith("box_open", StringComparison.Ordinal)));
            Assert.Empty(world.SavedFile()["PendingChestRewards"]!);
            Assert.True(world.LocksFree);
            world.AssertNoErrors();
        }
    }

    [Fact]
    public void IdleGainsAfterEightHoursAreCappedQueuedWithTheirMomentAndCountedOnce()
    {
        var eightHoursAgo = Morning - TimeSpan.FromHours(8);
        using (var world = Start())
        {
            // The last moment is planted in the preferences as UTC ticks in text; the save file
            // carries it once the popup has been closed.
            world.Context.Preferences.SetString("LastLoginTime", eightHoursAgo.UtcTicks.ToString(System.Globalization.CultureInfo.InvariantCulture));
            world.Context.Preferences.Save();
            world.Screens.IdleGainPopup.CheckAndShowIdleGainPopup();
            // Eight hours are 28800 seconds, cut to the three-hour cap of 10800.
            Assert.Equal(10800, world.Screens.IdleGainPopup.secondsAway);
            Assert.Equal("03:00:00  (3h Max.)", world.Screens.IdleGainPopup.CollectionTime!.Text);
            // The game stops with the popup open: nothing was queued and the time away still counts.
        }

        int draws;
        using (var world = Start())
        {
            clock.Advance(TimeSpan.FromMinutes(5));
            world.Screens.IdleGainPopup.CheckAndShowIdleGainPopup();
            Assert.Equal(10800, world.Screens.IdleGainPopup.secondsAway);
            // Three hours: 18 gold draws (10 min), 6 energy (30 min), 4 shard (45 min) and the rest of the slots.
            var slots = world.Assets.AfkRewards.SerializedData.Values.Select(s => s.CurrencyConfig!).Where(c => c.timeMinutes > 0 && c.RewardData!.Count > 0);
            // Integer division drops an unfinished interval: 45 minutes gives 10800 / 2700 = 4,
            // while 50 minutes would give 3 and not 3.6.
            draws = slots.Sum(c => 10800 / (c.timeMinutes * 60));
            world.StepSeconds(0.5);
            // Closing the popup is what queues the bundle and moves the last moment up to now.
            world.Screens.IdleGainPopup.HidePanel();

            var bundle = Assert.Single(world.Pending);
            Assert.Equal(Triggers.AfkRewards, bundle.rewardTrigger);
            var saved = world.SavedFile();
            Assert.Single(saved["PendingRewards"]!);
            Assert.Equal(clock.Now.UtcTicks, saved["LastLoginTime"]!.Value<long>());
            // The collector shows the bundle at once; the game stops before it is closed.
            world.StepSeconds(0.5);
            Assert.Equal("AFK REWARDS!", world.Screens.PendingRewardsPopup.RewardTitle!.Text);
        }

        using (var world = Start())
        {
            world.PlayOut();
            Assert.Empty(world.Pending);
            Assert.True(world.Player.Gold > 0);
            // Counted once: a new look a minute later finds a minute away and earns nothing.
            clock.Advance(TimeSpan.FromMinutes(1));
            world.Screens.IdleGainPopup.CheckAndShowIdleGainPopup();
            // PlayOut steps the engine but not the TestClock, so the time away is exactly the
            // minute added above.
            Assert.Equal(60, world.Screens.IdleGainPopup.secondsAway);
            Assert.Empty(world.Screens.IdleGainPopup.earnedRewards);
            // The popup opens even with nothing earned and PlayOut would not close it; closing it
            // must not queue an empty bundle.
            world.Screens.IdleGainPopup.HidePanel();
            world.PlayOut();
            Assert.Empty(world.Pending);
            Assert.True(world.LocksFree);
            world.AssertNoErrors();
        }
        // 18 + 6 + 4 = 28 from the three slots named above is the lower bound, so the test fails
        // if the design table loses them.
        Assert.True(draws >= 28);
    }
}
