/*
 * Checks that wallet amounts stop at the ends of the long range when rewards are granted, removed,
 * totalled or refilled. Wallet fills each currency with one amount, the test applies a change, and
 * Held reads back the currency it names.
 */
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Tests.PlayerData;

public class WalletLimitsTests
{
    /// <summary>
    /// The energy ceiling of 20 is far below the amounts held, so the energy row also shows that a
    /// grant is not cut to the ceiling.
    /// </summary>
    private static PlayerUnitDataContainer Wallet(long amount) => new()
    {
        Gold = amount, Diamond = amount, EnergyCurrent = amount, EnergyMax = 20, ShardInventory = [new RewardDataObject("item_shard_weapon", amount)],
    };

    /// <summary>
    /// Any other name reads the shard entry; Single throws if a grant appended a second entry
    /// instead of raising the first.
    /// </summary>
    private static long Held(PlayerUnitDataContainer wallet, string name) => name switch
    {
        "gold" => wallet.Gold,
        "diamond" => wallet.Diamond,
        "energy" => wallet.EnergyCurrent,
        _ => wallet.ShardInventory.Single().Value,
    };

    [Theory]
    // name, held, granted -> held after the grant
    [InlineData("gold", long.MaxValue, 1, long.MaxValue)]
    [InlineData("gold", long.MaxValue - 5, long.MaxValue, long.MaxValue)]
    [InlineData("gold", 0, long.MinValue, long.MinValue)]
    [InlineData("gold", long.MinValue, -1, long.MinValue)]
    [InlineData("gold", 100, 50, 150)]
    [InlineData("diamond", long.MaxValue, 1, long.MaxValue)]
    [InlineData("energy", long.MaxValue, 10, long.MaxValue)]
    [InlineData("item_shard_weapon", long.MaxValue, 3, long.MaxValue)]
    public void AGrantStopsAtTheEndsOfTheRangeInsteadOfWrapping(string name, long held, long granted, long expected)
    {
        var wallet = Wallet(held);

        wallet.AddRewardsToPlayerWallet([new RewardDataObject(name, granted)]);

        Assert.Equal(expected, Held(wallet, name));
    }

    /// <summary>
    /// Taking long.MinValue means adding 2^63, which a long cannot hold: negating it gives the same
    /// negative number back. So 10 must rise to the maximum, not fall. Taking long.MaxValue from 0
    /// still fits, one above the minimum.
    /// </summary>
    [Theory]
    // name, held, taken -> held after the removal
    [InlineData("gold", long.MinValue, 1, long.MinValue)]
    [InlineData("gold", 10, long.MinValue, long.MaxValue)]
    [InlineData("gold", 0, long.MaxValue, -long.MaxValue)]
    [InlineData("diamond", long.MinValue + 2, 5, long.MinValue)]
    [InlineData("item_shard_weapon", 1, long.MinValue, long.MaxValue)]
    public void ARemovalStopsAtTheEndsOfTheRangeInsteadOfWrapping(string name, long held, long taken, long expected)
    {
        var wallet = Wallet(held);

        wallet.RemoveFromPlayerWallet([new RewardDataObject(name, taken)]);

        Assert.Equal(expected, Held(wallet, name));
    }

    [Fact]
    public void ABundleTotalStopsAtTheLargestAmount()
    {
        var bundle = new RewardData();
        bundle.containedRewards.Add(new RewardDataObject("gold", long.MaxValue));
        bundle.containedRewards.Add(new RewardDataObject("gold", long.MaxValue));
        // Experience is totalled apart from gold, so the full gold sum must not affect it.
        bundle.containedRewards.Add(new RewardDataObject("experience", 1));

        Assert.Equal(long.MaxValue, bundle.GetTotalGoldReward());
        Assert.Equal(1, bundle.GetTotalExperienceReward());
    }

    [Fact]
    public void ARefillUnderAHugeCeilingStopsAtTheCeiling()
    {
        var wallet = new PlayerUnitDataContainer { EnergyCurrent = long.MaxValue - 1, EnergyMax = long.MaxValue };
        wallet.CountdownDataPlayerEnergy.SetEndTime(1, 121, 120);
        // The clock stands ten spans of 120 past 1, but there is room for one unit only; adding
        // more before comparing with the ceiling would overflow.
        wallet.ServerTime.Value = 1 + 120 * 10;

        wallet.CalculateCollectedEnergy();

        Assert.Equal(long.MaxValue, wallet.EnergyCurrent);
    }
}
