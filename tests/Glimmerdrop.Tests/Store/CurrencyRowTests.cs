/*
 * Tests the shop rows that are paid with gold or diamonds. A test sets the wallet, taps a row in a
 * ShopWorld, and then checks the wallet, the queued bundle, the preference store and the save
 * file; PlayOut lets the collector grant what is queued. Daily offers depend on the local date, so
 * the clock starts shortly before midnight and is moved by hand. Folder, clock and backend outlive
 * the world, which lets a restart pick up the same saved state.
 */
using Glimmerdrop.Content.Store;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Tests.Rewards;
using Newtonsoft.Json.Linq;
using Tavrin.Online.Tests;
using ProductType = Glimmerdrop.Scripts.UI.Panels.PanelHandlerShopProduct.ProductType;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Store;

/// <summary>Gold packs, chests and daily offers, paid with the game's own currency and granted through the collector.</summary>
[Collection(ShopCollection.Name)]
public sealed class CurrencyRowTests : IDisposable
{
    // Ten minutes before the local midnight of a time zone two hours east of UTC.
    private static readonly DateTimeOffset LateEvening = new(2026, 5, 4, 23, 50, 0, TimeSpan.FromHours(2));

    private readonly RewardFolder folder = new();
    private readonly TestClock clock = new(LateEvening, TestClock.East2);
    private readonly TestBackend backend = new();
    /// <summary>
    /// Not readonly, because Restart replaces it. Rows taken from an earlier world belong to that
    /// world and must be fetched again.
    /// </summary>
    private ShopWorld world;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with its own folder and a
    /// fresh world.
    /// </summary>
    public CurrencyRowTests() => world = new ShopWorld(folder.Path, clock, backend);

    /// <summary>
    /// The world goes first, since it works with the folder and the backend that are released after
    /// it.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        backend.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Imitates leaving and reopening the game. The old world is disposed before the new one opens
    /// the same folder, so two worlds never work on one save file at once.
    /// </summary>
    private void Restart()
    {
        world.Dispose();
        world = new ShopWorld(folder.Path, clock, backend);
    }

    /// <summary>
    /// Writes the balances straight into the player data and then raises the wallet event, so that
    /// listeners learn of a change that did not come from a purchase or a grant.
    /// </summary>
    private void SetWallet(long gold, long diamonds)
    {
        world.Player.Gold = gold;
        world.Player.Diamond = diamonds;
        world.Rewards.Assets.UpdatePlayerWallet.Raise();
    }

