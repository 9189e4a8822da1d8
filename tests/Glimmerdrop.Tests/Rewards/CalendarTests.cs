/*
 * Exercises the daily reward calendar from the day check to the granted gold, against a clock the
 * tests move by hand. Open shows the popup and reads the cells, Claim presses a cell's button,
 * which queues a bundle, and the world's PlayOut carries that bundle through to the wallet.
 * NextDay moves the clock only, so the cells are read afresh by another Open. The login record
 * lives both in the preferences and in the save file, and the last tests settle which one counts
 * when they differ.
 */
using Glimmerdrop.Modules.RewardCalendar;
using Glimmerdrop.Scripts.Data;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Cell = Glimmerdrop.Modules.RewardCalendar.PanelDailyRewardCell.CellState;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Rewards;

/// <summary>The daily calendar: the day check, the cells, the claim and where its record is kept.</summary>
public sealed class CalendarTests : IDisposable
{
    // Late in the local evening, early in the UTC one: days are the local ones.
    private static readonly DateTimeOffset FirstDay = new(2026, 3, 10, 1, 30, 0, TimeSpan.FromHours(2));

    private readonly RewardFolder folder = new();
    private readonly TestClock clock = new(FirstDay, TestClock.East2);
    private RewardWorld world;

    public CalendarTests() => world = new RewardWorld(folder.Path, clock);

    /// <summary>
    /// The world goes first because it was built on the folder's path.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private ConfigRewardCalendar Config => world.Assets.RewardCalendar;

    /// <summary>
    /// The list is a snapshot of the states at this moment; a later claim or day change does not
    /// alter it.
    /// </summary>
    private List<Cell> Open()
    {
        world.Screens.CalendarPopup.ShowPanel();
        return world.Screens.CalendarCells.Select(c => c.cellState).ToList();
    }

    private void Close() => world.Screens.CalendarPopup.HidePanel();

    /// <summary>
    /// Days count from 0. The handler is called directly, so a test can also press a cell that is
    /// already collected and check that nothing happens.
    /// </summary>
    private void Claim(int day) => world.Screens.CalendarCells[day].ObserveCollectButtonClicked();

    private void NextDay(int days = 1) => clock.Advance(TimeSpan.FromDays(days));

    /// <summary>
    /// Builds the expected row with one cell set apart: Only(1, Cell.Current) is Disabled, Current
    /// and then five times Disabled. A day claimed earlier is therefore expected as Disabled, not
    /// Collected.
    /// </summary>
    private static List<Cell> Only(int current, Cell state, int count = 7)
    {
        var cells = Enumerable.Repeat(Cell.Disabled, count).ToList();
        cells[current] = state;
        return cells;
    }

    /// <summary>
    /// The old world is disposed before another opens the same folder, and the clock carries on.
    /// Config and the helpers read the field, so they follow to the new world, but a record fetched
    /// before the restart belongs to the old one.
    /// </summary>
    private void Restart()
    {
        world.Dispose();
        world = new RewardWorld(folder.Path, clock);
    }

    [Fact]
    public void TheCalendarHasTheSevenDaysOfTheDailyRewardTable()
    {
        Assert.Equal(7, Config.DayCount);
        Assert.Equal([("gold", 300L)], Config.RewardDataObjects[0].Select(e => (e.Name!, e.Value)));
        Assert.Equal([("chest", 402L)], Config.RewardDataObjects[6].Select(e => (e.Name!, e.Value)));
        Assert.Equal(7, world.Screens.CalendarCells.Count);
    }

    [Fact]
    public void TheFirstOpeningOffersDayOneAndNothingElse()
    {
        Assert.Equal(Only(0, Cell.Current), Open());
        Assert.Equal(0, Config.LoginData.CurrentStreak);
        // The first day is 01:30 at an offset of two hours, which is 23:30 UTC on the day before.
        // A record kept by UTC date would fail here.
        Assert.Equal(FirstDay.DateTime.Date.ToString("d", System.Globalization.CultureInfo.InvariantCulture), Config.LoginData.LastLoginDate);
    }

    [Fact]
    public void ConsecutiveDaysMoveTheStreakOnAndEarlierDaysDoNotShowAsClaimed()
    {
        Open();
        Claim(0);
        world.PlayOut();
        NextDay();

        Assert.Equal(Only(1, Cell.Current), Open());
        Assert.Equal(1, Config.LoginData.CurrentStreak);
        // The flag belongs to one day, so opening on the next day must clear it or that day could
        // not be claimed.
        Assert.False(Config.LoginData.HasCollectedToday);
    }

    [Fact]
    public void OpeningAgainTheSameDayAfterAClaimChangesNothingAndTheButtonDoesNothing()
    {
        Open();
        Claim(0);
        world.PlayOut();
        clock.Advance(TimeSpan.FromMinutes(20));

        Assert.Equal(Only(0, Cell.Collected), Open());
        Claim(0);
        // The first bundle has already been granted by PlayOut, so a count of 0 means the second
        // press queued nothing, and 300 is one day's gold.
        Assert.Equal(0, world.Count(Triggers.DailyRewards));
        Assert.Equal(300, world.Player.Gold);
    }

