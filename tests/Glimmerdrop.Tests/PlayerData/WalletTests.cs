/*
 * Checks how a player's wallet takes rewards in, answers whether an amount can be paid, and pays
 * it. Each test builds a container with Wallet, hands it reward lists made by Entries, and reads
 * the balances and the two inventories back. Gold, diamonds and energy are plain numbers, while
 * gear and shards are entries in separate lists. Where earn reports matter, a RecordingAnalytics
 * must be assigned to the wallet before the grant, or it sees nothing.
 */
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Tests.PlayerData;

public class WalletTests
{
    /// <summary>
    /// Keeps the reports in call order with all four arguments, so a test can compare the whole
    /// sequence and not just a total.
    /// </summary>
    private sealed class RecordingAnalytics : IWalletAnalytics
    {
        public List<(string Currency, int Trigger, long Amount, string? ItemId)> Earned { get; } = new();

        public void SendEconomyEarnEvent(string currency, int trigger, long amount, string? itemId) => Earned.Add((currency, trigger, amount, itemId));
    }

    /// <summary>
    /// Energy starts at 20, equal to EnergyMax, so a grant of energy in these tests goes past the
    /// maximum at once. Shards are put straight into the list, so no earn report comes from the
    /// setup.
    /// </summary>
    private static PlayerUnitDataContainer Wallet(long gold = 0, long diamond = 0, long energy = 20, params (string Name, long Value)[] shards)
    {
        var wallet = new PlayerUnitDataContainer { Gold = gold, Diamond = diamond, EnergyCurrent = energy, EnergyMax = 20 };
        foreach (var (name, value) in shards) wallet.ShardInventory.Add(new RewardDataObject(name, value));
        return wallet;
    }

    private static List<RewardDataObject> Entries(params (string Name, long Value)[] entries) =>
        entries.Select(e => new RewardDataObject(e.Name, e.Value)).ToList();

    /// <summary>
    /// Gear adds one inventory entry whatever its value: a value of 2 still gives one item. A
    /// shard's value is its amount, so 3 gives 3 held. Energy goes from 20 to 27, not capped at 20,
    /// and is not reported. "Gold" and "coin" change nothing checked here, because the match is
    /// case-sensitive and has no aliases.
    /// </summary>
    [Theory]
    // name, value -> gold, diamond, energy, items, weapon shards, earn reports
    [InlineData("gold", 100, 100, 0, 20, 0, 0, 1)]
    [InlineData("diamond", 5, 0, 5, 20, 0, 0, 1)]
    [InlineData("energy", 7, 0, 0, 27, 0, 0, 0)]
    [InlineData("experience", 500, 0, 0, 20, 0, 0, 0)]
    [InlineData("chest", 7, 0, 0, 20, 0, 0, 0)]
    [InlineData("item_armour_guardianplate", 2, 0, 0, 20, 1, 0, 0)]
    [InlineData("item_shard_weapon", 3, 0, 0, 20, 0, 3, 1)]
    [InlineData("Gold", 100, 0, 0, 20, 0, 0, 0)]
    [InlineData("coin", 100, 0, 0, 20, 0, 0, 0)]
    public void GrantsGoByTheExactRewardName(string name, long value, long gold, long diamond, long energy, int items, long shards, int reports)
    {
        var analytics = new RecordingAnalytics();
        var wallet = Wallet();
        wallet.Analytics = analytics;

        wallet.AddRewardsToPlayerWallet(Entries((name, value)));

        Assert.Equal((gold, diamond, energy), (wallet.Gold, wallet.Diamond, wallet.EnergyCurrent));
        Assert.Equal(items, wallet.Inventory.Count);
        Assert.Equal(shards, wallet.ShardInventory.Where(s => s.Name == "item_shard_weapon").Sum(s => s.Value));
        Assert.Equal(reports, analytics.Earned.Count);
    }

    [Fact]
    public void EveryGoldDiamondAndShardGrantIsReportedAsEarnedWithItsWholeAmount()
    {
        var analytics = new RecordingAnalytics();
        var wallet = Wallet();
        wallet.Analytics = analytics;

        // The shard amount is 8589934596, whose low 32 bits are just 4. If the amount were
        // narrowed to an int on its way to the report, 4 would arrive and the comparison would
        // fail.
        wallet.AddRewardsToPlayerWallet(Entries(("gold", 100), ("gold", 50), ("item_shard_shield", 1L << 33 | 4)));

        Assert.Equal(150, wallet.Gold);
        // The two gold entries give two reports, not one of 150, and a grant made without naming a
        // trigger is reported with -1.
        Assert.Equal([("gold", -1, 100L, null), ("gold", -1, 50L, null), ("item_shard_shield", -1, 1L << 33 | 4, (string?)null)], analytics.Earned);
    }

