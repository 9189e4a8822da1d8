/*
 * Drives the booted main scene through one visit in a single window: home page, stat page, stat
 * upgrade, settings, then the start of a run. A step triggers a button, scroller or event, lets
 * frames run so that the screen can settle, takes a shot and asserts on the live objects. The
 * steps share one player and one scene, so their order matters and a popup is closed before the
 * next step.
 */
using Engine.Raylib.Tests;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Menu;


namespace Glimmerdrop.Desktop.Tests;

/// <summary>The game's main scene in the window with the top bar, the stat page and the settings panel in place.</summary>
[Collection(WindowCollection.Name)]
public sealed class MetaGameScreenshotTests
{
    [WindowFact]
    public void TheMainSceneShowsTheTopBarTheStatPageAndTheSettingsAndTheRunSwitchesTheBar()
    {
        using var window = new ScreenshotWindow();
        window.IntroductionsDone();
        var host = window.Host;
        var context = host.Context;
        GameContent.Install(context);
        context.Scenes.LoadScene(MainScene.Name, LoadSceneMode.Single);
        MainSceneGame? game = null;
        // The assignment sits in the condition, so the search is repeated before a frame is run
        // and no extra frame follows a hit; after 300 misses game stays null and the next assert
        // fails.
        for (int i = 0; i < 300 && (game = MainSceneGame.Of(context)) == null; i++) host.RunFrames(1);
        Assert.NotNull(game);
        host.RunFrames(150);
        var player = game!.Assets.Rewards.PlayerUnitDataContainer;
        player.Gold = 1500;
        game.Assets.Rewards.UpdatePlayerWallet.Raise();
        host.RunFrames(90);
        window.Shot("game-home-topbar.png");
        Assert.True(PanelHandlerTopBarMeta(game));
        Assert.Equal("1,500", game.TopBarScreen.TopBar.ValueViewHandlerGoldMeta!.ValueText!.Text);

        game.Menu.Scroller.ObserveOnButtonClick(StatScreens.PageIndex);
        host.RunFrames(60);
        window.Shot("game-stat-page.png");
        Assert.True(game.Stats.PageRoot.ActiveInHierarchy);

        game.Stats.UpgradeButton.Clicked.Invoke();
        host.RunFrames(170);
        window.Shot("game-stat-upgrade.png");
        Assert.Equal(1, player.CurrentStatUpgradeCount);
        Assert.True(game.Stats.UpgradePopup.IsVisible);
        game.Stats.UpgradePopup.ObserveOnButtonClickedClose();
        host.RunFrames(40);

        game.TopBarScreen.SettingsButton.Clicked.Invoke();
        host.RunFrames(40);
        window.Shot("game-settings.png");
        Assert.True(game.Settings.Panel.IsVisible);
        game.Settings.Panel.HidePanel();
        host.RunFrames(40);

        // The upgrade and settings panels are closed by now; the scroller goes back to page 2
        // before the run is started from there.
        game.Menu.Scroller.ObserveOnButtonClick(2);
        host.RunFrames(60);
        game.Assets.Rewards.StartDropfieldGame.Raise();
        host.RunFrames(240);
        window.Shot("game-run-topbar.png");
        Assert.False(PanelHandlerTopBarMeta(game));
        Assert.Empty(window.Errors);
    }

    /// <summary>
    /// Reads the node's own active flag, so a hidden parent would not turn this false.
    /// </summary>
    private static bool PanelHandlerTopBarMeta(MainSceneGame game) => game.TopBarScreen.TopBar.ContentBaseMeta!.ActiveSelf;
}
