/*
 * Builds the reward screens on a bare canvas over a known blue backdrop and checks one of them per
 * test. Shoot owns the common path: window, camera, canvas, screens and save data first, then the
 * test's setup callback, then the shot and the error check. The callback brings a popup into the
 * wanted state and asserts on its objects, while the test itself samples single pixels of the
 * returned image. Sample points are given with y up, so they depend on the 540 x 960 window and
 * the layout.
 */
using Engine;
using Engine.Device;
using Engine.Graphics;
using Engine.Objects;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.UI;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using CpuImage = Engine.Graphics.Image;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The reward screens drawn in a 540 x 960 window: the world-end popup with its tiles, a chest opening and the daily calendar.</summary>
[Collection(WindowCollection.Name)]
public sealed class RewardScreenshotTests
{
    /// <summary>
    /// Serves both as the camera's clear colour and as the reference that the dimmed pixel is
    /// compared with, so the two cannot drift apart.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("#2E4A7A");

    [WindowFact]
    public void TheWorldCompletedPopupShowsItsBannerAndOneTilePerReward()
    {
        var shot = Shoot("world-completed", (screens, host) =>
        {
            var a = screens.Assets;
            a.CurrentWorldNumber.Value = 1;
            a.PlayerExperienceEarned.Value = 30;
            // The rewards and the earned experience must be in place before the popup event is
            // raised. Four entries are added here but six active tiles are expected below, so the
            // tile count does not come from these entries alone.
            a.RewardDataCollectedDuringStage.RewardDataObjects.AddRange([new("gold", 50), new("item_shard_weapon", 2), new("diamond", 3), new("item_ring_sunstone", 2)]);
            a.ShowPopupWorldCompleted.Raise();
            host.RunFrames(40);
            var popup = screens.WorldEndPopup;
            Assert.Equal(PanelHandler.PanelStatus.Visible, popup.currentPanelStatus);
            Assert.Equal(6, popup.RewardsContainer!.RewardObjectViews.Count(v => v.Node.ActiveSelf));
        });

        // The dim layer over the backdrop around the window, the gold banner at its top, the tiles' frames.
        Assert.True(Darker(At(shot, 12, 12), Backdrop), $"dimmed backdrop {At(shot, 12, 12)}");
        var banner = At(shot, 120, 839);
        Assert.True(banner.R > 200 && banner.G > 140 && banner.B < 140, $"banner {banner}");
        var coin = At(shot, 210, 527);
        Assert.True(coin.R > 200 && coin.G > 150 && coin.B < 150, $"the gold tile's coin {coin}");
    }

    [WindowFact]
    public void AChestOpensWithItsContentsFlownOutAsTiles()
    {
        var shot = Shoot("chest-opening", (screens, host) =>
        {
            // The chest is filled and added to the pending rewards before the collection is
            // started, so that the popup finds it there.
            var chest = new PendingChestRewards.ChestData(403, Triggers.WorldCompleteReward);
            chest.ContainedRewards.Add(new RewardDataObject("gold", 480));
            screens.Assets.PendingChestRewards.Add(chest);
            screens.ChestPopup.ObserveStartPendingChestCollection();
            host.RunFrames(80);
            // The tap comes 80 frames after the start, and the 150 frames after it must cover the
            // whole opening, because isAnimationPlaying has to be false by then.
            screens.ChestPopup.ObserveTapClicked();
            host.RunFrames(150);
            Assert.True(screens.ChestPopup.isReceivedTapToOpen);
            Assert.False(screens.ChestPopup.isAnimationPlaying);
            Assert.True(screens.ChestPopup.ChestTopOpen!.Node.ActiveSelf);
        });

        // The gold chest's body low on the screen, the flown-out coin tile above it.
        var body = At(shot, 200, 480 + (-735 - 60) / 2);
        // Offsets are in canvas units from the middle of the screen and are halved for the window.
        // Integer division gives -795 / 2 = -397, so the sample lies at y 83 from the bottom.
        Assert.True(body.R > 160 && body.G > 100 && body.B < 90, $"chest body {body}");
        // Here 260 / 2 = 130 above the middle gives y 610, well over the chest body.
        var tile = At(shot, 270, 480 + 260 / 2);
        Assert.True(tile.R > 180 && tile.G > 120 && tile.B < 120, $"coin tile {tile}");
    }

    [WindowFact]
    public void TheCalendarShowsSevenDaysWithTheFirstOneToClaim()
    {
        var shot = Shoot("calendar", (screens, host) =>
        {
            screens.CalendarPopup.ShowPanel();
            host.RunFrames(40);
            Assert.Equal(Modules.RewardCalendar.PanelDailyRewardCell.CellState.Current, screens.CalendarCells[0].cellState);
        });

        // Day 1's claim button is green; day 2 shows no button at the same place in its cell.
        var claim = At(shot, 120, 561);
        Assert.True(claim.G > 140 && claim.R < 150, $"claim button {claim}");
        var noClaim = At(shot, 270, 561);
        // The same colour test as for day 1, negated, at the same height and 150 pixels further
        // right.
        Assert.False(noClaim.G > 140 && noClaim.R < 150, $"day 2 {noClaim}");
    }

    /// <summary>
    /// Asserts inside setup run before the shot, so a failure there leaves no new picture. The
    /// window is disposed on return, and callers read the pixels only after that.
    /// </summary>
    private static CpuImage Shoot(string name, Action<RewardScreens, RaylibHost> setup)
    {
        using var window = new ScreenshotWindow();
        var host = window.Host;
        var errors = window.Errors;
        GameContent.Install(host.Context);
        var camera = host.Context.CreateNode("Main Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;
        var canvas = host.Context.CreateNode("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasRaycaster>();
        var screens = RewardScreens.Build(canvas);
        screens.Assets.SaveData.Load();
        host.RunFrames(2);

        setup(screens, host);
        var shot = window.Shot("rewards-" + name + ".png");
        // Checked after the shot, so errors logged while building, during setup or while drawing
        // all fail the test.
        Assert.Empty(errors);
        return shot;
    }

    /// <summary>The screenshot pixel at screen coordinates with y up.</summary>
    private static Color32 At(CpuImage shot, int x, int yUp) => shot.GetPixel32(x, shot.Height - 1 - yUp);

    /// <summary>
    /// The backdrop is turned into byte channels first, here 46, 74 and 122, to match the pixel's
    /// scale. All three channels must be strictly lower, so an undimmed pixel with equal values
    /// fails.
    /// </summary>
    private static bool Darker(Color32 actual, Color backdrop)
    {
        var b = new Color(backdrop.R, backdrop.G, backdrop.B, 1).ToColor32();
        return actual.R < b.R && actual.G < b.G && actual.B < b.B;
    }
}
