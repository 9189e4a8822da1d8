/*
 * Runs the reward popups of one RewardWorld at a clock set to noon and checks titles, wallet, save
 * file and the world number they leave behind. A test prepares the world's shared assets, opens a
 * popup by raising its event or calling it, and closes it by its button or HidePanel. Rewards won
 * are followed into the world's pending list. Idle-gain tests count time away back from that same
 * noon, so their seconds come out exact.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Tests.Scripts.Utils;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Rewards;

/// <summary>The pending-rewards, world-end, out-of-energy and idle-gain popups.</summary>
public sealed class RewardPopupTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly RewardFolder folder = new();
    private readonly TestClock clock = new(Noon, TestClock.East2);
    private readonly RewardWorld world;

    public RewardPopupTests() => world = new RewardWorld(folder.Path, clock);

    public void Dispose()
    {
        // The world works on the folder's path and so is disposed first.
        world.Dispose();
        folder.Dispose();
    }

    private int Raised(GameEvent gameEvent)
    {
        int count = 0;
        var node = world.Context.CreateNode("Count " + gameEvent.Name);
        node.SetActive(false);
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = () => count++;
        node.SetActive(true);
        return count;
    }

    /// <summary>
    /// Collects the names of several events in one list, in the order they were raised. The list is
    /// live, so it has to be set up before the action and read after it.
    /// </summary>
    private List<string> Record(params GameEvent[] events)
    {
        var raised = new List<string>();
        var node = world.Context.CreateNode("Recorder");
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

    // ---- pending rewards ----

    [Theory]
    [InlineData(0, "REWARDS!")]
    [InlineData(1, "WORLD COMPLETE!")]
    [InlineData(2, "LEVEL UP!")]
    [InlineData(3, "COLLECTED REWARDS!")]
    [InlineData(4, "PURCHASE SUCCESSFUL!")]
    [InlineData(5, "AFK REWARDS!")]
    [InlineData(6, "MERGE SUCCESSFUL!")]
    [InlineData(7, "REWARDS!")]
    [InlineData(8, "DAILY REWARDS!")]
    [InlineData(52, "REWARDS!")]
    public void ThePendingRewardsPopupIsTitledByTheTriggerOfItsBundle(int trigger, string title)
    {
        world.Queue((Triggers)trigger, ("gold", 3), ("diamond", 1));

        // Triggers 0, 7 and 52 have no title of their own and share the plain "REWARDS!".
        Assert.Equal(title, world.Screens.PendingRewardsPopup.RewardTitle!.Text);
        var tiles = world.Screens.PendingRewardsPopup.RewardObjectViews;
        // Only active tiles are compared, because the popup may hold spare ones that are switched
        // off.
        Assert.Equal(["x3", "x1"], tiles.Where(t => t.Node.ActiveSelf).Select(t => t.Text!.Text));
    }

    // ---- world end ----

    private void FirstClearGold(long amount) =>
        world.Assets.WorldData.Worlds["world_1"].WorldConfig!.WorldRewards = [new RewardDataObject("gold", amount)];

    [Fact]
    public void WinningWorldOneTheFirstTimeMergesTheRunsGoldWithTheFirstClearRewards()
    {
        FirstClearGold(200);
        world.Assets.CurrentWorldNumber.Value = 1;
        world.Assets.PlayerExperienceEarned.Value = 30;
        world.Assets.RewardDataCollectedDuringStage.RewardDataObjects.Add(new RewardDataObject("gold", 50));
        int displayed = Raised(world.Assets.WorldEndPopupDisplayed);
        world.Assets.ShowPopupWorldCompleted.Raise();

        var bundle = Assert.Single(world.Pending);
        // Experience and gold each end up as one entry. The run's 50 and the 200 set above make
        // 250 of the 350 gold; the other 100 is not set in this test, and the second win below
        // does not bring it again.
        Assert.Equal([("experience", 30L), ("gold", 350L)], bundle.containedRewards.Select(e => (e.Name!, e.Value)));
        Assert.Equal(("COMPLETED!", "GREAT!"), (world.Screens.WorldEndPopup.TitleText!.Text, world.Screens.WorldEndPopup.TextButton!.Text));
        Assert.True(world.Screens.WorldEndPopup.BannerWin!.ActiveSelf);
        Assert.False(world.Screens.WorldEndPopup.BannerFailed!.ActiveSelf);

        // Nothing queued shares an entry with the run's list or the design table.
        world.Assets.WorldData.Worlds["world_1"].WorldConfig!.WorldRewards![0].Value = 1;
        // Both sources are changed after the bundle was queued. Had it kept their entries instead
        // of its own, the 350 would change with them.
        world.Assets.RewardDataCollectedDuringStage.RewardDataObjects[0].Value = 1;
        Assert.Equal(350, world.Pending[0].containedRewards[1].Value);

        // Closing and playing out has to empty the pending list, so that the bundle of the second
        // win can be the only one there.
        world.Screens.WorldEndPopup.HidePanel();
        world.PlayOut();
        // With no experience earned the second bundle gets no experience entry at all, not one of
        // zero.
        world.Assets.PlayerExperienceEarned.Value = 0;
        // Closing the popup after a win moves the world number on, so it is set back to play world
        // 1 a second time.
        world.Assets.CurrentWorldNumber.Value = 1;
        world.Assets.ShowPopupWorldCompleted.Raise();
        var again = Assert.Single(world.Pending);
        // Only the run's own gold, now 1, is paid; the first-clear reward is not granted twice.
        Assert.Equal([("gold", 1L)], again.containedRewards.Select(e => (e.Name!, e.Value)));
    }

    [Fact]
    public void LosingWithNothingEarnedQueuesNothingAndWritesNoSave()
    {
        // Lets any save still waiting reach the disk now, so it cannot be mistaken for one caused
        // by the loss.
        world.Flush();
        var written = File.GetLastWriteTimeUtc(world.SavePath);
        // Moves the file's time a day back. A new write would then show clearly, even if it came
        // within the same tick of the file system's clock.
        File.SetLastWriteTimeUtc(world.SavePath, written.AddDays(-1));
        world.Assets.CurrentWorldNumber.Value = 3;
        world.Assets.ShowPopupWorldFailed.Raise();

        Assert.Empty(world.Pending);
        Assert.Equal(("FAILED!", "CLOSE"), (world.Screens.WorldEndPopup.TitleText!.Text, world.Screens.WorldEndPopup.TextButton!.Text));
        Assert.Contains("world_complete:lose", world.Analytics.Reports);
        // Flushed again before the check, so a save that was only put off would still be caught.
        world.Flush();
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(world.SavePath));

        var raised = Record(world.Assets.ShowMainMenu);
        world.Screens.WorldEndPopup.ObserveCloseButtonClicked();
        Assert.Equal(["ShowMainMenu"], raised);
        // A lost world stays selected, so the player can try it again.
        Assert.Equal(3, world.Assets.CurrentWorldNumber.Value);
        world.StepSeconds(0.5);
        Assert.False(world.AnyPopupVisible);
    }

    /// <summary>
    /// The marker for endless mode is 21, one past the last of the 20 worlds. A win moves 4 to 5
    /// and 20 to 21, but 21 stays because there is nothing beyond it. A loss leaves 7 alone. In
    /// endless mode the drawn world 9 goes back to 21, whether won or lost.
    /// </summary>
    [Theory]
    [InlineData(true, false, 4, 5)]
    [InlineData(true, false, 20, 21)]
    [InlineData(true, false, 21, 21)]
    [InlineData(false, false, 7, 7)]
    [InlineData(true, true, 9, 21)]
    [InlineData(false, true, 9, 21)]
    public void ClosingTheWorldEndPopupMovesAWonWorldOnAndEndlessModeBackToItsMarker(bool won, bool endless, int before, int after)
    {
        int count = world.Assets.WorldData.Worlds.Count;
        // The rows above rest on exactly 20 worlds, so a change to the design table fails here and
        // not with a puzzling world number.
        Assert.Equal(20, count);
        world.Assets.CurrentWorldNumber.Value = before;
        world.Assets.IsPlayingEndlessMode.Value = endless;
        (won ? world.Assets.ShowPopupWorldCompleted : world.Assets.ShowPopupWorldFailed).Raise();
        world.Host.Step();

        // The back button closes it as its own button does.
        world.Screens.WorldEndPopup.HidePanel();

        Assert.Equal(after, world.Assets.CurrentWorldNumber.Value);
    }

    // ---- out of energy ----

    [Theory]
    [InlineData(499, "Red", true)]
    [InlineData(500, "Yellow", false)]
    public void PlayingWithGoldTakesFiveHundredOrGoesToTheShop(long gold, string colour, bool shop)
    {
        // The rows lie on both sides of the price: 499 is one short and leads to the shop, while
        // 500 is just enough and leaves 0.
        world.Player.Gold = gold;
        world.Assets.CurrentWorldNumber.Value = 4;
        var raised = Record(world.Assets.GoToShop, world.Assets.StartDropfieldGame, world.Assets.UpdatePlayerWallet);
        var popup = world.Screens.OutOfEnergyPopup;
        popup.ShowPanel();
        Assert.Equal("PLAY <color=" + colour + ">500</color> <sprite name=\"gold\"> ", popup.PlayButtonText!.Text);

        popup.ObservePlayButtonClicked();

        // The order counts: the wallet is refreshed before the game starts. On the way to the shop
        // neither event is raised and the gold is untouched.
        Assert.Equal(shop ? ["GoToShop"] : ["UpdatePlayerWallet", "StartDropfieldGame"], raised);
        Assert.Equal(shop ? gold : 0, world.Player.Gold);
        // The payment must already be in the file here, before any step, so that closing the game
        // cannot bring the gold back.
        if (!shop) Assert.Equal(0, world.SavedFile()["Gold"]!.Value<long>());
        Assert.Equal(4, world.Assets.CurrentWorldNumber.Value);
        // Energy reads 20 on both paths; the run is paid for with gold.
        Assert.Equal(20, world.Player.EnergyCurrent);
        world.StepSeconds(0.5);
        Assert.True(world.LocksFree);
    }

    [Fact]
    public void AnEndlessRunBoughtWithGoldCanDrawEveryWorldTheLastOneIncluded()
    {
        var popup = world.Screens.OutOfEnergyPopup;
        var drawn = new HashSet<int>();
        // If all 20 worlds are equally likely, one given world is missed in 400 draws with a
        // chance of 0.95 to the power of 400, about one in a billion. A failure therefore points
        // to the range of the draw and not to bad luck.
        for (int i = 0; i < 400; i++)
        {
            world.Player.Gold = 500;
            // Alternates between 0 and 21, the two numbers just outside worlds 1 to 20. Both have
            // to lead to an endless run.
            world.Assets.CurrentWorldNumber.Value = i % 2 == 0 ? 0 : 21;
            popup.ShowPanel();
            popup.ObservePlayButtonClicked();
            Assert.True(world.Assets.IsPlayingEndlessMode.Value);
            drawn.Add(world.Assets.CurrentWorldNumber.Value);
            world.Host.Step();
        }

        // The sorted set must equal 1 to 20, which rules out a missing world as well as a number
        // outside the range.
        Assert.Equal(Enumerable.Range(1, 20), drawn.Order());
    }

    // ---- idle gains ----

    private void AwayFor(TimeSpan time) =>
        world.Context.Preferences.SetString("LastLoginTime", (Noon - time).UtcTicks.ToString(CultureInfo.InvariantCulture));

    /// <summary>The idle table made of one slot: a fixed reward every <paramref name="minutes"/>.</summary>
    private void OneSlot(int minutes)
    {
        var table = world.Assets.AfkRewards;
        // The other slots are dropped, so the gains depend on this one only. Its single reward
        // with weight 1 makes each draw certain: 7 gold.
        table.SerializedData.Clear();
        table.SerializedData["afk_slot_test"] = new AFKRewards.AFKRewardSlot
        {
            slot_id = "afk_slot_test",
            CurrencyConfig = new AFKRewards.AFKRewardConfig { timeMinutes = minutes, RewardWeights = [1], RewardData = [new RewardDataObject("gold", 7)] },
        };
    }

    [Fact]
    public void AnHourAndAHalfAwayGivesThreeDrawsOfAHalfHourSlotAndSaysSoAgainstTheCap()
    {
        // The time text is compared letter by letter, so the culture is set for the test.
        using var culture = CultureScope.Invariant();
        OneSlot(30);
        AwayFor(TimeSpan.FromSeconds(5400));
        var popup = world.Screens.IdleGainPopup;
        popup.CheckAndShowIdleGainPopup();

        // 5400 s hold three slots of 1800 s, which gives three draws of 7 gold and the 21 checked
        // below.
        Assert.Equal(5400, popup.secondsAway);
        Assert.Equal("01:30:00  (3h Max.)", popup.CollectionTime!.Text);
        // Three draws of 7 gold, merged into one tile.
        Assert.Equal([("gold", 21L)], popup.earnedRewards.Select(e => (e.Name!, e.Value)));
        Assert.False(popup.NothingYet!.ActiveSelf);

        world.StepSeconds(0.5);
        popup.HidePanel();
        var bundle = Assert.Single(world.Pending);
        Assert.Equal(21, bundle.GetTotalGoldReward());
        // Closing writes the new moment to the preference store and to the save file alike. Left
        // at the old moment, the same hour and a half would be paid again at the next look.
        Assert.Equal(Noon.UtcTicks.ToString(CultureInfo.InvariantCulture), world.Context.Preferences.GetString("LastLoginTime"));
        Assert.Equal(Noon.UtcTicks, world.SavedFile()["LastLoginTime"]!.Value<long>());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(-3600)]
    public void TheFirstLookAndAClockSetBackEarnNothingAndTheCloseKeepsTheNewMoment(int? secondsAway)
    {
        OneSlot(30);
        // A null row sets no last moment at all, which stands for the first look. The other row
        // puts the last moment an hour after noon, as if the clock had been set back since.
        if (secondsAway is int away) AwayFor(TimeSpan.FromSeconds(away));
        int updates = Raised(world.Assets.UpdateMainScreen);
        var popup = world.Screens.IdleGainPopup;
        popup.CheckAndShowIdleGainPopup();
        Assert.Empty(popup.earnedRewards);
        // The negative time is kept as it is, at -3600, and is not raised to zero; it just earns
        // no draw.
        Assert.Equal(secondsAway ?? 0, popup.secondsAway);
        // The window says nothing is found yet instead of standing empty.
        Assert.True(popup.NothingYet!.ActiveSelf);

        world.StepSeconds(0.5);
        popup.HidePanel();

        Assert.Empty(world.Pending);
        // The moment is stored even though nothing was earned, so the next count starts from noon.
        Assert.Equal(Noon.UtcTicks, world.SavedFile()["LastLoginTime"]!.Value<long>());
        world.StepSeconds(0.5);
        Assert.True(world.LocksFree);
    }

    [Fact]
    public void TheTimeAwayIsCountedFromTheSavedMomentOverThePreferenceStoresOne()
    {
        OneSlot(30);
        AwayFor(TimeSpan.FromHours(2));
        // The two stores disagree: 40 minutes in the save, two hours in the preferences. Only
        // secondsAway tells them apart, as 2400 against 7200, because several draws of gold would
        // be merged into a single entry too.
        world.Save.SaveDataObject!.LastLoginTime = (Noon - TimeSpan.FromMinutes(40)).UtcTicks;

        world.Screens.IdleGainPopup.CalculateIdleGains();

        Assert.Equal(2400, world.Screens.IdleGainPopup.secondsAway);
        // 2400 s hold one full slot of 1800 s, and the remaining 600 s earn nothing.
        Assert.Single(world.Screens.IdleGainPopup.earnedRewards);
    }
}
