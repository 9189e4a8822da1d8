/*
 * Draws the top bar, stat page, upgrade popup and settings panel on a bare canvas, without loading
 * the game's main scene. MetaScene builds the screens on one RewardScreenAssets, fills the player
 * with fixed numbers and announces that the data is ready. The test then clicks through the
 * screens, mixing checks on texts and flags with one pixel check on the pause button. The top
 * bar's switch to its in-game mode comes last, after the menu popups are closed.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.UI;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Modules.Utils.Variables;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class MetaScreenshotTests
{
    private static readonly Color Backdrop = Color.FromHex("#141E38");

    /// <summary>The menu's screens of the meta game on one canvas: the stat page under the top bar, the settings and upgrade popups over them.</summary>
    private sealed class MetaScene
    {
        /// <summary>
        /// The order matters here: content is installed before nodes are made, the assets exist
        /// before the three screens that share them, and the player's values are set before the
        /// completion event is raised.
        /// </summary>
        public MetaScene(ScreenshotWindow window)
        {
            var host = window.Host;
            GameContent.Install(host.Context);
            var camera = host.Context.CreateNode("Main Camera").AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Backdrop;
            var canvas = host.Context.CreateNode("Canvas");
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasRaycaster>();
            var page = UIRect.CreateChild(canvas, "Page");
            // The part of a menu page between the top bar and the navigation bar.
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = Vector2.One;
            // The lower edge moves up and the upper edge moves down by the same amount, so the
            // page leaves a strip of the top bar's height free at both ends.
            page.OffsetMin = new Vector2(0, TopBarScreen.Height);
            page.OffsetMax = new Vector2(0, -TopBarScreen.Height);
            Assets = new RewardScreenAssets(host.Context);
            Stats = StatScreens.Build(page.Node, canvas, Assets);
            TopBar = TopBarScreen.Build(canvas, Assets);
            Settings = SettingsScreen.Build(canvas, Assets.LockStateController);
            // Loading comes first so that the fixed numbers below have the last word over what it
            // puts into the player container.
            Assets.SaveData.Load();
            var player = Assets.PlayerUnitDataContainer;
            player.Gold = 12480;
            player.Diamond = 325;
            player.EnergyCurrent = 14;
            player.EnergyMax = 20;
            player.PlayerLevel.Value = 7;
            player.ExperienceMax = 400;
            player.Experience = 260;
            // The audio manager's start reads the switches; here music is on and sound off.
            SharedAssets.Variable<BoolVariable>(host.Context.Assets, "IsMusicEnabled").Value = true;
            // Raised after the player's values and the music switch are set, so that whatever
            // reacts to it finds the final values; 60 frames then let the display catch up before
            // the first shot.
            Assets.DataInitializationCompleted.Raise();
            host.RunFrames(60);
        }

        public RewardScreenAssets Assets { get; }

        public StatScreens Stats { get; }

        public TopBarScreen TopBar { get; }

        public SettingsScreen Settings { get; }
    }

    [WindowFact]
    public void TheTopBarInBothModesTheStatPageWithItsCardAndTheSettingsPanelDrawInTheWindow()
    {
        using var window = new ScreenshotWindow();
        var host = window.Host;
        var scene = new MetaScene(window);

        window.Shot("meta-topbar-and-stats.png");
        Assert.Equal("12,480", scene.TopBar.TopBar.ValueViewHandlerGoldMeta!.ValueText!.Text);
        Assert.Equal("14/20", scene.TopBar.TopBar.FillViewHandlerEnergy!.ValueText!.Text);

        scene.Stats.UpgradeButton.Clicked.Invoke();
        host.RunFrames(60);
        window.Shot("meta-stat-upgrade-face-down.png");
        // The upgrade is caught twice: 60 frames after the click the value text is still inactive,
        // and 100 frames later, at 160, it must be active. A change to the card's timing has to
        // keep these two points on either side of the turn.
        Assert.False(scene.Stats.UpgradePopup.TextStatValue!.Node.ActiveSelf);
        host.RunFrames(100);
        window.Shot("meta-stat-upgrade-card.png");
        Assert.True(scene.Stats.UpgradePopup.TextStatValue.Node.ActiveSelf);
        Assert.Equal(1, scene.Assets.PlayerUnitDataContainer.CurrentStatUpgradeCount);
        scene.Stats.UpgradePopup.ObserveOnButtonClickedClose();
        host.RunFrames(30);

        scene.TopBar.SettingsButton.Clicked.Invoke();
        host.RunFrames(40);
        window.Shot("meta-settings.png");
        Assert.True(scene.Settings.Panel.IsVisible);
        scene.Settings.Panel.HidePanel();
        host.RunFrames(30);

        var a = host.Context.Assets;
        // This 3 becomes the first number of the "3/11" checked below; it is set before the bar
        // changes mode and is told of the movement.
        SharedAssets.Variable<IntVariable>(a, "CurrentStageIndex").Value = 3;
        scene.TopBar.TopBar.SetTopBarGame();
        SharedAssets.Variable<IntVariable>(a, "PlayerGoldEarned").Value = 85;
        scene.TopBar.TopBar.ObserveWorldMovementStarted();
        scene.TopBar.TopBar.ValueViewHandlerGoldInGame!.ShowInstantly(85);
        host.RunFrames(10);
        var game = window.Shot("meta-topbar-game.png");
        // The pause button's blue disc at the right end of the bar.
        var pause = At(game, 540 - 12 - 24, 960 - 8 - 24);
        // The sampled point is x 504 and y 928 counted from the bottom, which At turns into row
        // 960 - 1 - 928 = 31 from the top.
        Assert.True(pause.B > 150 && pause.R < 120, $"pause {pause}");
        Assert.Equal("3/11", scene.TopBar.TopBar.TotalStages!.Text);
        Assert.Empty(window.Errors);
    }

    /// <summary>The screenshot pixel at screen coordinates with y up.</summary>
    private static Color32 At(CpuImage shot, int x, int yUp) => shot.GetPixel32(x, shot.Height - 1 - yUp);
}
