/*
 * Runs the world select popup inside a full menu: each test builds a MenuWorld, sets the player's
 * unlocked world or the current one if the case needs it, and calls Open, which taps the home
 * page's card and waits for the popup to come to rest. The list is then moved by a drag, a flick
 * or the popup's own button handlers, and simulated time is stepped so that snapping and tweens
 * finish before anything is checked. Card indices start at 0 while world numbers start at 1, so
 * card 1 stands for world 2.
 */
using System.Numerics;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Tests.Services;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>World select opened from the home page's world card: the list snaps to a card, an unlocked world can be chosen and a locked one cannot.</summary>
[Collection(ServicesCollection.Name)]
public sealed class WorldSelectTests
{
    /// <summary>One card and its gap, in window pixels (the canvas is drawn at half size).</summary>
    private const float CardStep = (600 + 60) / 2f;

    /// <summary>
    /// Waits up to two simulated seconds for both conditions, since the status can read Visible
    /// while the opening animation still runs. The further 0.3 seconds let the popup come to rest
    /// before a test touches the list.
    /// </summary>
    private static PanelHandlerWorldSelectPopup Open(MenuWorld world)
    {
        world.Tap(world.Menu.HomeButtons.WorldCardButton.Node);
        var popup = world.Game.HomePopups.WorldSelect;
        Assert.True(world.StepUntil(() => popup.currentPanelStatus == PanelHandler.PanelStatus.Visible && !popup.isVisibilityAnimationOngoing, 2));
        world.StepSeconds(0.3);
        return popup;
    }

    /// <summary>Drags the list by whole cards (positive: towards later worlds), slowly, and waits for it to settle.</summary>
    private static void DragCards(MenuWorld world, PanelHandlerWorldSelectPopup popup, float cards)
    {
        var list = popup.ScrollSnap!;
        // Dragging left brings later worlds in, hence the minus sign: 1.3 cards is 1.3 * 330 = 429
        // pixels to the left. Forty frames and a hold make this a slow drag, unlike the six-frame
        // flick tested below.
        world.Drag(MenuWorld.Centre(list.Node), new Vector2(-cards * CardStep, 0), frames: 40, hold: 30);
        world.StepSeconds(1.2);
    }

