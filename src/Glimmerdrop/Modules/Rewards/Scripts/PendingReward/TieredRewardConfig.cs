using Engine.Assets;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Modules.Rewards.Scripts.PendingReward;

/// <summary>
/// Rules for rewards that come in tiers: a tier may replace or extend the normal bundle with its first
/// entry the game can grant (cards, skins and emotes are not among them).
/// </summary>
public sealed class TieredRewardConfig : DataAsset
{
    private static readonly string[] Ungrantable = ["card", "skin", "emote"];

    public bool IsRewardClaimable(RewardDataObject rewardDataObject) => true;

    /// <summary>The first grantable tiered entry alone, under the normal bundle's id; else the normal bundle.</summary>
    public RewardData GetTieredReward(RewardData? tieredRewards, RewardData normalRewards)
    {
        var entry = FirstGrantable(tieredRewards);
        if (entry == null) return normalRewards;
        var result = new RewardData { id = normalRewards.id };
        result.containedRewards.Add(entry);
        return result;
    }

    /// <summary>The normal bundle's entries followed by the first grantable tiered entry, under the normal id.</summary>
    public RewardData CombineTieredReward(RewardData? tieredRewards, RewardData normalRewards)
    {
        if (tieredRewards == null || tieredRewards.containedRewards.Count == 0) return normalRewards;
        var result = new RewardData { id = normalRewards.id };
        result.containedRewards.AddRange(normalRewards.containedRewards);
        var entry = FirstGrantable(tieredRewards);
        if (entry != null) result.containedRewards.Add(entry);
        return result;
    }

    private static RewardDataObject? FirstGrantable(RewardData? tieredRewards)
    {
        if (tieredRewards == null) return null;
        foreach (var entry in tieredRewards.containedRewards)
            if (Array.IndexOf(Ungrantable, entry.Name) < 0) return entry;
        return null;
    }
}