    [Fact]
    public void GrantedItemsAndShardsAreCopiesOfTheRewardEntries()
    {
        var wallet = Wallet();
        var chest = Entries(("item_shard_weapon", 3), ("item_armour_guardianplate", 2));

        wallet.AddRewardsToPlayerWallet(chest);
        // Changing the reward entries after the grant exposes shared objects: a wallet holding the
        // same shard entry would reach 999 + 2 = 1001 instead of 3 + 2 = 5.
        chest[0].Value = 999;
        chest[1].Value = 4;
        wallet.AddRewardsToPlayerWallet(Entries(("item_shard_weapon", 2)));

        Assert.NotSame(chest[0], wallet.ShardInventory[0]);
        Assert.NotSame(chest[1], wallet.Inventory[0]);
        Assert.Equal(("item_shard_weapon", 5L), (wallet.ShardInventory[0].Name, wallet.ShardInventory[0].Value));
        Assert.Equal(("item_armour_guardianplate", 2L), (wallet.Inventory[0].Name, wallet.Inventory[0].Value));
        // The second shard grant was added to the wallet's own entry, so the first reward list
        // keeps the value set above.
        Assert.Equal(999, chest[0].Value);
    }

    /// <summary>
    /// Holding exactly the asked amount is enough. Energy is not checked: 50 counts as affordable
    /// with 20 held.
    /// </summary>
    [Theory]
    // gold, diamond, held weapon shards (-1: no entry), asked name, asked amount -> affordable
    [InlineData(100, 0, -1, "gold", 100, true)]
    [InlineData(99, 0, -1, "gold", 100, false)]
    [InlineData(0, 10, -1, "diamond", 10, true)]
    [InlineData(0, 9, -1, "diamond", 10, false)]
    [InlineData(0, 0, 5, "item_shard_weapon", 5, true)]
    [InlineData(0, 0, 4, "item_shard_weapon", 5, false)]
    [InlineData(0, 0, -1, "item_shard_weapon", 5, false)]
    [InlineData(0, 0, -1, "item_shard_weapon", 0, true)]
    [InlineData(0, 0, -1, "energy", 50, true)]
    public void AffordabilityChecksGoldDiamondsAndShardsWithAnAbsentShardAs0(long gold, long diamond, long shards, string name, int amount, bool expected)
    {
        // A negative count stands for a wallet with no shard entry at all, which is a different
        // state from an entry holding 0.
        var wallet = shards < 0 ? Wallet(gold, diamond) : Wallet(gold, diamond, 20, ("item_shard_weapon", shards));

        Assert.Equal(expected, wallet.DoesWalletHaveAmount(name, amount));
    }

    [Fact]
    public void AListIsAffordableOnlyWhenEveryEntryIs()
    {
        var wallet = Wallet(500, 3, 20, ("item_shard_shield", 4));

        Assert.True(wallet.DoesWalletHaveAmount(Entries(("gold", 500), ("diamond", 3), ("item_shard_shield", 4), ("chest", 9))));
        // The entry that fails comes last here and first in the next line, so neither the first
        // nor the last entry alone decides the answer.
        Assert.False(wallet.DoesWalletHaveAmount(Entries(("gold", 500), ("item_shard_jewellery", 5))));
        Assert.False(wallet.DoesWalletHaveAmount(Entries(("diamond", 4), ("gold", 1))));
    }

    [Fact]
    public void RemovalTakesHeldAmountsWithoutAFloorAndIgnoresWhatIsNotHeld()
    {
        var wallet = Wallet(100, 10, 20, ("item_shard_weapon", 6));

        // The sums are 100 - 30 = 70, 10 - 12 = -2 and 6 - 4 = 2. Removal does not refuse a
        // shortfall, so affordability has to be asked separately beforehand. The shield shard must
        // not leave a new entry behind, and energy stays at 20.
        wallet.RemoveFromPlayerWallet(Entries(("gold", 30), ("diamond", 12), ("item_shard_weapon", 4), ("item_shard_shield", 2), ("energy", 5)));

        Assert.Equal((70L, -2L, 20L), (wallet.Gold, wallet.Diamond, wallet.EnergyCurrent));
        var shard = Assert.Single(wallet.ShardInventory);
        Assert.Equal(("item_shard_weapon", 2L), (shard.Name, shard.Value));
    }
}
