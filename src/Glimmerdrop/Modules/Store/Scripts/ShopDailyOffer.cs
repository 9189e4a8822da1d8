namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>One daily shop offer's state: the local day it was drawn for, the reward drawn, whether it was bought that day.</summary>
public sealed class ShopDailyOffer
{
    /// <summary>The local date, "yyyy-MM-dd".</summary>
    public string Date { get; set; } = string.Empty;

    public int RewardIndex { get; set; }

    public bool IsPurchased { get; set; }

    public ShopDailyOffer Copy() => new() { Date = Date, RewardIndex = RewardIndex, IsPurchased = IsPurchased };
}
