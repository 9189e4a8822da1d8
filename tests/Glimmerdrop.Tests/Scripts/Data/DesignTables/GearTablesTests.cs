/*
 * Feeds small JSON texts to the chest, slot upgrade and item tables and checks what they hold
 * afterwards. Chest tests go through LoadChest, which builds and loads a table with one chest, and
 * Rewards, which picks out that chest's config. Reward texts are split at "#" and paired by
 * position with comma-separated weights, so many cases turn on what a skipped text does to that
 * pairing. Draws that must be repeatable run under a SeededRandom.
 */
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps another
/// class here from drawing random numbers while a test depends on its seed.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public class GearTablesTests
{
    /// <summary>
    /// Loads a table whose only chest is number 402, with one reward pool for each tuple. Quotes in
    /// the reward text are escaped because that text is itself a JSON string value, while the
    /// weights are inserted as they stand.
    /// </summary>
    private static Chests LoadChest(params (string Rewards, string Weights)[] pools)
    {
        string json = string.Join(", ", pools.Select(p => $$"""{"rewardStrings": "{{p.Rewards.Replace("\"", "\\\"")}}", "weightStrings": "{{p.Weights}}"}"""));
        var chests = new Chests { SourceJson = """{"402": {"id": 402, "idString": "chest_silver", "RewardConfig": {"rewardPools": [""" + json + "]}}}" };
        chests.LoadJsonData();
        return chests;
    }

    private static Chests.RewardConfig Rewards(Chests chests) => chests.ElementsChestsDataIntDictionary[402].RewardConfig!;

    private static string Gold(int amount) => $"currency: \"gold\", amount: {amount}";

    [Fact]
    public void AChestIsFoundByNumberAndByTextId()
    {
        var chests = LoadChest((Gold(5), "1"));

        Assert.Same(chests.ElementsChestsDataIntDictionary[402], chests.ElementsChestsDataStrDictionary["chest_silver"]);
    }

    [Fact]
    public void ATrailingSeparatorAddsOneSkippedTextAndKeepsTheWeightsAligned()
    {
        // The reward text splits into three parts, the last one empty. That part takes no weight,
        // so 1 keeps 3 and 2 keeps 4, and the spaces around the weights do no harm.
        var config = Rewards(LoadChest((Gold(1) + "#" + Gold(2) + "#", " 3 , 4")));

        Assert.Equal([1L, 2L], config.RewardData!.Select(r => r.Value));
        Assert.Equal([3, 4], config.RewardWeights);
    }

    [Fact]
    public void AMalformedRewardPassesItsWeightToTheNextOne()
    {
        // "gold 2" does not parse and is dropped before weights are paired. The third reward
        // therefore takes 6, the weight written for the dropped one, and 7 is left over.
        var config = Rewards(LoadChest((Gold(1) + "#gold 2#" + Gold(3), "5,6,7")));

        Assert.Equal([1L, 3L], config.RewardData!.Select(r => r.Value));
        Assert.Equal([5, 6], config.RewardWeights);
    }

    [Fact]
    public void PoolsAreConcatenated()
    {
        // Rewards and weights of the second pool follow those of the first in both lists, so a
        // position still names the same reward in each.
        var config = Rewards(LoadChest((Gold(1) + "#" + Gold(2), "1,2"), ("currency: \"item_ring_dewdrop\", amount: 3#" + Gold(4), "3,4")));

        Assert.Equal([("gold", 1L), ("gold", 2L), ("item_ring_dewdrop", 3L), ("gold", 4L)], config.RewardData!.Select(r => (r.Name!, r.Value)));
        Assert.Equal([1, 2, 3, 4], config.RewardWeights);
    }

    [Fact]
    public void ADrawHandsOutACopySoPlayNeverChangesTheChest()
    {
        // Weights 0 and 1 make the second reward certain, so both draws must give 20. If the draw
        // handed out the stored object, the 999 written below would show up in the config and in
        // the next draw.
        var config = Rewards(LoadChest((Gold(10) + "#" + Gold(20), "0,1")));
        using var _ = new SeededRandom(5);

        var drawn = Assert.Single(config.GetWeightedReward());
        Assert.Equal(("gold", 20L), (drawn.Name!, drawn.Value));
        drawn.Value = 999;

        Assert.Equal(20, config.RewardData![1].Value);
        Assert.Equal(20, config.GetWeightedReward()[0].Value);
    }

    [Fact]
    public void AChestWhoseWeightsDoNotMatchItsRewardsYieldsNothing()
    {
        using var engine = new TableEngine();
        // Two rewards with one weight cannot be paired, and the draw answers an empty list. The
        // chest with empty texts does the same, and the two cases together log two errors.
        var config = Rewards(LoadChest((Gold(1) + "#" + Gold(2), "1")));

        Assert.Empty(config.GetWeightedReward());
        Assert.Empty(Rewards(LoadChest((string.Empty, string.Empty))).GetWeightedReward());
        Assert.Equal(2, engine.Errors.Count);
    }

    [Fact]
    public void SlotUpgradeCostsAreKeyedByUpgradeNumberFromOne()
    {
        // Entry n costs n * 100 gold and n shards, so key "9" must hold 900 and 9. Only the hat
        // gets these entries; the other five slots are present with empty lists, because a slot
        // absent from the file makes the load throw.
        var upgrades = string.Join(", ", Enumerable.Range(1, 9).Select(n => $$"""[{"Name": "gold", "Value": {{n * 100}}}, {"Name": "item_shard_shield", "Value": {{n}}}]"""));
        string slots = string.Join(", ", new[] { "hat", "weapon", "armour", "shoes", "ring", "amulet" }
            .Select(s => $$"""  "item_{{s}}": {"id": "item_{{s}}", "UpgradeConfig": [{{(s == "hat" ? upgrades : "")}}]}"""));
        var config = new ItemSlotUpgradeConfig { SourceJson = "{" + slots + "}" };

        config.LoadFromJson();

        Assert.Equal(Enumerable.Range(1, 9).Select(n => n.ToString()), config.HatItemSlotUpgradeData.Keys);
        Assert.Equal(("gold", 900L), (config.HatItemSlotUpgradeData["9"][0].Name!, config.HatItemSlotUpgradeData["9"][0].Value));
        Assert.Equal(("item_shard_shield", 9L), (config.HatItemSlotUpgradeData["9"][1].Name!, config.HatItemSlotUpgradeData["9"][1].Value));
        Assert.Empty(config.RingItemSlotUpgradeData);
    }

    [Fact]
    public void ASlotMissingFromTheFileEndsTheLoadAfterTheSlotsBeforeIt()
    {
        // The file has a hat and an armour but no weapon. The hat is already filled when the
        // missing slot throws, and the armour, though present, is never reached.
        var config = new ItemSlotUpgradeConfig
        {
            SourceJson = """{"item_hat": {"UpgradeConfig": [[{"Name": "gold", "Value": 1}]]}, "item_armour": {"UpgradeConfig": [[{"Name": "gold", "Value": 2}]]}}""",
        };

        Assert.Throws<KeyNotFoundException>(config.LoadFromJson);
        Assert.Single(config.HatItemSlotUpgradeData);
        Assert.Empty(config.ArmourItemSlotUpgradeData);
    }

    [Fact]
    public void ItemsKeepTheirStatRowsInOrder()
    {
        // The debug filter has to be switched on by name for the line checked at the end to be
        // readable.
        using var engine = new TableEngine("Watch");
        var items = new Items
        {
            SourceJson = """{"item_ring_dewdrop": {"id": "item_ring_dewdrop", "Info": {"name": "Dewdrop Ring"}, "StatsConfig": [{"id": "stat_critical_chance", "value": [0.02, 0.03]}, {"id": "stat_health", "value": [5, 8]}]}}""",
        };

        items.LoadFromJson();

        var item = items.ItemsData["item_ring_dewdrop"];
        Assert.Equal(["stat_critical_chance", "stat_health"], item.Stats!.Select(s => s.Id));
        Assert.Equal([5f, 8f], item.Stats![1].Value!);
        Assert.Equal(["1"], engine.DebugLines("Watch"));
    }
}
