using Engine.Graphics;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Glimmerdrop.Scripts.UI.Popups;
using Tavrin.Core.Script;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The framework popups drawn in the main scene in a 540 x 960 window: a message, a level-up and an opened chest.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameworkPopupScreenshotTests
{
    [WindowFact]
    public void TheGenericPopupShowsItsTitleTextAndButtonOverTheDimmedScene()
    {
        var shot = Shoot("generic", host =>
        {
            GenericPopup.ShowGenericPopupCommand("Update required", "A new version of Glimmerdrop is out. Update to keep playing.", "UPDATE");
            host.RunFrames(40);
        });
        // The window's panel in the middle, the green button near its bottom, the dimmed sky around it.
        Assert.True(IsPanel(At(shot, 270, 560)), $"window {At(shot, 270, 560)}");
        var button = At(shot, 180, 480 - 380 / 2 + 55);
        Assert.True(button.G > 120 && button.R < 140, $"button {button}");
        var dim = At(shot, 10, 10);
        Assert.True(dim.R < 30 && dim.G < 30 && dim.B < 40, $"dimmed backdrop {dim}");
    }

    [WindowFact]
    public void TheLevelUpPopupListsItsRewardsAsTiles()
    {
        var shot = Shoot("level-up", host =>
        {
            var result = new FunctionData();
            result.returnData!["currencies"] = new Dictionary<string, double> { ["gold"] = 250, ["diamond"] = 5, ["energy"] = 3 };
            var rewards = RewardHelper.GetRewardData(result);
            UIViews.Popup.LevelUp.Show(p =>
            {
                p.rewards = rewards;
                return p;
            });
            host.RunFrames(40);
        });
        // The star above the list, and the first tile's coin on the left of the row of three.
        var star = At(shot, 270, 480 + 330 / 2);
        Assert.True(star.R > 200 && star.G > 150 && star.B < 120, $"star {star}");
        var coin = At(shot, 270 - 125, 480 - 110 / 2 + 20);
        Assert.True(coin.R > 180 && coin.G > 120 && coin.B < 150, $"coin tile {coin}");
    }

    [WindowFact]
    public void AnOpenedChestShowsItsRewardsAboveItAndAsksForTheClaimingTap()
    {
        var shot = Shoot("chest-reward", host =>
        {
            SampleChestReward.Show();
            host.RunFrames(40);
            var popup = host.Context.FindFirst<RewardPopup>()!;
            popup.ClosePopup();
            host.RunFrames(90);
            Assert.True(popup.IsOpened);
            Assert.Equal(1f, popup.tapToClaimText!.Alpha);
        });
        // The gold chest low on the screen, the banner at the top, the gold tile in the middle of the row.
        var chest = At(shot, 270, 480 + (-420 - 60) / 2);
        Assert.True(chest.R > 160 && chest.G > 100 && chest.B < 90, $"chest {chest}");
        var banner = At(shot, 150, 480 + 690 / 2);
        Assert.True(banner.R > 200 && banner.G > 140 && banner.B < 140, $"banner {banner}");
    }

    [WindowFact]
    public void TheSettingsShowTheirSwitchesAndTheConfirmationItsPriceOverTheCurrencyPanel()
    {
        var settings = Shoot("settings", host =>
        {
            // No audio service in the window: the switches show what they were set to.
            var popup = host.Context.FindNode(MainScene.UIRootName)!.GetComponentsInChildren<SettingsPopup>(includeInactive: true).First();
            popup.soundEffectsToggle!.SetValue(true);
            popup.musicToggle!.SetValue(true);
            UIViews.Popup.Settings.Show();
            host.RunFrames(40);
        });
        // The first switch, on by default, in the on colour at its right end.
        var on = At(settings, 375, 480 + 330 / 2);
        Assert.True(on.G > 150 && on.R < 160, $"sound effects switch {on}");
        var off = At(settings, 445, 480 + 50 / 2);
        Assert.True(off.R < 120 && off.G < 120, $"notifications switch {off}");

        var confirmation = Shoot("confirmation", host =>
        {
            UIViews.Popup.ShopConfirmation.Show(p =>
            {
                p.name = "Pile of Diamonds";
                p.costCurrency = "gold";
                p.costAmount = 1500;
                p.sprite = host.Context.Assets.Load<Sprite>(Glimmerdrop.Content.Art.ArtKit.Diamond);
                p.rewards = [("diamond", new RewardViewModel.RewardData(50, null)), ("energy", new RewardViewModel.RewardData(5, null))];
                return p;
            });
            host.RunFrames(40);
        });
        // The picture of the product above its rewards.
        var gem = At(confirmation, 270, 480 + 300 / 2);
        Assert.True(gem.B > 180 && gem.R < 180, $"product picture {gem}");

        var panel = Shoot("currency-panel", host =>
        {
            var player = SharedAssets.Data<Glimmerdrop.Scripts.Data.PlayerUnitDataContainer>(host.Context.Assets, "PlayerUnitDataContainer");
            (player.Gold, player.Diamond, player.EnergyCurrent, player.EnergyMax) = (12500, 40, 4, 5);
            player.CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown = 83;
            UIViews.Panel.Currency.Show();
            host.RunFrames(10);
        });
        // The coin of the middle counter near the top of the screen.
        var coin = At(panel, 270 - 80 + 25, 960 - 60);
        Assert.True(coin.R > 180 && coin.G > 120 && coin.B < 150, $"gold counter {coin}");
    }

    [WindowFact]
    public void TheShopThePurchaseWaitAndTheDailyRewardShellDrawTheirWindows()
    {
        foreach (var (name, shortcut) in new[] { ("shop", UIViews.Popup.Shop.ID), ("purchasing", UIViews.Popup.ShopPurchasing.ID), ("daily-reward", UIViews.Popup.DailyReward.ID) })
        {
            var shot = Shoot(name, host =>
            {
                Tavrin.UI.Manager.UIManager.GetModule<Tavrin.UI.Manager.UIControlModule>()!.ShowPopup(shortcut);
                host.RunFrames(40);
            });
            Assert.True(IsPanel(At(shot, 270, 480)) || IsPanel(At(shot, 100, 480)), $"{name} window {At(shot, 100, 480)}");
        }
    }

    private static CpuImage Shoot(string name, Action<RaylibHost> setup)
    {
        using var window = new ScreenshotWindow();
        window.IntroductionsDone();
        var host = window.Host;
        GameContent.Install(host.Context);
        host.Context.Scenes.LoadScene(MainScene.Name, LoadSceneMode.Single);
        host.RunFrames(5);
        setup(host);
        var shot = window.Shot("popups-" + name + ".png");
        Assert.Empty(window.Errors);
        return shot;
    }

    private static bool IsPanel(Color32 c) => c.B > c.R && c.B > 60;

    /// <summary>The screenshot pixel at screen coordinates with y up.</summary>
    private static Color32 At(CpuImage shot, int x, int yUp) => shot.GetPixel32(x, shot.Height - 1 - yUp);
}
