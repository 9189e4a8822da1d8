/*
 * Checks how store prices survive between starts. A normal ShopWorld gets the store's answer and
 * writes the cache file; a world from Offline has a store that fails to initialise, so its prices
 * can come only from that file. Both use the same folder and clock, and the tests move the clock
 * between starts to reach either side of the 30-day limit.
 */
using Engine.Purchasing;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Store;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Tests.Rewards;
using Newtonsoft.Json.Linq;
using Tavrin.Online.Tests;
using ProductType = Glimmerdrop.Scripts.UI.Panels.PanelHandlerShopProduct.ProductType;

namespace Glimmerdrop.Tests.Store;

/// <summary>The store's price cache "/Cache/StoreProducts.json": written from the store's answer, read at the next start, expired after 30 days.</summary>
[Collection(ShopCollection.Name)]
public sealed class PriceCacheTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 5, 4, 12, 0, 0, TimeSpan.Zero);

    private readonly RewardFolder folder = new();
    private readonly TestClock clock = new(Start, TestClock.East2);
    private readonly TestBackend backend = new();

    public void Dispose()
    {
        backend.Dispose();
        folder.Dispose();
    }

    private string CachePath => Path.Combine(folder.Path, "Cache", "StoreProducts.json");

    // A start at which the store does not answer: what the page shows comes from the cache alone.
    private ShopWorld Offline(bool skipCache = false) => new(folder.Path, clock, backend, world =>
    {
        // Runs as part of building the world, so that the store fails from its first
        // initialisation on.
        world.Sandbox.InitializationFailure = InitializationFailureReason.PurchasingUnavailable;
        // Written for both values, so the outcome does not hang on what the asset holds by
        // default.
        SharedAssets.Variable<BoolVariable>(world.Context.Assets, "ShouldSkipStoreCache").Value = skipCache;
    });

    [Fact]
    public void TheStoresPricesAreWrittenToTheCacheForThirtyDays()
    {
        using var world = new ShopWorld(folder.Path, clock, backend);
        Assert.True(world.Manager.IsPurchasingInitialized.Value);
        var cache = JObject.Parse(File.ReadAllText(CachePath));
        // One entry per diamond pack, keyed by product id.
        Assert.Equal(ShopCatalogue.DiamondPacks.Length, cache.Count);
        var entry = (JObject)cache[ShopCatalogue.DiamondId(0)]!;
        Assert.Equal(["ProductId", "LocalizedPriceString", "LocalizedPrice", "IsoCurrencyCode", "LocalizedTitle", "LocalizedDescription", "CacheEndOfLife"],
            entry.Properties().Select(p => p.Name));
        Assert.Equal("$0.99", (string)entry["LocalizedPriceString"]!);
        Assert.Equal(0.99m, (decimal)entry["LocalizedPrice"]!);
        // RoundtripKind keeps the time zone mark of the stored text, so the comparison in UTC does
        // not depend on the machine's own zone.
        Assert.Equal(Start.UtcDateTime.AddDays(30), DateTime.Parse((string)entry["CacheEndOfLife"]!, null, System.Globalization.DateTimeStyles.RoundtripKind).ToUniversalTime());
    }

    [Theory]
    [InlineData(29, true)]
    [InlineData(31, false)]
    public void AtTheNextStartTheCachedPricesAreShownAndTheyExpireAfterThirtyDays(int daysLater, bool cached)
    {
        // Starting and closing the world is all that is needed to write the cache.
        using (new ShopWorld(folder.Path, clock, backend)) { }
        clock.Advance(TimeSpan.FromDays(daysLater));

        using var world = Offline();
        var product = world.Shop.StoreManager.StoreProducts.Find(ShopCatalogue.DiamondId(1))!;
        // On day 31 the entry no longer counts as cached, yet the price text is still shown in
        // both cases; expiry changes the flag and does not blank the row.
        Assert.Equal(cached, product.IsCached);
        Assert.False(product.IsInitialized);
        Assert.Equal("$4.99", world.Row(ProductType.Diamond, 1).TextPurchasePrice!.Text);
    }

    [Fact]
    public void AnExpiredEntryGetsAnotherThirtyDaysWhenTheStoreAnswers()
    {
        using (new ShopWorld(folder.Path, clock, backend)) { }
        clock.Advance(TimeSpan.FromDays(31));
        using var world = new ShopWorld(folder.Path, clock, backend);
        var product = world.Manager.StoreProducts.Find(ShopCatalogue.DiamondId(0))!;
        Assert.True(product.IsCached);
        // The new term counts from the current clock, 31 + 30 = 61 days after the first start, and
        // not from the old end date.
        Assert.Equal(clock.Now.UtcDateTime.AddDays(30), product.CacheEndOfLife);
        Assert.Contains(world.LinesSoFar, l => l.Contains(ShopCatalogue.DiamondId(0) + " expired.", StringComparison.Ordinal));
        var entry = JObject.Parse(File.ReadAllText(CachePath))[ShopCatalogue.DiamondId(0)]!;
        Assert.Equal(clock.Now.UtcDateTime.AddDays(30), DateTime.Parse((string)entry["CacheEndOfLife"]!, null, System.Globalization.DateTimeStyles.RoundtripKind).ToUniversalTime());
    }

    [Fact]
    public void AnUnreadableCacheIsDeletedAndNoPriceIsShown()
    {
        // The folder is new and no world has run in it, so the Cache directory must exist before
        // the broken file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath)!);
        File.WriteAllText(CachePath, "{ not json");
        using var world = Offline();
        // Building the world is enough to remove the file, and the store cannot write a new one
        // because it does not answer.
        Assert.False(File.Exists(CachePath));
        Assert.Equal(string.Empty, world.Row(ProductType.Diamond, 0).TextPurchasePrice!.Text);
    }

    [Fact]
    public void SkippingTheCacheLeavesItUnread()
    {
        using (new ShopWorld(folder.Path, clock, backend)) { }
        using var world = Offline(skipCache: true);
        // Skipping differs from an unreadable cache: the file stays on disk for a later start,
        // while neither the row nor the list of cached products takes anything from it.
        Assert.True(File.Exists(CachePath));
        Assert.Equal(string.Empty, world.Row(ProductType.Diamond, 0).TextPurchasePrice!.Text);
        Assert.Empty(world.Manager.cachedStoreProducts);
    }
}
