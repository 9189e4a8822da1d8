/*
 * Buys stat upgrades through the page and follows one purchase across the wallet, the drawn card,
 * the stat values, the report and the saved data. Start puts gold in the wallet and then refreshes
 * the page; the upgrade button takes the price and opens the popup, which draws the card. If no
 * card can be drawn, the price and the purchase count are given back. The price tests swap in a
 * short list of their own, and the restart test opens a second world on the same folder.
 */
using System.Numerics;
using Engine.Graphics;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Tests.Rewards;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>The stat page and its card popup as the game builds them, over the shipped design tables.</summary>
public sealed class StatUpgradeTests : IDisposable
{
    private readonly RewardFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Gold is set before SetPanel, so the page is drawn for this balance. The caller owns the
    /// returned world and must dispose it.
    /// </summary>
    private MetaWorld Start(long gold)
    {
        var meta = new MetaWorld(folder.Path);
        meta.World.Player.Gold = gold;
        meta.Stats.Page.SetPanel();
        return meta;
    }

    [Fact]
    public void AnUpgradePaysTheListedPriceDrawsOneCardAppliesItOnceAndSurvivesARestart()
    {
        // Declared outside the first block because the card is drawn at run time: the second start
        // needs its stat, its id and the value before it.
        string statId;
        float before;
        string cardId;
        using (var meta = Start(gold: 250))
        {
            var player = meta.World.Player;
            var costs = meta.Stats.Page.UnitStatUpgradeCosts!.Data!.StatUpgradeConfigWrapper!.UpgradeConfig!.UpgradeCosts!;
            Assert.Equal(costs[0], meta.Stats.Page.currentUpgradeCost);
            // Values of all upgradeable stats before the purchase, to show afterwards that just
            // the drawn one moved.
            var statsBefore = player.UnitStats.UpgradeableStatsList.ToDictionary(id => id, player.GetStatValue);
            // A copy is needed, since the purchase changes the player's own dictionary.
            var levelsBefore = new Dictionary<string, int>(player.UnitStatUpgradesCountDictionary);

            meta.Stats.UpgradeButton.Clicked.Invoke();
            meta.World.StepSeconds(0.5);

            var card = meta.Stats.UpgradePopup.LastCard;
            Assert.NotNull(card);
            statId = card!.UnitStatUpgrade!.Id;
            cardId = card.Id;
            before = statsBefore[statId];
            Assert.Equal(250 - costs[0], player.Gold);
            Assert.Equal(1, player.CurrentStatUpgradeCount);
            // The amount is added to the old value once. Three decimals are compared because the
            // values are floats.
            Assert.Equal(before + card.Amount, player.GetStatValue(statId), 3);
            Assert.Equal([cardId], player.UnitStatUpgradesList![statId]);
            Assert.Equal(levelsBefore[statId] + 1, player.UnitStatUpgradesCountDictionary[statId]);
            // Only the drawn stat moved.
            foreach (var (id, value) in statsBefore)
                if (id != statId) Assert.Equal(value, player.GetStatValue(id));
            // The report names the price just paid, not the next one.
            Assert.Equal([$"gold:upgrade_stat:{costs[0]}:{statId}"], meta.Analytics.Reports);
            // The purchase count is now 1, so the page already shows the second price.
            Assert.Equal(costs[1] + " <sprite name=\"gold\"> ", meta.Stats.Page.PriceText!.Text);
            Assert.Equal(meta.Stats.UpgradePopup.TextStatValue!.Text, meta.Stats.Page.UnitStatUpgrades!.GetStatString(card));

            // The card's stat row on the page shows the new level once the popup closes.
            meta.World.StepSeconds(2.5);
            // Three seconds have passed since the click, which is beyond the two and a half the
            // close button needs to be fully grown.
            meta.Stats.UpgradePopup.ObserveOnButtonClickedClose();
            meta.World.StepSeconds(0.5);
            // The page's rows follow the order of the upgradeable stats, so the index in that list
            // finds the row.
            int row = player.UnitStats.UpgradeableStatsList.IndexOf(statId);
            Assert.Equal("lvl: " + player.UnitStatUpgradesCountDictionary[statId], meta.Stats.Page.PanelHandlerUnitStatUpgrades[row].StatLevel!.Text);
            Assert.True(meta.World.LocksFree);
            meta.World.AssertNoErrors();
        }

        using (var again = new MetaWorld(folder.Path))
        {
            var player = again.World.Player;
            // 250 less a first price of 100.
            Assert.Equal(150, player.Gold);
            Assert.Equal(1, player.CurrentStatUpgradeCount);
            Assert.Equal([cardId], player.UnitStatUpgradesList![statId]);
            var card = player.UnitStatUpgrades.Elements[cardId];
            // The stat is the old value plus the card's amount again; had the restart applied the
            // card twice, it would be higher.
            Assert.Equal(before + card.Amount, player.GetStatValue(statId), 3);
        }
    }

