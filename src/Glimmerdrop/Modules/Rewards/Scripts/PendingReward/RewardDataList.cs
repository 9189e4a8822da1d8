using Engine.Assets;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Modules.Rewards.Scripts.PendingReward;

/// <summary>
/// A shared, ordered list of reward entries; the run's collected rewards are one such asset (emptied
/// when a run starts, filled by every stage chest opened during it).
/// </summary>
public sealed class RewardDataList : DataAsset
{
    public List<RewardDataObject> RewardDataObjects { get; set; } = new();

    /// <summary>Test filler: one chest 101.</summary>
    public void AddRandomChestReward() => RewardDataObjects.Add(new RewardDataObject("chest", 101));

    /// <summary>Test filler: 100 shards each of weapon, shield and jewellery.</summary>
    public void AddRandomShardReward()
    {
        RewardDataObjects.Add(new RewardDataObject("item_shard_weapon", 100));
        RewardDataObjects.Add(new RewardDataObject("item_shard_shield", 100));
        RewardDataObjects.Add(new RewardDataObject("item_shard_jewellery", 100));
    }
}