    /// <summary>
    /// Pairs such as 49 and 50 diamonds or 499 and 500 gold stand one unit either side of the
    /// price, which shows that holding exactly the price is enough.
    /// </summary>
    public static TheoryData<ProductType, int, long, long, bool, string, long> Purchases => new()
    {
        // row, index, gold held, diamonds held, affordable, what the bundle holds
        { ProductType.Gold, 0, 0, 49, false, "gold", 1000 },
        { ProductType.Gold, 0, 0, 50, true, "gold", 1000 },
        { ProductType.Gold, 2, 0, 500, true, "gold", 12000 },
        { ProductType.Chest, 0, 499, 0, false, "chest", 401 },
        { ProductType.Chest, 0, 500, 0, true, "chest", 401 },
        { ProductType.Chest, 1, 0, 100, true, "chest", 402 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void ARowTakesItsPriceAndQueuesACopyOfItsBundleOnlyWhenTheWalletHoldsThePrice(
        ProductType type, int index, long gold, long diamonds, bool affordable, string reward, long amount)
    {
        var row = world.Row(type, index);
        var product = row.CurrencyStoreProduct!;
        SetWallet(gold, diamonds);
        // The label already tells before the tap whether the wallet holds the price.
        Assert.Contains(affordable ? "<color=WHITE>" : "<color=RED>", row.TextPurchasePrice!.Text);
        Assert.Contains("<sprite name=\"" + product.PriceCurrency + "\">", row.TextPurchasePrice.Text);

        world.Tap(row);

        Assert.Equal(affordable ? "success:" + product.GenericId : "failed:" + product.GenericId, world.Analytics.Steps.Last());
        // A refused purchase costs 0, so the two wallet checks below serve both outcomes. With 50
        // diamonds held and a price of 50, the diamonds end at 0 and the gold is untouched.
        long price = affordable ? (long)product.Price : 0;
        Assert.Equal(gold - (product.PriceCurrency == "gold" ? price : 0), world.Player.Gold);
        Assert.Equal(diamonds - (product.PriceCurrency == "diamond" ? price : 0), world.Player.Diamond);
        // Filtered by trigger, because the pending list may hold bundles that do not come from the
        // shop.
        var queued = world.Rewards.Pending.Where(b => b.rewardTrigger == Triggers.ShopPurchase).ToList();
        if (!affordable)
        {
            Assert.Empty(queued);
            return;
        }
        var bundle = Assert.Single(queued);
        Assert.Equal([(reward, amount)], bundle.containedRewards.Select(e => (e.Name!, e.Value)));
        // A copy: granting or changing it leaves the catalogue's bundle as it was.
        Assert.NotSame(product.Rewards, bundle);
        bundle.containedRewards[0].Value = 1;
        Assert.Equal(amount, product.Rewards.containedRewards[0].Value);
        // The wallet and the bundle reached the save file in one write.
        var saved = world.Rewards.SavedFile();
        Assert.Equal(world.Player.Gold, (long)saved["Gold"]!);
        Assert.Contains(saved["PendingRewards"]!, b => (int)b["rewardTrigger"]! == (int)Triggers.ShopPurchase);
    }

    [Fact]
    public void AGoldPackIsGrantedIntoTheWalletByTheCollector()
    {
        SetWallet(0, 50);
        world.Tap(world.Row(ProductType.Gold, 0));
        // The tap only queues the bundle; the 1000 gold reaches the wallet when the collector
        // plays it out.
        world.Rewards.PlayOut();
        Assert.Equal(1000, world.Player.Gold);
        Assert.Equal(0, world.Player.Diamond);
        Assert.Equal(0, world.Rewards.Count(Triggers.ShopPurchase));
        world.Rewards.AssertNoErrors();
    }

    [Fact]
    public void ADailyOfferSellsItsRewardOncePerLocalDayAndChangesAtLocalMidnight()
    {
        // Enough for both purchases in this test at 200 gold each, so no refusal can come from the
        // wallet.
        SetWallet(10000, 0);
        var row = world.Row(ProductType.Daily, 0);
        var pool = row.CurrencyStoreProduct!.Rewards.containedRewards;
        // The row's bundle holds the whole pool of candidates, and todayRewardIndex picks the one
        // on sale. It is read before the tap, to compare with what gets queued.
        var offered = pool[row.todayRewardIndex];
        var preferences = world.Rewards.Context.Preferences;
        // Keys end in the index of the daily row, and the date is the local one: 23:50 at two
        // hours east is 21:50 UTC.
        Assert.Equal("2026-05-04", preferences.GetString("CurrentDate_0"));
        Assert.Equal("2026-05-04", preferences.GetString("CurrentDate_1"));
        Assert.Equal(row.todayRewardIndex, preferences.GetInt("CurrentDateRewardIndex_0"));

        world.Tap(row);
        Assert.True(row.DisabledForeground!.ActiveSelf);
        Assert.Equal(1, preferences.GetInt("IsCurrentDateRewardPurchased_0"));
        // Buying the first offer must leave the second one for sale.
        Assert.Equal(0, preferences.GetInt("IsCurrentDateRewardPurchased_1"));
        var bundle = Assert.Single(world.Rewards.Pending, b => b.rewardTrigger == Triggers.ShopPurchase);
        Assert.Equal([(offered.Name!, offered.Value)], bundle.containedRewards.Select(e => (e.Name!, e.Value)));
        Assert.Equal(10000 - 200, world.Player.Gold);
        // The bought flag went into the save file with the bundle and the wallet.
        var saved = world.Rewards.SavedFile();
        // The saved offers are a list of Key and Value pairs, so row 0 is searched by its key
        // rather than by its position.
        Assert.True((bool)saved["ShopDailyOffers"]!["list"]!.First(p => (int)p["Key"]! == 0)["Value"]!["IsPurchased"]!);
        Assert.Equal(10000 - 200, (long)saved["Gold"]!);

        // Bought: another tap does nothing, also after a restart the same day.
        world.Tap(row);
        Restart();
        // The bundle is granted at the start; the menu is free again afterwards.
        world.Rewards.PlayOut();
        Assert.Equal(0, world.Rewards.Count(Triggers.ShopPurchase));
        row = world.Row(ProductType.Daily, 0);
        Assert.True(row.isDailyRewardPurchased);
        Assert.True(row.DisabledForeground!.ActiveSelf);
        // The balance stays at 9800 and nothing is queued, so the bought flag survived the restart
        // and still blocks the row.
        world.Tap(row);
        Assert.Equal(10000 - 200, world.Player.Gold);
        Assert.Equal(0, world.Rewards.Count(Triggers.ShopPurchase));

        // Past the local midnight (still the 4th in UTC) the page shows a new offer, for sale again.
        clock.Advance(TimeSpan.FromMinutes(15));
        // 23:50 plus 15 minutes is 00:05 on the 5th. One frame lets the page notice the new day
        // and set up its rows.
        world.Rewards.Host.Step();
        Assert.False(row.isDailyRewardPurchased);
        Assert.False(row.DisabledForeground.ActiveSelf);
        Assert.Equal("2026-05-05", world.Rewards.Context.Preferences.GetString("CurrentDate_0"));
        world.Tap(row);
        Assert.Equal(10000 - 400, world.Player.Gold);
        Assert.Equal(1, world.Rewards.Count(Triggers.ShopPurchase));
    }

    [Fact]
    public void AnOfferShownBeforeMidnightIsNotSoldAfterIt()
    {
        SetWallet(10000, 0);
        var row = world.Row(ProductType.Daily, 0);
        // The page is not set up again yet when the tap comes just after midnight.
        clock.Advance(TimeSpan.FromMinutes(11));
        // At 00:01 the row still shows yesterday's offer. This tap only brings the new day's offer
        // and takes no gold; the second tap buys it.
        world.Tap(row);
        Assert.Equal(10000, world.Player.Gold);
        Assert.Equal("2026-05-05", world.Rewards.Context.Preferences.GetString("CurrentDate_0"));
        world.Tap(row);
        Assert.Equal(10000 - 200, world.Player.Gold);
    }

    [Fact]
    public void TheDailyCountdownEndsAtTheNextLocalMidnight()
    {
        var countdown = world.Shop.Page.CountdownData.CurrentCountdownData;
        var midnight = new DateTimeOffset(2026, 5, 5, 0, 0, 0, TimeSpan.FromHours(2));
        // The end time is an absolute instant in Unix seconds, and from 23:50 there are 600
        // seconds left to it.
        Assert.Equal(midnight.ToUnixTimeSeconds(), countdown.EndTime);
        Assert.Equal(600, countdown.RemainingTimeCountdown);
        Assert.Equal(0, countdown.LastTimeTriggered);
        world.Rewards.Host.Step();
        Assert.Equal("New offers in 00:10:00", world.Shop.DailyCountdownText.Text);
    }

    [Fact]
    public void TheSaveFilesOfferWinsOverThePreferenceStore()
    {
        // An exit after the preference store was written and before the save file: the save's day stands.
        var row = world.Row(ProductType.Daily, 0);
        int index = row.todayRewardIndex;
        // Puts the unbought offer into the save file first; the flag set below then exists in the
        // preference store alone, and the two disagree.
        world.Rewards.Flush();
        var preferences = world.Rewards.Context.Preferences;
        preferences.SetInt("IsCurrentDateRewardPurchased_0", 1);
        preferences.Save();
        Restart();
        row = world.Row(ProductType.Daily, 0);
        Assert.False(row.isDailyRewardPurchased);
        // The same reward is still on offer, so the restart restored the day's choice instead of
        // drawing a new one.
        Assert.Equal(index, row.todayRewardIndex);
    }
}
