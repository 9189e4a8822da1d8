using Engine.Graphics;
using Engine.Raylib.Tests;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Startup;
using Glimmerdrop.Scripts.UI.Panels;
using static Glimmerdrop.Scripts.Tutorial.TutorialController;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The menu introductions in the booted game's window: the step's own element lifted above the dark layer, the bubble readable.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstPlayMenuScreenshotTests
{
    /// <summary>
    /// A player back home with the gold of an upgrade meets the stat introduction, its stats tab lifted;
    /// once that is done and the first item is in, the inventory introduction lifts the inventory tab,
    /// then (the tab tapped) the item's tile.
    /// </summary>
    [WindowFact]
    public void TheMenuIntroductionsLiftTheirOwnElementAboveTheDarkLayer()
    {
        using var window = new ScreenshotWindow(prepareFolder: BootWindowTests.StoreConsent);
        var host = window.Host;
        var context = host.Context;
        context.Preferences.SetInt(GameplayCompletedKey, 1);
        window.BootGame();
        host.RunFrames(120);
        var game = MainSceneGame.Of(context)!;
        var tutorials = game.FirstPlay;
        var player = game.Assets.Rewards.PlayerUnitDataContainer;
        string? Shown() => tutorials.Panels.FirstOrDefault(p => p.Value.Node.ActiveInHierarchy).Key;
        bool Until(Func<bool> condition, int frames)
        {
            for (int i = 0; i < frames && !condition(); i++) host.RunFrame();
            return condition();
        }
        var wallet = SharedAssets.Event(context.Assets, "UpdatePlayerWallet");

        player.Gold = 500;
        wallet.Raise();
        Assert.True(Until(() => Shown() == "1_0", 120), "no stat introduction");
        host.RunFrames(10);
        var stats = window.Shot("firstplay-1-0-stats-tab.png");
        // The lifted stats tab (the rightmost) is bright; the home tab beside it is under the dark layer.
        Assert.True(Brightness(stats, 472, 900) > Brightness(stats, 338, 900) + 40, "the stats tab is not lifted");
        // The taps the steps ask for, as the player's would reach them.
        game.Menu.Tabs[StatScreens.PageIndex].Clicked.Invoke();
        Assert.True(Until(() => Shown() == "1_1", 120), "no upgrade step");
        host.RunFrames(20);
        window.Shot("firstplay-1-1-upgrade.png");
        game.Stats.UpgradeButton.Clicked.Invoke();
        Assert.True(Until(() => Shown() == "1_2", 120), "no card step");
        host.RunFrames(200);
        window.Shot("firstplay-1-2-card.png");
        game.Stats.UpgradePopup.ButtonClose!.Clicked.Invoke();
        Assert.True(Until(() => !tutorials.Controller.IsTutorialRunning, 120), "the stat introduction did not end");
        game.Menu.Tabs[PanelHandlerScrollView.HomeIndex].Clicked.Invoke();
        host.RunFrames(60);

        player.PlayerLevel.Value = 2;
        game.Menu.Scroller.ObserveUnlockAnimationComplete();
        player.Inventory.Add(new RewardDataObject(player.Items.ItemsData.Keys.First(), 0));
        wallet.Raise();
        Assert.True(Until(() => Shown() == "2_0", 120), "no inventory introduction");
        host.RunFrames(10);
        var tab = window.Shot("firstplay-2-0-inventory-tab.png");
        Assert.True(Brightness(tab, 202, 900) > Brightness(tab, 338, 900) + 40, "the inventory tab is not lifted");

        // The tab's tap, as the player's would reach it.
        game.Menu.Tabs[PanelHandlerScrollView.InventoryIndex].Clicked.Invoke();
        Assert.True(Until(() => Shown() == "2_1", 120), "no item step");
        host.RunFrames(30);
        window.Shot("firstplay-2-1-item.png");
        game.Gear.Inventory.RewardObjectViews[0].Button!.Clicked.Invoke();
        Assert.True(Until(() => Shown() == "2_2", 120), "no equip step");
        host.RunFrames(30);
        window.Shot("firstplay-2-2-equip.png");
        game.Gear.ItemDetail.ButtonEquip!.Clicked.Invoke();
        Assert.True(Until(() => Shown() == "2_3", 120), "no last step");
        host.RunFrames(30);
        window.Shot("firstplay-2-3-done.png");
        tutorials.Panels["2_3"].OkButton!.Clicked.Invoke();
        Assert.False(tutorials.Controller.IsTutorialRunning);
        Assert.Empty(window.Errors);
    }

    /// <summary>The mean brightness of a 20-pixel square around a point (image rows, y down).</summary>
    private static int Brightness(CpuImage shot, int x, int y)
    {
        int sum = 0, n = 0;
        for (int dy = -10; dy < 10; dy++)
            for (int dx = -10; dx < 10; dx++)
            {
                var c = shot.GetPixel32(x + dx, y + dy);
                sum += c.R + c.G + c.B;
                n++;
            }
        return sum / n / 3;
    }
}
