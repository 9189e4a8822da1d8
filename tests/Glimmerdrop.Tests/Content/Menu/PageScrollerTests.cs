/*
 * Drives the menu's four-page strip by taps, direct handler calls and drags, and checks where it
 * comes to rest. Page 2 is home and sits at offset zero, so page i rests at (2 - i) canvas widths.
 * Tabs 2 and 3 are open from the start, tab 1 opens at level 2 and tab 0 at level 3, and AtLevel
 * moves a test past these gates. Tests wait after an input because the strip slides over several
 * frames.
 */
using System.Numerics;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Tests.Services;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>The menu's page strip under the pointer: tabs, their feature gates, swipes and the shop's clock.</summary>
[Collection(ServicesCollection.Name)]
public sealed class PageScrollerTests
{
    /// <summary>
    /// Setting the level alone is not enough: the scroller re-reads its gates when told that the
    /// unlock animation is complete, so both steps are needed, in this order.
    /// </summary>
    private static void AtLevel(MenuWorld world, int level)
    {
        world.Player.PlayerLevel.Value = level;
        world.Menu.Scroller.ObserveUnlockAnimationComplete();
    }

    /// <summary>
    /// Requires one mark on and the other two off, so a tab showing two states at once fails. Any
    /// other string falls through to "not selected", so a misspelt state is not reported.
    /// </summary>
    private static bool Looks(PanelHandlerNavigationButton tab, string state) =>
        state switch
        {
            "selected" => tab.Selected!.ActiveSelf && !tab.NotSelected!.ActiveSelf && !tab.Locked!.ActiveSelf,
            "locked" => tab.Locked!.ActiveSelf && !tab.NotSelected!.ActiveSelf && !tab.Selected!.ActiveSelf,
            _ => tab.NotSelected!.ActiveSelf && !tab.Selected!.ActiveSelf && !tab.Locked!.ActiveSelf,
        };

