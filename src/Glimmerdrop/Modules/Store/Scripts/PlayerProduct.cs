using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>An offer of a platform product as the player sees it: the product to buy, and its limits.</summary>
public sealed class PlayerProduct : Config
{
    public string Id { get; set; } = string.Empty;

    public StoreProduct? StoreProduct { get; set; }

    public bool IsLimited { get; set; }

    public int Limit { get; set; }

    public int Bought { get; set; }

    public bool IsPersonalized { get; set; }

    public int MinSelectablePersonalizedRewardAmount { get; set; }

    public GenericDictionary<int, RewardData> PersonalizedRewards { get; set; } = new();

    public TieredRewardConfig? TieredRewardConfig { get; set; }

    // Design fields the shop's makers fill for offers; no operation of the game reads them.

    public string ProductLabel { get; set; } = string.Empty;

    public int Order { get; set; }

    public bool HaveCooldown { get; set; }

    public Offer? PlayerProductOffer { get; set; }

    public List<StoreProduct> StoreProducts { get; set; } = [];

    public RewardData? Rewards { get; set; }

    public RewardData? ExtraRewards { get; set; }

    public RewardData? FirstPurchaseRewards { get; set; }

    public RewardData? CouponRewards { get; set; }

    public RewardData? SelectedPersonalizedRewards { get; set; }

    public bool IsLimitReached() => IsLimited && Bought >= Limit;

    public bool ShouldEnable() => GetAvailability();

    public override bool GetAvailability() => IsAvailable && !IsLimitReached() && IsPersonalizedRewardsEnough();

    /// <summary>Not personalized, or every non-empty personalized bundle has enough claimable rewards.</summary>
    public bool IsPersonalizedRewardsEnough()
    {
        if (!IsPersonalized) return true;
        foreach (var bundle in PersonalizedRewards.Values)
        {
            if (bundle == null || bundle.containedRewards.Count == 0) continue;
            int claimable = 0;
            foreach (var reward in bundle.containedRewards)
                if (TieredRewardConfig == null || TieredRewardConfig.IsRewardClaimable(reward)) claimable++;
            if (claimable < MinSelectablePersonalizedRewardAmount) return false;
        }
        return true;
    }

    /// <summary>A copy of the offer that shares its catalogue entry.</summary>
    public PlayerProduct Copy() => (PlayerProduct)MemberwiseClone();

    /// <summary>How an offer is dressed up in the shop: a bonus, a discount, items bundled with it.</summary>
    public sealed class Offer
    {
        public string Type { get; set; } = string.Empty;

        public int AddPercent { get; set; }

        public int AddAmount { get; set; }

        public int Discount { get; set; }

        public double Price { get; set; }

        public RewardData? BundledOfferItems { get; set; }
    }
}