    [Theory]
    [InlineData(0, 100, 100, true)]
    [InlineData(0, 99, 100, false)]
    [InlineData(2, 400, 400, true)]
    [InlineData(3, 1000, 400, true)]
    [InlineData(40, 399, 400, false)]
    public void ThePriceFollowsThePurchasesAndRepeatsTheLastOne(int bought, long gold, int price, bool affordable)
    {
        using var meta = Start(gold);
        var page = meta.Stats.Page;
        // Page and popup get the same list, so the price shown and the price taken come from the
        // same numbers.
        page.UnitStatUpgradeCosts = meta.Stats.UpgradePopup.UnitStatUpgradeCosts = Costs(100, 200, 400);
        meta.World.Player.CurrentStatUpgradeCount = bought;

        // The list and the count were changed after Start had drawn the page, so the price must be
        // refreshed. The count is the index into the prices: 0 gives 100 and 2 gives 400, while 3
        // and 40 are past the end and stay at the last, 400.
        page.UpdateUpgradableStatus();
        Assert.StartsWith(price + " <sprite", page.PriceText!.Text);
        Assert.Equal(affordable ? Color.White : page.NonAffordableColor, page.PriceText.Color);

        // Called directly in the unaffordable cases too: 99 gold against 100 must leave the gold
        // and the count as they were, send no report and open no popup.
        page.ObserveOnButtonClickUpgrade();
        meta.World.StepSeconds(0.5);

        Assert.Equal(affordable ? gold - price : gold, meta.World.Player.Gold);
        Assert.Equal(affordable ? bought + 1 : bought, meta.World.Player.CurrentStatUpgradeCount);
        // The prefix carries the price paid and leaves the stat open, since the drawn card is not
        // known beforehand.
        Assert.Equal(affordable ? 1 : 0, meta.Analytics.Reports.Count(r => r.StartsWith("gold:upgrade_stat:" + price + ":", StringComparison.Ordinal)));
        Assert.Equal(affordable, meta.Stats.UpgradePopup.IsVisible);
    }

    [Fact]
    public void TheCloseButtonStaysHiddenForTwoSecondsAndIsFullyGrownAtTwoAndAHalf()
    {
        using var meta = Start(gold: 500);
        var close = meta.Stats.UpgradePopup.ButtonClose!.Node;

        meta.Stats.UpgradeButton.Clicked.Invoke();
        // Just short of two seconds, so the button must still have zero scale; the next step
        // brings the total to 2.55, just past the end of its growth.
        meta.World.StepSeconds(1.95);
        Assert.Equal(Vector3.Zero, close.LocalScale);
        meta.World.StepSeconds(0.6);
        Assert.Equal(Vector3.One, close.LocalScale);
    }

    [Fact]
    public void WithNoCardToDrawThePurchaseIsGivenBack()
    {
        using var meta = Start(gold: 500);
        // An empty set of cards makes the draw fail after the button has been clicked.
        meta.Stats.UpgradePopup.UnitStatUpgrades = new UnitStatUpgrades();
        var player = meta.World.Player;

        meta.Stats.UpgradeButton.Clicked.Invoke();
        meta.World.StepSeconds(0.5);

        Assert.Equal(500, player.Gold);
        Assert.Equal(0, player.CurrentStatUpgradeCount);
        Assert.False(meta.Stats.UpgradePopup.IsVisible);
        Assert.Contains(meta.World.Errors, e => e.Contains("No stat upgrade card could be drawn"));
        // The file must hold the full 500 as well, or a restart would still lose the price.
        Assert.Equal(500, meta.World.SavedFile()["Gold"]!.Value<long>());
        Assert.Empty(meta.Analytics.Reports);
    }

    /// <summary>
    /// Builds the nesting the page reads its prices from; the position of a price is the number of
    /// purchases already made.
    /// </summary>
    private static UnitStatUpgradeCosts Costs(params int[] prices) => new()
    {
        Data = new UnitStatUpgradeCosts.UnitStatUpgradeCostsData
        {
            StatUpgradeConfigWrapper = new UnitStatUpgradeCosts.StatUpgradeConfigWrapper
            {
                UpgradeConfig = new UnitStatUpgradeCosts.UpgradeConfig { Currency = "gold", UpgradeCosts = prices.ToList() },
            },
        },
    };
}
