/*
 * Checks how a tier's bundle is merged with the normal one, by replacing its entries or by adding
 * to them. Bundles are written as short texts, built by Bundle and turned back by Text, so entry
 * order is compared too.
 */
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Tests.PlayerData;

public class TieredRewardTests
{
    private const string Normal = "gold:10,diamond:1";

    /// <summary>A bundle from "name:value,..." text; null for "none".</summary>
    private static RewardData? Bundle(string id, string entries)
    {
        // Null and empty are separate cases: "none" gives no bundle at all, while an empty text
        // gives a bundle without entries.
        if (entries == "none") return null;
        var bundle = new RewardData { id = id };
        foreach (var entry in entries.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            bundle.containedRewards.Add(new RewardDataObject(parts[0], long.Parse(parts[1])));
        }
        return bundle;
    }

    private static string Text(RewardData bundle) => string.Join(",", bundle.containedRewards.Select(e => $"{e.Name}:{e.Value}"));

    /// <summary>
    /// Card, skin and emote are passed over as not grantable. In the last row energy is the first
    /// that is, so the chest after it is ignored.
    /// </summary>
    [Theory]
    [InlineData("none", Normal, Normal)]
    [InlineData("", Normal, Normal)]
    [InlineData("card:1,skin:2,emote:3", Normal, Normal)]
    [InlineData("card:1,energy:2,chest:3", "energy:2", Normal + ",energy:2")]
    public void TiersReplaceOrExtendWithTheirFirstGrantableEntry(string tiers, string expectedTiered, string expectedCombined)
    {
        var config = new TieredRewardConfig();
        var normal = Bundle("normal-id", Normal)!;
        var tiered = Bundle("tier-id", tiers);

        var replaced = config.GetTieredReward(tiered, normal);
        var combined = config.CombineTieredReward(tiered, normal);

        Assert.Equal(expectedTiered, Text(replaced));
        Assert.Equal(expectedCombined, Text(combined));
        Assert.Equal("normal-id", replaced.id);
        Assert.Equal("normal-id", combined.id);
        // Nothing grantable in the tier: the normal bundle itself, untouched.
        if (expectedTiered == Normal) Assert.Same(normal, replaced);
        // Both calls received this same bundle, so neither may have added to it.
        Assert.Equal(Normal, Text(normal));
    }
}
