/*
 * Checks what the home page shows, charges and opens, by driving a game booted headless to its
 * main scene. Each test builds its own MenuWorld, writes directly to the player container, the
 * save record or the board assets, and then taps a button or calls the page's handler. Texts and
 * dots are not read straight after such a write: the test first raises UpdateMainScreen or calls
 * SetPanel, which makes the page work them out again. Results are read after stepping the host,
 * because popups and the start of a run need frames to pass.
 */
using System.Globalization;
using Engine.UI.Controls;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Tests.Services;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>The home page in the booted game: PLAY and its energy cost, endless mode's draw, and the red dots.</summary>
[Collection(ServicesCollection.Name)]
public sealed class HomePageTests
{
    /// <summary>
    /// The cost is 5, so 5 is the smallest energy that starts a run (5 - 5 leaves 0) and 4 is the
    /// largest that is refused. 9 shows that only the cost is taken, leaving 4, and 0 is the empty
    /// case.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(4, false)]
    [InlineData(0, false)]
    public void PlayPaysItsCostAndStartsTheCurrentWorldOrOffersEnergy(int energy, bool starts)
    {
        using var world = new MenuWorld();
        var game = world.Game;
        var player = world.Player;
        player.EnergyCurrent = energy;
        // World 2 rather than the first, so that a start which fell back to world 1 would be
        // noticed by the later check on the number.
        world.Board.CurrentWorldNumber.Value = 2;
        world.Assets.Rewards.UpdateMainScreen.Raise();
        Assert.Contains(starts ? "<color=Yellow>5</color>" : "<color=Red>5</color>", game.Menu.Home.PlayText!.Text);

        world.Tap(game.Menu.HomeButtons.PlayButton.Node);
        world.StepSeconds(0.5);

        if (starts)
        {
            Assert.Equal(energy - 5, player.EnergyCurrent);
            Assert.False(game.Menu.Root.ActiveSelf);
            Assert.NotNull(game.Run.currentWorldController);
            Assert.Equal(2, world.Board.CurrentWorldNumber.Value);
            Assert.False(world.Board.IsPlayingEndlessMode.Value);
            // Paid and saved: the save record holds the energy left.
            Assert.Equal(energy - 5, world.Assets.Rewards.SaveData.SaveDataObject!.EnergyCurrent);
            // Paying must also leave the refill countdown running, or the energy spent would not
            // come back.
            Assert.True(player.CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown > 0);
        }
        else
        {
            // A refused PLAY changes nothing but the popup: the energy is untouched, the menu
            // stays up, no world controller is made and isGameStarted stays false, so a later PLAY
            // is still possible.
            Assert.Equal(energy, player.EnergyCurrent);
            Assert.True(game.Menu.Root.ActiveSelf);
            Assert.Null(game.Run.currentWorldController);
            Assert.False(game.Menu.Home.isGameStarted);
            Assert.Equal(PanelHandler.PanelStatus.Visible, game.Rewards.OutOfEnergyPopup.currentPanelStatus);
        }
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Each step changes one setting, world or energy, and keeps the other, so a text that fails to
    /// follow its own setting stands out. The last step returns to the first pair, which also shows
    /// that nothing sticks from the settings between.
    /// </summary>
    [Fact]
    public void TheWorldNameAndPlayTextsFollowEachSettingOfThePage()
    {
        using var world = new MenuWorld();
        var home = world.Game.Menu.Home;
        var shown = new List<string>();
        var expected = new List<string>();

        foreach (var (number, energy) in new[] { (2, 9), (3, 9), (3, 0), (2, 0), (2, 9) })
        {
            world.Board.CurrentWorldNumber.Value = number;
            world.Player.EnergyCurrent = energy;
            world.Assets.Rewards.UpdateMainScreen.Raise();
            shown.Add(home.WorldNameText!.Text + " | " + home.PlayText!.Text);
            // The expected texts come from the page's own static helpers, so this compares what is
            // displayed with what they give for the current data, not the wording itself.
            expected.Add(PanelHandlerMainScreen.WorldName(home.WorldData, number) + " | " + PanelHandlerMainScreen.PlayLabel(5, energy >= 5));
        }

        Assert.Equal(expected, shown);
        // Five steps with the first pair repeated make four different texts. Fewer would mean that
        // the helpers ignore the world or the energy, and the comparison above would then prove
        // little.
        Assert.Equal(4, expected.Distinct().Count());
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void TheOutOfEnergyPopupClosesWithItsCornerButtonAndTakesNothing()
    {
        using var world = new MenuWorld();
        var game = world.Game;
        var player = world.Player;
        player.EnergyCurrent = 0;
        long gold = player.Gold;
        world.Tap(game.Menu.HomeButtons.PlayButton.Node);
        world.StepSeconds(0.5);
        var popup = game.Rewards.OutOfEnergyPopup;
        Assert.Equal(PanelHandler.PanelStatus.Visible, popup.currentPanelStatus);

        // Single throws unless exactly one button under the popup is named "Close", so a renamed
        // or doubled button fails here and not as a missed tap.
        var close = popup.Node.GetComponentsInChildren<Button>(true).Single(b => b.Node.Name == "Close");
        world.Tap(close.Node);
        world.StepSeconds(1);

        Assert.NotEqual(PanelHandler.PanelStatus.Visible, popup.currentPanelStatus);
        // The popup must give back its lock on closing, or the home page would stay dead to the
        // player.
        Assert.False(world.Assets.Rewards.LockStateController.IsPlayerInteractionLocked());
        Assert.Equal(0, player.EnergyCurrent);
        Assert.Equal(gold, player.Gold);
        Assert.Null(game.Run.currentWorldController);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Paying the last 5 starts the countdown at zero energy. Five seconds before the period ends
    /// nothing has come back; ten seconds later the clock is five seconds past it and exactly one
    /// energy has. This needs EnergyRefillSeconds to be above 5.
    /// </summary>
    [Fact]
    public void PaidEnergyComesBackOneAPeriodWithTheGameClock()
    {
        using var world = new MenuWorld();
        var player = world.Player;
        Assert.True(world.Game.Clock.IsStarted);
        player.EnergyCurrent = 5;
        world.Tap(world.Game.Menu.HomeButtons.PlayButton.Node);
        Assert.Equal(0, player.EnergyCurrent);
        // Goes back to the menu without playing the run, so that only the clock can change the
        // energy.
        world.Board.ShowMainMenu.Raise();
        world.StepSeconds(PlayerUnitDataContainer.EnergyRefillSeconds - 5);
        Assert.Equal(0, player.EnergyCurrent);
        world.StepSeconds(10);
        Assert.Equal(1, player.EnergyCurrent);
        Assert.Empty(world.Errors);
    }

    /// <summary>The home page's buttons open their popups, and none does while a lock is held.</summary>
    [Theory]
    [InlineData("idle", false)]
    [InlineData("stages", false)]
    [InlineData("daily", false)]
    [InlineData("idle", true)]
    [InlineData("stages", true)]
    [InlineData("daily", true)]
    public void TheHomeButtonsOpenTheirPopupsUnlessALockIsHeld(string button, bool locked)
    {
        using var world = new MenuWorld();
        var game = world.Game;
        // The cast in the first arm gives the switch one tuple type to settle on, since the three
        // popups have different classes with PanelHandler in common.
        var (tap, popup) = button switch
        {
            "idle" => (game.Menu.HomeButtons.IdleButton, (PanelHandler)game.Rewards.IdleGainPopup),
            "stages" => (game.Menu.HomeButtons.StageRewardsButton, game.HomePopups.StageRewards),
            _ => (game.Menu.HomeButtons.CalendarButton, game.Rewards.CalendarPopup),
        };
        var locks = world.Assets.Rewards.LockStateController;
        var owner = new Glimmerdrop.Modules.Utils.BaseObjectID("Test");
        if (locked) locks.PreserveCurrentLockStates(owner, Glimmerdrop.Modules.Controllers.Scripts.LockStateController.LockTypes.Button, false, true);
        // Tap asserts that the pointer finds the button, so in the locked cases the popup stays
        // hidden because the press is refused, not because something covers the button.
        world.Tap(tap.Node);
        world.StepSeconds(0.5);
        Assert.Equal(locked ? PanelHandler.PanelStatus.Hidden : PanelHandler.PanelStatus.Visible, popup.currentPanelStatus);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Calls the handler directly because Tap steps frames between presses, while two of these
    /// calls must fall within one frame. The third comes 0.2 seconds later. Energy of 20 could pay
    /// for all three, so 15 proves that one cost was taken and not that the energy ran out.
    /// </summary>
    [Fact]
    public void ASecondPlayBeforeTheRunStartsTakesNoSecondCost()
    {
        using var world = new MenuWorld();
        var home = world.Game.Menu.Home;
        world.Player.EnergyCurrent = 20;
        home.ObserveOnButtonClickedStartGame();
        home.ObserveOnButtonClickedStartGame();
        world.StepSeconds(0.2);
        home.ObserveOnButtonClickedStartGame();
        Assert.Equal(15, world.Player.EnergyCurrent);
    }

    [Fact]
    public void EndlessModeDrawsEveryWorldFromTheFirstToTheLast()
    {
        using var world = new MenuWorld();
        var home = world.Game.Menu.Home;
        // The world count sets both ends of the draw: numbers from 1 to count are real worlds,
        // while 0 and count + 1 lie just outside and are what the loop uses to ask for endless
        // mode.
        int count = world.Board.WorldData.Worlds.Count;
        // Only the draw is looked at here: no run starts.
        home.StartDropfieldGame = null;
        // The shared generator is left as it is: others draw from it meanwhile. 40 draws a world
        // miss one with a chance far below any that matters.
        var drawn = new HashSet<int>();
        for (int i = 0; i < 40 * count; i++)
        {
            // Energy and isGameStarted are put back each round. Otherwise the first PLAY would use
            // up the 5 and block the ones after it, and no new draw would be made.
            world.Player.EnergyCurrent = 5;
            home.isGameStarted = false;
            // Switches between one past the last world and zero, so both ways of being out of
            // range must lead to endless mode. The handler then replaces the number with the world
            // drawn.
            home.CurrentWorldNumber.Value = i % 2 == 0 ? count + 1 : 0;
            home.ObserveOnButtonClickedStartGame();
            Assert.True(home.IsPlayingEndlessMode.Value);
            drawn.Add(home.CurrentWorldNumber.Value);
        }
        // Comparing the sorted set with 1 to count catches a world that is never drawn as well as
        // a draw outside the range. If the draw is even, a given world is missed with a chance of
        // about e^-40.
        Assert.Equal(Enumerable.Range(1, count), drawn.Order());
    }

    [Fact]
    public void TheCalendarDotShowsWhileTheDayIsUnclaimedAndClearsOnceClaimed()
    {
        using var world = new MenuWorld();
        var home = world.Game.Menu.Home;
        Assert.True(home.NotificationDotDailyCalendar!.ActiveSelf);

        world.Tap(world.Game.Menu.HomeButtons.CalendarButton.Node);
        world.StepSeconds(0.6);
        world.Tap(world.Game.Rewards.CalendarClaimButtons[0].Node);
        // The claim goes through the reward screens, so these are tapped away before the dot is
        // read; a false result means that a lock was still held when the time ran out.
        Assert.True(world.CollectEverything(), "the day's reward was not collected");

        Assert.False(home.NotificationDotDailyCalendar.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    /// <summary>Hours since the idle gains were last counted (none: never counted) against the dot.</summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0.05, false)]
    [InlineData(0.25, true)]
    [InlineData(30.0, true)]
    public void TheIdleDotShowsOnceTheTimeAwayCoversASlotsPeriod(double? hoursAway, bool shown)
    {
        using var world = new MenuWorld();
        var home = world.Game.Menu.Home;
        var record = world.Assets.Rewards.SaveData.SaveDataObject!;
        // 0.05 hours is 3 minutes and 0.25 hours is 15, so the expected dots rest on the shortest
        // slot period lying between the two. A null record stands for gains never counted and must
        // light nothing.
        record.LastLoginTime = hoursAway is double h ? DateTime.UtcNow.AddHours(-h).Ticks : null;
        // Clears the time kept under the preference key, so that the record written above is the
        // one the test controls.
        world.Context.Preferences.DeleteKey(PanelHandlerIdleGainPopup.LastLoginTimeKey);
        home.SetPanel();
        Assert.Equal(shown, home.NotificationDotAfkRewards!.ActiveSelf);
        // Time away is never counted past three hours.
        if (hoursAway > 3) Assert.Equal(Draws(home, 3), home.IdleDraws());
    }

    /// <summary>
    /// Works out the expected draws apart from the page: each slot gives the whole periods that
    /// fit, with the remainder dropped. Three hours are 10800 seconds, so a 10-minute slot would
    /// give 10800 / 600 = 18. A slot with no period counts as 0, which also avoids dividing by
    /// zero.
    /// </summary>
    private static int Draws(Glimmerdrop.Scripts.UI.Panels.PanelHandlerMainScreen home, double hours)
    {
        int seconds = (int)(hours * 3600);
        return home.AfkRewards.SerializedData.Values.Sum(s => s.CurrencyConfig!.timeMinutes > 0 ? seconds / (s.CurrencyConfig.timeMinutes * 60) : 0);
    }

    [Fact]
    public void ThreeAlikeBelowEpicLightTheInventoryDotAndOpeningTheInventoryClearsIt()
    {
        using var world = new MenuWorld();
        var home = world.Game.Menu.Home;
        var player = world.Player;
        // Level 2 opens the inventory tab, which is tapped at the end; the scroller has to be told
        // before the tab accepts it.
        player.PlayerLevel.Value = 2;
        world.Menu.Scroller.ObserveUnlockAnimationComplete();
        // Gold, diamonds and shards are emptied so that the dot can depend only on the copies
        // handed out below.
        player.Gold = 0;
        player.Diamond = 0;
        player.ShardInventory.Clear();
        string ring = player.Items.ItemsData.Keys.First(k => k.Contains("ring", StringComparison.Ordinal));

        Give(player, ring, 3, 2);
        home.SetPanel();
        Assert.False(home.NotificationDotInventory!.ActiveSelf);

        // Only two copies go into the bag. The third is the one equipped on the next line, so the
        // dot shows that worn gear counts towards three alike.
        Give(player, ring, 2, 2);
        player.EquipmentSlots["ring"].EquippedItem = new RewardDataObject(ring, 2);
        home.SetPanel();
        Assert.True(home.NotificationDotInventory.ActiveSelf);

        world.Tap(world.Menu.Tabs[1].Node);
        world.StepSeconds(0.5);
        Assert.False(home.NotificationDotInventory.ActiveSelf);
        Assert.True(world.Menu.PageContent(1).ActiveSelf);
        Assert.True(world.Game.Gear.Inventory.panelBase!.ActiveInHierarchy);
        Assert.False(world.Menu.PageContent(2).ActiveSelf);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Replaces the bag instead of adding to it, so the copies of an earlier call never count
    /// towards a later one.
    /// </summary>
    private static void Give(PlayerUnitDataContainer player, string item, int rarity, int count)
    {
        player.Inventory.Clear();
        for (int i = 0; i < count; i++) player.Inventory.Add(new RewardDataObject(item, rarity));
    }

    [Fact]
    public void TheStatDotFollowsTheGoldAgainstTheNextUpgradesPrice()
    {
        using var world = new MenuWorld();
        var home = world.Game.Menu.Home;
        var costs = world.Assets.UnitStatUpgradeCosts.Data!.StatUpgradeConfigWrapper!.UpgradeConfig!.UpgradeCosts!;
        var player = world.Player;
        // Checks both sides of the price: one gold short keeps the dot off, the exact price lights
        // it. With no upgrades bought the price is the first cost; five past the end of the list
        // it is still the last cost, so the lookup must not run off the end.
        foreach (var (count, gold, shown) in new[] { (0, costs[0] - 1L, false), (0, (long)costs[0], true), (costs.Count + 5, costs[^1] - 1L, false), (costs.Count + 5, (long)costs[^1], true) })
        {
            player.CurrentStatUpgradeCount = count;
            player.Gold = gold;
            home.SetPanel();
            Assert.True(shown == home.NotificationDotStatUpgrade!.ActiveSelf, string.Create(CultureInfo.InvariantCulture, $"{count} upgrades, {gold} gold"));
        }
    }
}
