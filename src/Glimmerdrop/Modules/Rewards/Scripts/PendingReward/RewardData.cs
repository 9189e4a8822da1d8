using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Rewards.Scripts.PendingReward;

/// <summary>
/// A reward bundle: the entries one moment of the game hands out, in order, and the trigger of that
/// moment. The save file stores it as "id", "rewardTrigger" (a number) and "containedRewards". Query
/// lists are new lists holding the bundle's own entries.
/// </summary>
public sealed class RewardData
{
    private const int IdLength = 32;
    private const string ShardPrefix = "item_shard_";
    private const string ItemPrefix = "item_";

    private List<RewardDataObject> rewards = new();

    public RewardData() { }

    public RewardData(EnumVariablesRewardTriggers.Enums rewardTriggerType, bool isIdRandomized)
    {
        rewardTrigger = rewardTriggerType;
        if (isIdRandomized) id = Utilities.GenerateRandomAlphaNumericStr(IdLength);
    }

    public RewardData(int rewardTriggerType, bool isIdRandomized)
        : this((EnumVariablesRewardTriggers.Enums)rewardTriggerType, isIdRandomized)
    {
    }

    /// <summary>32 random letters and digits, or none for a bundle made without one.</summary>
    public string? id { get; set; }

    public EnumVariablesRewardTriggers.Enums rewardTrigger { get; set; }

    /// <summary>Never none: a stored null reads back as an empty list.</summary>
    public List<RewardDataObject> containedRewards
    {
        get => rewards;
        set => rewards = value ?? new List<RewardDataObject>();
    }

    public bool ContainsReward(string reward)
    {
        foreach (var entry in rewards)
            if (string.Equals(entry.Name, reward, StringComparison.Ordinal)) return true;
        return false;
    }

    public long GetRewardAmount(string reward)
    {
        foreach (var entry in rewards)
            if (string.Equals(entry.Name, reward, StringComparison.Ordinal)) return entry.Value;
        return 0;
    }

    public long GetGoldReward() => GetRewardAmount("gold");

    public long GetDiamondReward() => GetRewardAmount("diamond");

    public int GetEnergyReward() => unchecked((int)GetRewardAmount("energy"));

    public long GetTotalExperienceReward() => Total("experience");

    public long GetTotalEnergyReward() => Total("energy");

    public long GetTotalGoldReward() => Total("gold");

    public long GetTotalCoinReward() => Total("coin");

    public List<RewardDataObject> GetAllRewardsWithType(string typeName)
    {
        var found = new List<RewardDataObject>();
        foreach (var entry in rewards)
            if (string.Equals(entry.Name, typeName, StringComparison.Ordinal)) found.Add(entry);
        return found;
    }

    /// <summary>Gear items: names beginning with "item_" that are not shards.</summary>
    public List<RewardDataObject> GetItemRewards()
    {
        var found = new List<RewardDataObject>();
        foreach (var entry in rewards)
            if (IsItem(entry.Name)) found.Add(entry);
        return found;
    }

    public List<RewardDataObject> GetShardRewards()
    {
        var found = new List<RewardDataObject>();
        foreach (var entry in rewards)
            if (IsShard(entry.Name)) found.Add(entry);
        return found;
    }

    /// <summary>The ids of the chests in the bundle, one per "chest" entry.</summary>
    public List<int> GetChestRewards()
    {
        var chests = new List<int>();
        foreach (var entry in rewards)
            if (string.Equals(entry.Name, "chest", StringComparison.Ordinal)) chests.Add(unchecked((int)entry.Value));
        return chests;
    }

    /// <summary>The first chest's id; 1 when the bundle holds no chest.</summary>
    public int GetChestType()
    {
        foreach (var entry in rewards)
            if (string.Equals(entry.Name, "chest", StringComparison.Ordinal)) return unchecked((int)entry.Value);
        return 1;
    }

    /// <summary>Test filler: a "Test_" id, the trigger, and <paramref name="count"/> random entries appended.</summary>
    public void TestGenerateRandomRewards(int count, EnumVariablesRewardTriggers.Enums trigger)
    {
        id = "Test_" + SharedRandomInt.Range(1000, 9999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        rewardTrigger = trigger;
        for (int i = 0; i < count; i++)
        {
            var entry = new RewardDataObject();
            entry.RandomizeReward();
            rewards.Add(entry);
        }
    }

    private long Total(string name)
    {
        long total = 0;
        foreach (var entry in rewards)
            if (string.Equals(entry.Name, name, StringComparison.Ordinal)) total = SaturatingMath.Add(total, entry.Value);
        return total;
    }

    private static bool IsShard(string? name) => name != null && name.StartsWith(ShardPrefix, StringComparison.Ordinal);

    private static bool IsItem(string? name) => name != null && name.StartsWith(ItemPrefix, StringComparison.Ordinal) && !IsShard(name);
}
