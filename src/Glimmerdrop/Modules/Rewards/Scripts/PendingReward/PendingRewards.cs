using Engine.Assets;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Modules.Rewards.Scripts.PendingReward;

/// <summary>
/// The bundles waiting to be granted, oldest first; producers append at the end. Once the save file is
/// loaded the list is the save's own list, so the next save of the player's data writes what was appended.
/// </summary>
public sealed class PendingRewards : DataAsset
{
    public List<RewardData> pendingRewards = new();

    /// <summary>The oldest bundle of the trigger, or none; it stays in the list.</summary>
    public RewardData? ReturnRewardOfType(EnumVariablesRewardTriggers.Enums rewardTriggerType)
    {
        foreach (var bundle in pendingRewards)
            if (bundle.rewardTrigger == rewardTriggerType) return bundle;
        return null;
    }

    /// <summary>A new bundle with the entries of every bundle of the trigger, in order; none when there are none.</summary>
    public RewardData? ReturnAllRewardsOfTypeMerged(EnumVariablesRewardTriggers.Enums rewardTriggerType)
    {
        var merged = new RewardData(rewardTriggerType, true);
        foreach (var bundle in pendingRewards)
            if (bundle.rewardTrigger == rewardTriggerType) merged.containedRewards.AddRange(bundle.containedRewards);
        return merged.containedRewards.Count == 0 ? null : merged;
    }

    public void RemoveRewardOfType(EnumVariablesRewardTriggers.Enums rewardTriggerType) =>
        pendingRewards.RemoveAll(bundle => bundle.rewardTrigger == rewardTriggerType);

    /// <summary>Test filler: a world-complete bundle holding one chest 101.</summary>
    public void AddRandomChestReward()
    {
        var bundle = new RewardData(EnumVariablesRewardTriggers.Enums.WorldCompleteReward, true);
        bundle.containedRewards.Add(new RewardDataObject("chest", 101));
        pendingRewards.Add(bundle);
    }

    /// <summary>Test filler: a level-up bundle holding 100 of each shard.</summary>
    public void AddRandomShardReward()
    {
        var bundle = new RewardData(EnumVariablesRewardTriggers.Enums.LevelUpReward, true);
        bundle.containedRewards.Add(new RewardDataObject("item_shard_weapon", 100));
        bundle.containedRewards.Add(new RewardDataObject("item_shard_shield", 100));
        bundle.containedRewards.Add(new RewardDataObject("item_shard_jewellery", 100));
        pendingRewards.Add(bundle);
    }
}