    [Fact]
    public void GatedTabsLookLockedAndRefuseTapsUntilTheirLevel()
    {
        using var world = new MenuWorld();
        var scroller = world.Menu.Scroller;
        var tabs = scroller.NavigationButtons;
        Assert.True(Looks(tabs[0], "locked"));
        Assert.True(Looks(tabs[1], "locked"));
        Assert.True(Looks(tabs[2], "selected"));
        Assert.True(Looks(tabs[3], "not selected"));

        // Tap asserts that the pointer reaches the locked tabs, so staying on page 2 means that
        // the press was refused, not missed.
        world.Tap(world.Menu.Tabs[0].Node);
        world.Tap(world.Menu.Tabs[1].Node);
        world.StepSeconds(0.5);
        Assert.Equal(2, scroller.currentIndex);
        Assert.Equal(0, scroller.PanelScrollContentBase!.AnchoredPosition.X);

        // Level 2 opens tab 1 but must leave tab 0 locked, which shows that the gates are checked
        // one by one.
        AtLevel(world, 2);
        Assert.True(Looks(tabs[0], "locked"));
        Assert.True(Looks(tabs[1], "not selected"));
        AtLevel(world, 3);
        Assert.True(Looks(tabs[0], "not selected"));
        world.Tap(world.Menu.Tabs[0].Node);
        world.StepSeconds(0.5);
        Assert.Equal(0, scroller.currentIndex);
        Assert.True(Looks(tabs[0], "selected"));
        Assert.True(Looks(tabs[2], "not selected"));
        Assert.Equal(2 * scroller.canvasWidth, scroller.PanelScrollContentBase.AnchoredPosition.X, 1);
        Assert.True(world.Menu.PageContent(0).ActiveSelf);
        Assert.False(world.Menu.PageContent(2).ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void ATapDuringASlideIsIgnoredAndTheCurrentTabKeepsItsPage()
    {
        using var world = new MenuWorld();
        // Level 3 opens all the gates, so the second click can be refused only because of the
        // slide.
        AtLevel(world, 3);
        var scroller = world.Menu.Scroller;
        scroller.ObserveOnButtonClick(3);
        // Three frames leave the first slide under way when the second click arrives.
        world.Host.Step(3);
        scroller.ObserveOnButtonClick(1);
        world.StepSeconds(0.5);
        Assert.Equal(3, scroller.currentIndex);
        Assert.Equal(-scroller.canvasWidth, scroller.PanelScrollContentBase!.AnchoredPosition.X, 1);

        // The tab of the page shown slides nowhere and keeps its content.
        scroller.ObserveOnButtonClick(3);
        world.StepSeconds(0.5);
        Assert.True(world.Menu.PageContent(3).ActiveSelf);
        Assert.Equal(-scroller.canvasWidth, scroller.PanelScrollContentBase.AnchoredPosition.X, 1);
        // A slide holds a lock while it runs; one left behind by the ignored click or the slide to
        // nowhere would block the menu.
        Assert.False(world.Assets.Rewards.LockStateController.IsAnyObjectIdLocking());
    }

    [Fact]
    public void SecondsOnTheShopAreCountedWhileItIsShown()
    {
        using var world = new MenuWorld();
        AtLevel(world, 3);
        var spent = world.Assets.TimeSpentOnShop;
        int before = spent.Value;
        world.Tap(world.Menu.Tabs[0].Node);
        // The counter holds whole seconds, so a stay of 5.05 seconds may give 5, or 4 when the
        // opening slide costs one. The 3 seconds spent on the home page must add nothing, or the
        // total would pass 5.
        world.StepSeconds(5.05);
        world.Tap(world.Menu.Tabs[2].Node);
        world.StepSeconds(3);
        Assert.InRange(spent.Value - before, 4, 5);
        // The second visit is measured from a new reading, which shows that the clock starts again
        // after being stopped.
        int first = spent.Value;
        world.Tap(world.Menu.Tabs[0].Node);
        world.StepSeconds(2.05);
        Assert.InRange(spent.Value - first, 1, 2);
    }

    /// <summary>A drag of the home page, in window pixels (a page is 540 wide): the page it settles on at level 1 and at level 3.</summary>
    [Theory]
    [InlineData(-200f, 1, 3)]
    [InlineData(-60f, 1, 2)]
    [InlineData(200f, 1, 2)]
    [InlineData(200f, 3, 1)]
    [InlineData(60f, 3, 2)]
    public void ASwipeSettlesOnTheNeighbourItWasPulledToIfItsGateIsOpen(float pixels, int level, int expected)
    {
        using var world = new MenuWorld();
        AtLevel(world, level);
        var scroller = world.Menu.Scroller;
        var from = new Vector2(270, 560);
        // Pulling left leads to the next page and pulling right to the one before. 60 pixels are
        // too few to turn a page and 200 are enough; at level 1 a pull of 200 to the right still
        // returns to 2, since page 1 is gated. Holding still for 20 frames before release lets the
        // distance decide, not the speed.
        world.Drag(from, new Vector2(pixels, 0), frames: 30, hold: 20);
        world.StepSeconds(0.6);
        Assert.Equal(expected, scroller.currentIndex);
        Assert.Equal(scroller.PositionOf(expected), scroller.PanelScrollContentBase!.AnchoredPosition.X, 1);
        // Only the page settled on keeps its content active, so neighbours shown during the drag
        // must be switched off again.
        for (int i = 0; i < 4; i++) Assert.Equal(i == expected, world.Menu.PageContent(i).ActiveSelf);
        Assert.False(world.Assets.Rewards.LockStateController.IsPanelsMovingBySwipe.Value);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void SwipingIsOffWhileSwipesAreLocked()
    {
        using var world = new MenuWorld();
        world.Assets.Rewards.LockStateController.IsSwipeLocked.Value = true;
        // A longer pull than the 200 pixels that turn the page in the test above, and towards page
        // 3, which has no gate at level 1, so only the swipe lock can hold the strip.
        world.Drag(new Vector2(270, 560), new Vector2(-250, 0), frames: 20, hold: 5);
        world.StepSeconds(0.6);
        Assert.Equal(2, world.Menu.Scroller.currentIndex);
        Assert.Equal(0, world.Menu.Scroller.PanelScrollContentBase!.AnchoredPosition.X, 1);
    }
}
