/*
 * Pins down the reward bundles and the two queues that hold them, by filling them with known
 * entries and checking queries, merging and JSON. Many tests build their input with Bundle, which
 * leaves the id unset, so an id seen later was made by the call under test or set by the test. The
 * order of entries and bundles matters throughout: single lookups answer with the first match, and
 * merging appends entries in queue order.
 */
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Tests.Scripts.Utils;
using Newtonsoft.Json;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.PlayerData;

/// <summary>
/// xUnit runs the tests of one collection one after another, so other classes in it cannot disturb
/// the seeded draws here.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public class RewardModelTests
{
    private static RewardData Bundle(Triggers trigger, params (string Name, long Value)[] entries)
    {
        var bundle = new RewardData(trigger, false);
        foreach (var (name, value) in entries) bundle.containedRewards.Add(new RewardDataObject(name, value));
        return bundle;
    }

    [Fact]
    public void IdsAre32LettersAndDigitsOnlyWhenAskedFor()
    {
        var random = new RewardData(Triggers.ShopPurchase, true);

        Assert.Matches("^[A-Za-z0-9]{32}$", random.id);
        // The number overload takes the trigger's stored value, where 4 is ShopPurchase. With
        // false the id stays null rather than empty.
        Assert.Null(new RewardData(4, false).id);
        Assert.Equal(Triggers.ShopPurchase, new RewardData(4, false).rewardTrigger);
        Assert.Empty(new RewardData().containedRewards);
        Assert.Equal(Triggers.DefaultToTitleReward, new RewardData().rewardTrigger);
    }

    [Fact]
    public void QueriesReadTheEntriesByExactName()
    {
        // Names repeat on purpose. The single gold query takes the first entry, 100, and the total
        // adds 100 and 50; "Gold" with a capital letter counts in neither.
        var bundle = Bundle(Triggers.WorldCompleteReward,
            ("gold", 100), ("experience", 40), ("item_shard_weapon", 3), ("item_armour_guardianplate", 2),
            ("gold", 50), ("experience", 60), ("chest", 402), ("Gold", 7), ("chest", 401), ("energy", (1L << 32) + 5), ("energy", 1));

        Assert.True(bundle.ContainsReward("chest"));
        Assert.False(bundle.ContainsReward("diamond"));
        Assert.Equal(100, bundle.GetGoldReward());
        Assert.Equal(0, bundle.GetDiamondReward());
        Assert.Equal(150, bundle.GetTotalGoldReward());
        Assert.Equal(100, bundle.GetTotalExperienceReward());
        // The single query keeps only the low 32 bits, so (1L << 32) + 5 is answered as 5. The
        // total below is summed in 64 bits and keeps the full value plus the other 1.
        Assert.Equal(5, bundle.GetEnergyReward());
        Assert.Equal((1L << 32) + 6, bundle.GetTotalEnergyReward());
        Assert.Equal([402, 401], bundle.GetChestRewards());
        Assert.Equal(402, bundle.GetChestType());
        // Shard names begin with "item_" as well, yet they are left out here and show up only in
        // the shard query.
        Assert.Equal(["item_armour_guardianplate"], bundle.GetItemRewards().Select(r => r.Name));
        Assert.Equal(["item_shard_weapon"], bundle.GetShardRewards().Select(r => r.Name));
        // The query returns the bundle's own entries, not copies, so changing a result changes the
        // bundle.
        Assert.Same(bundle.containedRewards[0], bundle.GetAllRewardsWithType("gold")[0]);
    }

    [Fact]
    public void ABundleWithoutChestsAnswersChestType1()
    {
        var bundle = Bundle(Triggers.AfkRewards, ("gold", 5));

        // Type 1 is the answer when there is no chest entry, so a caller needs ContainsReward or
        // GetChestRewards to learn whether a chest is really there.
        Assert.Equal(1, bundle.GetChestType());
        Assert.Empty(bundle.GetChestRewards());
    }

    [Fact]
    public void BundlesAreStoredWithTheTriggerAsANumberAndAnyNumberSurvives()
    {
        // A C# enum can carry any number of its underlying type, so the cast needs no named member
        // for 9.
        var bundle = Bundle((Triggers)9, ("chest", 401));
        bundle.id = "abc";

        string json = JsonConvert.SerializeObject(bundle);
        var back = JsonConvert.DeserializeObject<RewardData>(json)!;

        Assert.Equal("""{"id":"abc","rewardTrigger":9,"containedRewards":[{"Name":"chest","Value":401}]}""", json);
        Assert.Equal((Triggers)9, back.rewardTrigger);
        Assert.Equal(("chest", 401L), (back.containedRewards[0].Name, back.containedRewards[0].Value));
        // A stored null list reads back as an empty one, so loaded bundles can be looped over
        // without a null check.
        Assert.Empty(JsonConvert.DeserializeObject<RewardData>("""{"containedRewards":null}""")!.containedRewards);
    }

    [Fact]
    public void PendingLookupsGoOldestFirstAndLeaveTheListAlone()
    {
        var pending = new PendingRewards();
        var first = Bundle(Triggers.AfkRewards, ("gold", 1));
        var second = Bundle(Triggers.AfkRewards, ("gold", 2), ("diamond", 3));
        pending.pendingRewards.AddRange([Bundle(Triggers.ShopPurchase, ("gold", 9)), first, second]);

        Assert.Same(first, pending.ReturnRewardOfType(Triggers.AfkRewards));
        Assert.Null(pending.ReturnRewardOfType(Triggers.DailyRewards));
        // The merge is a new bundle with its own id, holding 1 from the first and then 2 and 3
        // from the second. The queue still has its three bundles afterwards.
        var merged = pending.ReturnAllRewardsOfTypeMerged(Triggers.AfkRewards)!;
        Assert.Equal([1L, 2L, 3L], merged.containedRewards.Select(r => r.Value));
        Assert.Equal(Triggers.AfkRewards, merged.rewardTrigger);
        Assert.Equal(32, merged.id!.Length);
        Assert.Equal(3, pending.pendingRewards.Count);

        // Removal takes out both matching bundles, not just the oldest one that the single lookup
        // returns.
        pending.RemoveRewardOfType(Triggers.AfkRewards);
        Assert.Equal([Triggers.ShopPurchase], pending.pendingRewards.Select(b => b.rewardTrigger));
    }

    [Fact]
    public void MergingNothingOrOnlyEmptyBundlesAnswersNone()
    {
        var pending = new PendingRewards();
        Assert.Null(pending.ReturnAllRewardsOfTypeMerged(Triggers.AfkRewards));

        pending.pendingRewards.Add(Bundle(Triggers.AfkRewards));
        // A matching bundle without entries counts as nothing: the answer is null, not an empty
        // merged bundle.
        Assert.Null(pending.ReturnAllRewardsOfTypeMerged(Triggers.AfkRewards));
    }

    [Fact]
    public void FillersQueueTheirFixedBundles()
    {
        var pending = new PendingRewards();
        // No seed is needed despite the method names, as the triggers, the chest type and the
        // shard total checked below are fixed.
        pending.AddRandomChestReward();
        pending.AddRandomShardReward();
        var chests = new PendingChestRewards();
        chests.AddPendingChestReward();

        Assert.Equal([Triggers.WorldCompleteReward, Triggers.LevelUpReward], pending.pendingRewards.Select(b => b.rewardTrigger));
        Assert.Equal(101, pending.pendingRewards[0].GetChestType());
        Assert.Equal(300, pending.pendingRewards[1].GetShardRewards().Sum(r => r.Value));
        var (key, chest) = Assert.Single(chests.ChestRewardsList);
        // The map key has to equal the chest's own RewardId, because callers remove a chest from
        // the list by that id.
        Assert.Equal(key, chest.RewardId);
        Assert.Equal((1, 1, PendingChestRewards.DisplayType.Chest, Triggers.ShopPurchase), (chest.ChestId, chest.SkinId, chest.DisplayType, chest.RewardTrigger));
        Assert.Equal(["gold", "experience", "diamond"], chest.ContainedRewards.Select(r => r.Name));
    }

    [Fact]
    public void TestBundlesGetATestIdAndTheAskedNumberOfEntries()
    {
        using var _ = new SeededRandom(5);
        var bundle = new RewardData();

        bundle.TestGenerateRandomRewards(4, Triggers.MiniGame);

        Assert.Matches("^Test_[1-9][0-9]{3}$", bundle.id);
        Assert.Equal(Triggers.MiniGame, bundle.rewardTrigger);
        Assert.Equal(4, bundle.containedRewards.Count);
        // Four draws need not include both names, so only membership is checked.
        Assert.All(bundle.containedRewards, r => Assert.Contains(r.Name, new[] { "energy", "coin" }));
    }
}