    [Fact]
    public void AnUnlockedWorldIsChosenByDraggingToItsCardAndSelecting()
    {
        using var world = new MenuWorld();
        // Unlocks worlds 2 and 3 before the popup opens, so the card at index 1 is one that can be
        // chosen.
        world.Player.UnlockedLatestWorld = 3;
        var popup = Open(world);
        Assert.Equal(0, popup.currentIndex);
        Assert.False(popup.BackButton!.ActiveSelf);

        // Released between cards, the list settles on the nearest one.
        DragCards(world, popup, 1.3f);
        // 1.3 cards lies nearer to 1 than to 2, so the list moves back by 0.3 of a card to index
        // 1.
        Assert.Equal(1, popup.currentIndex);
        Assert.Equal(1, popup.ScrollSnap!.Nearest());
        Assert.InRange(Math.Abs(popup.ScrollSnap.DistanceOf(1)), 0, 1);
        Assert.Equal(1f, popup.ScrollSnap.ListController[1].Node.LocalScale.X, 2);
        // Card 3 is two places from the centred card 1, where the scale has dropped to 0.7.
        Assert.Equal(0.7f, popup.ScrollSnap.ListController[3].Node.LocalScale.X, 2);
        Assert.StartsWith("2. ", popup.WorldNameText!.Text);
        Assert.Equal(1f, popup.SelectButton!.LocalScale.X, 2);

        world.Tap(world.Game.HomePopups.SelectButton.Node);
        world.StepSeconds(0.5);
        // Choosing card index 1 must reach the board's world number, the home page's title and the
        // save data alike, and close the popup as well.
        Assert.Equal(2, world.Board.CurrentWorldNumber.Value);
        Assert.Equal(PanelHandler.PanelStatus.Hidden, popup.currentPanelStatus);
        Assert.StartsWith("2. ", world.Menu.Home.WorldNameText!.Text);
        Assert.Equal(2, world.Assets.Rewards.SaveData.SaveDataObject!.CurrentWorld);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void ALockedWorldIsShownTintedButCannotBeSelected()
    {
        using var world = new MenuWorld();
        Assert.Equal(1, world.Player.UnlockedLatestWorld);
        var popup = Open(world);

        DragCards(world, popup, 1);
        Assert.Equal(1, popup.currentIndex);
        Assert.StartsWith("2. ", popup.WorldNameText!.Text);
        Assert.NotEqual(Engine.Graphics.Color.White, popup.ScrollSnap!.ListController[1].Image!.Color);
        // For a locked world the select button is shrunk to nothing and also made
        // non-interactable; the tap below checks that the spot it occupied is dead too.
        Assert.Equal(0f, popup.SelectButton!.LocalScale.X, 2);
        Assert.False(world.Game.HomePopups.SelectButton.Interactable);

        // A tap where the select button would be does nothing.
        var at = MenuWorld.Centre(popup.SelectButton);
        world.Host.PointerPress(at);
        world.Host.Step();
        world.Host.PointerRelease();
        world.StepSeconds(0.3);
        Assert.Equal(1, world.Board.CurrentWorldNumber.Value);
        Assert.Equal(PanelHandler.PanelStatus.Visible, popup.currentPanelStatus);

        // Back to world 1, which can be selected again.
        popup.OnBackButtonClicked();
        world.StepSeconds(0.8);
        Assert.Equal(0, popup.currentIndex);
        Assert.Equal(1f, popup.SelectButton.LocalScale.X, 2);
    }

    [Fact]
    public void AFlickGlidesPastTheCardItWasReleasedOnBeforeItSnaps()
    {
        using var world = new MenuWorld();
        var popup = Open(world);
        // The drag covers only 0.8 of a card, or 264 pixels, so snapping straight from the release
        // point would give index 1. Reaching 2 or more proves that the release speed carried the
        // list on.
        world.Drag(MenuWorld.Centre(popup.ScrollSnap!.Node), new Vector2(-CardStep * 0.8f, 0), frames: 6);
        world.StepSeconds(2);
        Assert.True(popup.currentIndex >= 2, $"settled on {popup.currentIndex}");
        Assert.InRange(Math.Abs(popup.ScrollSnap.DistanceOf(popup.currentIndex)), 0, 1);
    }

    [Fact]
    public void EscapeClosesThePopupAndLeavesTheWorldAsItWas()
    {
        using var world = new MenuWorld();
        world.Player.UnlockedLatestWorld = 3;
        var popup = Open(world);
        // Moves to another unlocked card first, so that closing without selecting has a change it
        // could wrongly keep. The lock check at the end shows that the popup gave back its input
        // locks.
        DragCards(world, popup, 1);
        world.Host.KeyPress(Engine.Input.Key.Escape);
        world.Host.Step();
        world.Host.KeyRelease(Engine.Input.Key.Escape);
        world.StepSeconds(0.5);
        Assert.Equal(PanelHandler.PanelStatus.Hidden, popup.currentPanelStatus);
        Assert.Equal(1, world.Board.CurrentWorldNumber.Value);
        Assert.False(world.Assets.Rewards.LockStateController.IsAnyObjectIdLocking());
    }

    [Fact]
    public void NextStopsAtTheEndlessCardAndBackAtTheFirstWorld()
    {
        using var world = new MenuWorld();
        int count = world.Board.WorldData.Worlds.Count;
        // Set before opening so that the popup starts on the last world, at index count - 1. One
        // step on is index count, the endless card that follows the numbered worlds.
        world.Board.CurrentWorldNumber.Value = count;
        var popup = Open(world);
        Assert.True(popup.NextButton!.ActiveSelf);
        popup.OnNextButtonClicked();
        world.StepSeconds(0.8);
        Assert.Equal(count, popup.currentIndex);
        Assert.Equal("Endless Dimensions", popup.WorldNameText!.Text);
        Assert.False(popup.NextButton.ActiveSelf);
        // Calls the handler directly because the button is now hidden; the index must hold at the
        // end even so.
        popup.OnNextButtonClicked();
        world.StepSeconds(0.8);
        Assert.Equal(count, popup.currentIndex);
    }
}
