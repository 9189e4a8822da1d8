using Engine.Graphics;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Game.Services;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The menu of the booted game drawn in a 540 x 960 window: the home page, world select and the stage rewards.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuScreenshotTests
{
    [WindowFact]
    public void TheHomePageShowsTheWorldItsButtonsAndPlayAboveTheTabs()
    {
        var shot = Shoot("menu-home", _ => { });
        // PLAY's green, the world card's frame, the home tab's lighter blue in the navigation bar.
        Assert.True(Count(shot, 740, 790, c => c.G > 150 && c.R < 140 && c.B < 120) > 5000, "no PLAY button");
        var tab = At(shot, 337, 920);
        Assert.True(tab.B > tab.R && tab.B > 110, $"home tab {tab}");
        var frame = At(shot, 113, 420);
        Assert.True(frame.B > 180 && frame.R > 100, $"card frame {frame}");
    }

    [WindowFact]
    public void WorldSelectShowsTheNextWorldTintedWhileItIsLocked()
    {
        var shot = Shoot("menu-world-select", game =>
        {
            game.Assets.ShowPopupWorldSelect.Raise();
            Frames(game, 40);
            game.HomePopups.WorldSelect.OnNextButtonClicked();
            Frames(game, 60);
            Assert.Equal(1, game.HomePopups.WorldSelect.currentIndex);
        });
        // The dim around the window, the gold arrows, and the locked card's grey tint in the middle.
        var arrow = At(shot, 60, 425);
        Assert.True(arrow.R > 200 && arrow.G > 140 && arrow.B < 120, $"back arrow {arrow}");
        var card = At(shot, 270, 330);
        Assert.True(Math.Abs(card.R - card.B) < 60 && card.R < 110, $"locked card {card}");
    }

    [WindowFact]
    public void TheStageRewardsShowTheNextMilestoneAndItsRewards()
    {
        var shot = Shoot("menu-stage-rewards", game =>
        {
            var player = game.Assets.Rewards.PlayerUnitDataContainer;
            player.UnlockedLatestWorldStage = 5;
            game.Assets.ShowPopupWorldStageRewards.Raise();
            Frames(game, 60);
            Assert.True(game.HomePopups.StageRewards.CollectButton!.ActiveSelf);
        });
        // The green collect button low in the window.
        Assert.True(Count(shot, 730, 780, c => c.G > 150 && c.R < 140 && c.B < 120) > 3000, "no collect button");
    }

    [WindowFact]
    public void TheGearTabSlidesTheInventoryPageInBetweenTheTopBarAndTheTabs()
    {
        var shot = Shoot("menu-gear", game =>
        {
            game.Assets.Rewards.PlayerUnitDataContainer.PlayerLevel.Value = 2;
            game.Menu.Scroller.ObserveUnlockAnimationComplete();
            game.Menu.Scroller.ObserveOnButtonClick(1);
            Frames(game, 40);
            Assert.True(game.Menu.PageContent(1).ActiveSelf);
            Assert.False(game.Menu.PageContent(2).ActiveSelf);
        });
        // The gear tab is the selected one now; the home tab is back to the plain look.
        var gear = At(shot, 202, 920);
        Assert.True(gear.B > gear.R && gear.B > 110, $"gear tab {gear}");
        var home = At(shot, 300, 900);
        Assert.True(home.B < 110, $"home tab {home}");
    }

    [WindowFact]
    public void PlayGivesTheWindowToTheBoardOfTheCurrentWorld()
    {
        var shot = Shoot("menu-play", game =>
        {
            game.Menu.Home.ObserveOnButtonClickedStartGame();
            Frames(game, 200);
            Assert.False(game.Menu.Root.ActiveSelf);
            Assert.NotNull(game.Run.currentWorldController);
        });
        // No navigation bar any more: the board's lower part fills the bottom rows.
        var bottom = At(shot, 337, 920);
        Assert.False(bottom.B > bottom.R && bottom.B > 110 && bottom.G < 110, $"a tab at the bottom {bottom}");
    }

    private static void Frames(MainSceneGame game, int frames) => host!.RunFrames(frames);

    [ThreadStatic] private static RaylibHost? host;

    private static CpuImage Shoot(string name, Action<MainSceneGame> setup)
    {
        var window = new ScreenshotWindow(prepareFolder: BootWindowTests.StoreReturningPlayer);
        host = window.Host;
        try
        {
            var context = host.Context;
            GameContent.Install(context);
            context.Scenes.LoadScene(BootScene.Name, LoadSceneMode.Single);
            MainSceneGame? game = null;
            for (int i = 0; i < 600 && (game == null || !game.Menu.PageContent(2).ActiveSelf); i++)
            {
                host.RunFrame();
                game = MainSceneGame.Of(context);
            }
            Assert.NotNull(game);
            host.RunFrames(90);
            setup(game);
            var shot = window.Shot(name + ".png");
            // The only errors allowed are the offline backend's failed web requests.
            Assert.All(window.Errors, message => Assert.Contains("web request", message, StringComparison.Ordinal));
            return shot;
        }
        finally
        {
            window.Dispose();
            host = null;
            if (AppServices.IsRunning) AppServices.Destroy();
            if (GameServices.IsInitialized) GameServices.Destroy();
        }
    }

    /// <summary>The screenshot pixel at window coordinates with y down.</summary>
    private static Color32 At(CpuImage shot, int x, int yDown) => shot.GetPixel32(x, yDown);

    private static int Count(CpuImage shot, int top, int bottom, Func<Color32, bool> match)
    {
        int found = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < shot.Width; x++)
                if (match(shot.GetPixel32(x, y))) found++;
        return found;
    }
}
