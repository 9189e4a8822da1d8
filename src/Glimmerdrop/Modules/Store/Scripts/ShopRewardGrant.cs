using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>How the shop hands a bought bundle to the pending-reward collector.</summary>
public static class ShopRewardGrant
{
    /// <summary>
    /// A new bundle with a fresh id, the trigger of <paramref name="bundle"/> and copies of its entries,
    /// so that granting it never changes the catalogue's own bundle.
    /// </summary>
    public static RewardData CopyOf(RewardData bundle)
    {
        var copy = new RewardData(bundle.rewardTrigger, true);
        foreach (var entry in bundle.containedRewards)
            if (entry != null) copy.containedRewards.Add(new RewardDataObject(entry));
        return copy;
    }

    /// <summary>Appends the bundle to the pending ones; the caller writes the save file with it.</summary>
    public static void Append(RewardData bundle, PendingRewards pendingRewards) => pendingRewards.pendingRewards.Add(bundle);

    /// <summary>Asks the collector to show the shop's bundles now.</summary>
    public static void Announce(IntVariable? currentPendingRewardType, GameEvent? checkPendingRewards)
    {
        if (currentPendingRewardType != null) currentPendingRewardType.Value = (int)Triggers.ShopPurchase;
        checkPendingRewards?.Raise();
    }
}
