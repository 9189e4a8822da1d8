using Engine.Assets;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>
/// An offer paid in the game's own currency: the price shown (<see cref="Price"/> of
/// <see cref="PriceCurrency"/>), the amount charged (<see cref="PurchaseInGameCurrency"/>, kept equal to
/// the price shown) and the bundle granted. Its <see cref="DataAsset.Name"/> is the offer's name.
/// </summary>
public sealed class CurrencyStoreProduct : DataAsset
{
    public string GenericId { get; set; } = string.Empty;

    /// <summary>A reward type such as "gold".</summary>
    public string PriceCurrency { get; set; } = "gold";

    public double Price { get; set; }

    public RewardDataObject PurchaseInGameCurrency { get; set; } = new();

    public int Order { get; set; }

    public RewardData Rewards { get; set; } = new();
}