    [Fact]
    public void PressingClaimTwiceQueuesOneBundle()
    {
        Open();
        Claim(0);
        Claim(0);

        // Without a PlayOut in between the bundle is still waiting, so a second one would be
        // counted.
        Assert.Equal(1, world.Count(Triggers.DailyRewards));
        Assert.True(Config.LoginData.HasCollectedToday);
    }

    [Fact]
    public void SkippingADayStartsTheStreakAgain()
    {
        Open();
        Claim(0);
        world.PlayOut();
        NextDay();
        Open();
        Claim(1);
        world.PlayOut();
        // Two days on from the last opening leaves one day without a visit, so the streak falls
        // from 1 back to 0.
        NextDay(2);

        Assert.Equal(Only(0, Cell.Current), Open());
        Assert.Equal(0, Config.LoginData.CurrentStreak);
    }

    [Fact]
    public void MovingTheDateBackChangesNothingUntilTheStoredDayHasPassedAgain()
    {
        // With the first day as 0, the record is made on day 3. The clock then goes back to day 1,
        // where the claimed cell stays, and on to day 4, one day after the stored one, which gives
        // streak 1.
        NextDay(3);
        Open();
        Claim(0);
        world.PlayOut();
        clock.Advance(TimeSpan.FromDays(-2));
        Assert.Equal(Only(0, Cell.Collected), Open());
        Close();
        clock.Advance(TimeSpan.FromDays(3));

        // The day after the stored one: the streak goes on.
        Assert.Equal(Only(1, Cell.Current), Open());
    }

    [Fact]
    public void AStreakPastTheLastDayStartsTheCycleAgainFromDayOne()
    {
        // The rounds use streaks 0 to 6, and the seventh NextDay would make it 7, which wraps to
        // 0. The claim after the loop shows that day one pays again in the second cycle.
        for (int day = 0; day < 7; day++)
        {
            Assert.Equal(Only(day, Cell.Current), Open());
            Claim(day);
            world.PlayOut();
            NextDay();
        }

        Assert.Equal(Only(0, Cell.Current), Open());
        Assert.Equal(0, Config.LoginData.CurrentStreak);
        Claim(0);
        Assert.Equal(1, world.Count(Triggers.DailyRewards));
    }

    [Fact]
    public void TheHomePagesMarkShowsWhileTodaysRewardIsUnclaimed()
    {
        Assert.True(Config.CanCollectDailyLogin());
        Open();
        Assert.True(Config.CanCollectDailyLogin());
        Claim(0);
        Assert.False(Config.CanCollectDailyLogin());
        NextDay();
        // The calendar was not opened on this day, so the mark has to come from comparing the
        // dates; the stored flag alone still says collected.
        Assert.True(Config.CanCollectDailyLogin());
    }

    [Fact]
    public void TheRecordIsStoredInThePreferencesWithExactlyItsThreeMembersAndInTheSaveFile()
    {
        Open();
        Claim(0);

        var stored = JObject.Parse(world.Context.Preferences.GetString(ConfigRewardCalendar.LoginDataKey));
        // Names and order are both compared here, and the unindented text comparison below makes
        // the two copies agree in order as well.
        Assert.Equal(["LastLoginDate", "CurrentStreak", "HasCollectedToday"], stored.Properties().Select(p => p.Name));
        Assert.True(stored["HasCollectedToday"]!.Value<bool>());
        var saved = world.SavedFile()["DailyLoginData"]!;
        Assert.Equal(stored.ToString(Formatting.None), saved.ToString(Formatting.None));
    }

    [Fact]
    public void AnInstallationWhoseRecordIsInThePreferencesOnlyKeepsItsStreak()
    {
        Restart();
        var record = new ConfigRewardCalendar.DailyLoginData
        {
            LastLoginDate = FirstDay.DateTime.Date.ToString("d", System.Globalization.CultureInfo.InvariantCulture),
            CurrentStreak = 2,
            HasCollectedToday = true,
        };
        world.Context.Preferences.SetString(ConfigRewardCalendar.LoginDataKey, JsonConvert.SerializeObject(record));
        // The save's own record has to be gone before loading, so that the preferences are what is
        // left to read. Streak 2 from there becomes 3 on the following day.
        world.Save.SaveDataObject!.DailyLoginData = null;
        Config.LoadLoginData();
        NextDay();

        Assert.Equal(Only(3, Cell.Current), Open());
    }

    [Fact]
    public void AClaimWhosePreferenceWriteRanAheadOfTheSaveFileIsReadFromTheSaveFile()
    {
        Open();
        Close();
        // Puts the opened but unclaimed day on record before the flag is set in the preferences
        // alone.
        world.Flush();
        // The claim reaches the preference store, but the game stops before the save file is written.
        var login = Config.LoginData;
        // Sets the flag by hand instead of calling Claim, which would also write the save file and
        // queue a bundle.
        login.HasCollectedToday = true;
        world.Context.Preferences.SetString(ConfigRewardCalendar.LoginDataKey, JsonConvert.SerializeObject(login));
        world.Context.Preferences.Save();
        Restart();

        // The save file holds neither the bundle nor the flag: the day can be claimed, once.
        Assert.Equal(Only(0, Cell.Current), Open());
        Claim(0);
        world.PlayOut();
        Assert.Equal(300, world.Player.Gold);
    }
}
