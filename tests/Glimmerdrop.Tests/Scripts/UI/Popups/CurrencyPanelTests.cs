/*
 * Checks which counters the currency panel shows and where their texts come from. The flag tests
 * cover the choice of counters; the wallet test changes the shared player data, raises game events
 * and reads the labels through Text. The counters do not poll: a changed value reaches a label
 * only after an event or a refresh, so the order of change, event and assertion matters. The shop
 * shortcuts are tried from the panel and from a counter.
 */
using Engine.UI;
using Glimmerdrop.Content;
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Glimmerdrop.Scripts.UI.Popups;

namespace Glimmerdrop.Tests.Scripts.UI.Popups;

/// <summary>The currency panel, its counters following the wallet and the energy, and their shop shortcut.</summary>
public sealed class CurrencyPanelTests
{
    /// <summary>
    /// The three booleans are lives, gold and star, in that order. The last row asks for nothing
    /// and still expects the panel itself to be active, with each counter hidden.
    /// </summary>
    public static TheoryData<Currency, bool, bool, bool> Panels => new()
    {
        { Currency.Gold, false, true, false },
        { Currency.Lives | Currency.Gold | Currency.Star, true, true, true },
        { Currency.Lives | Currency.Star, true, false, true },
        { 0, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void TheCounterOfEachCurrencyAskedForShowsAndNoOther(Currency currencies, bool lives, bool gold, bool star)
    {
        using var rig = new PopupsRig();
        UIViews.Panel.Currency.Show(p =>
        {
            p.currencies = currencies;
            return p;
        });
        var panel = rig.Popups.CurrencyPanel;
        Assert.True(panel.IsActive);
        Assert.Equal((lives, gold, star), (panel.lives!.ActiveSelf, panel.gold!.ActiveSelf, panel.star!.ActiveSelf));
    }

    [Fact]
    public void APanelShownWithoutPropertiesShowsAllThreeCounters()
    {
        using var rig = new PopupsRig();
        // Showing by ID passes no callback to set the currencies, so the panel's default
        // properties decide.
        rig.Control.ShowPanel(UIViews.Panel.Currency.ID);
        var panel = rig.Popups.CurrencyPanel;
        Assert.True(panel.lives!.ActiveSelf && panel.gold!.ActiveSelf && panel.star!.ActiveSelf);
    }

    /// <summary>
    /// Each flag asked for must be present, not just one of them: Gold against Gold and Star is
    /// false because Star is missing.
    /// </summary>
    [Theory]
    [InlineData(Currency.Gold, Currency.Gold, true)]
    [InlineData(Currency.Gold | Currency.Star, Currency.Star, true)]
    [InlineData(Currency.Gold, Currency.Gold | Currency.Star, false)]
    [InlineData(Currency.Lives, Currency.Gold, false)]
    public void AFlagSetIsEnabledWhenItHoldsEveryFlagAskedFor(Currency flags, Currency active, bool enabled) =>
        Assert.Equal(enabled, CurrencyPanel.IsEnabled(flags, active));

    [Fact]
    public void TheCountersFollowTheWalletAndTheEnergyWhenTheGameSaysTheyChanged()
    {
        using var rig = new PopupsRig();
        var assets = rig.Context.Assets;
        // The counters read this same container from the shared assets, so values written here
        // reach them. A remaining time of 95 seconds is shown as 1:35.
        var player = SharedAssets.Data<PlayerUnitDataContainer>(assets, "PlayerUnitDataContainer");
        player.Gold = 120;
        player.Diamond = 7;
        player.EnergyCurrent = 3;
        player.EnergyMax = 5;
        player.CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown = 95;
        UIViews.Panel.Currency.Show();
        Assert.Equal(("120", "7", "3", "1:35"), (Text(rig, "Gold/Amount"), Text(rig, "Star/Amount"), Text(rig, "Lives/Amount"), Text(rig, "Lives/Time")));

        player.Gold = 2500;
        // A value set on the counter, or in the wallet, shows only once the counter is told.
        rig.Popups.Counters[1].Amount = 1;
        Assert.Equal("120", Text(rig, "Gold/Amount"));
        SharedAssets.Event(assets, "UpdatePlayerWallet").Raise();
        // The text comes from the wallet's 2500, so the 1 set on the counter did not survive the
        // event.
        Assert.Equal("2.5k", Text(rig, "Gold/Amount"));

        player.EnergyCurrent = 5;
        SharedAssets.Event(assets, "UpdateEnergyUI").Raise();
        // With energy full, 5 of 5, the time is blank although 95 seconds are still stored.
        // Dropping to 4 brings it back, this time through the timer's tick event.
        Assert.Equal(("5", string.Empty), (Text(rig, "Lives/Amount"), Text(rig, "Lives/Time")));
        player.EnergyCurrent = 4;
        player.CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown = 61;
        SharedAssets.Event(assets, "CountdownTimerTicked").Raise();
        Assert.Equal(("4", "1:01"), (Text(rig, "Lives/Amount"), Text(rig, "Lives/Time")));
    }

    [Fact]
    public void ACounterWithoutAPlayerKeepsTheValuesItWasGiven()
    {
        using var rig = new PopupsRig();
        var counter = rig.Root.AddChild("Loose").AddComponent<CurrencyViewModel>();
        counter.currencyId = "gold";
        counter.Amount = 42;
        // Refreshing without a player must leave the 42 alone rather than reset it.
        counter.Refresh();
        Assert.Equal(42, counter.Amount);
    }

    [Fact]
    public void TheShopShortcutsOpenTheShopSayingTheyCameFromTheCurrencyIcon()
    {
        using var rig = new PopupsRig();
        var counter = rig.Popups.Counters[0];
        foreach (var open in new Action[] { rig.Popups.CurrencyPanel.OpenShop, counter.OpenShop })
        {
            open();
            rig.Settle();
            // Single also fails if one shortcut queued the shop twice. The shop is closed at the
            // end of each round so the next one starts with an empty queue.
            var shown = rig.Control.popupLayer!.Queue.Single();
            Assert.Same(rig.Popups.Shop, shown.popup);
            Assert.Equal("currency_icon", ((ShopPopupProperties)shown.properties!).source);
            rig.Popups.Shop.Close();
            rig.Settle();
        }
        // The default stays as it was.
        Assert.Equal(string.Empty, rig.Popups.Shop.defaultProperties.source);
    }

    private static string Text(PopupsRig rig, string path) =>
        rig.Popups.CurrencyPanel.Node.Find(path)!.GetComponent<UILabel>()!.Text;
}
