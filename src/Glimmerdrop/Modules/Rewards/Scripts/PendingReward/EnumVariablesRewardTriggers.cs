namespace Glimmerdrop.Modules.Rewards.Scripts.PendingReward;

/// <summary>Holds the enumeration of the moments that produce a reward bundle.</summary>
public sealed class EnumVariablesRewardTriggers
{
    /// <summary>The moment that produced a bundle; stored as its number, so values no member names survive a save.</summary>
    public enum Enums
    {
        DefaultToTitleReward = 0,
        WorldCompleteReward = 1,
        LevelUpReward = 2,
        WorldQuitFailReward = 3,
        ShopPurchase = 4,
        AfkRewards = 5,
        InventoryMergeRewards = 6,
        StageCompletionRewards = 7,
        DailyRewards = 8,
        MiniGame = 52,
    }
}
