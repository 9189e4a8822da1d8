using Glimmerdrop.Modules.RewardCalendar;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// The save file's record: its members are written under these names, in this order. A member missing
/// from the file keeps its default here; members the record does not know are ignored.
/// </summary>
public sealed class SaveData
{
    /// <summary>Kept and written back unchanged.</summary>
    public int SerializedVersion { get; set; } = 1;

    public int PlayerLevel { get; set; } = 1;

    public long Gold { get; set; }

    public long Diamond { get; set; }

    public long EnergyCurrent { get; set; } = 20;

    public long EnergyMax { get; set; } = 20;

    public long ExperienceTotal { get; set; }

    public long Experience { get; set; }

    /// <summary>0 means "not stored": applying takes the cap of <see cref="PlayerLevel"/>.</summary>
    public long ExperienceMax { get; set; }

    public int CurrentWorld { get; set; } = 1;

    /// <summary>Kept and written back unchanged.</summary>
    public int CurrentStage { get; set; } = 1;

    public int UnlockedLatestWorld { get; set; } = 1;

    public int UnlockedLatestWorldStage { get; set; }

    public int EndlessModeCompleteCount { get; set; }

    public int CurrentlyToBeCollectedStageReward { get; set; }

    public int CurrentlyToBeCollectedEndlessReward { get; set; }

    public int CurrentStatUpgradeCount { get; set; }

    public GenericDictionary<string, List<string>>? UnitStatUpgradesList { get; set; } = new();

    public GenericDictionary<int, bool>? CollectedWorldsRewardList { get; set; } = new();

    public List<RewardData>? PendingRewards { get; set; } = new();

    public List<RewardDataObject>? Inventory { get; set; } = new();

    public List<RewardDataObject>? ShardInventory { get; set; } = new();

    public GenericDictionary<string, PlayerEquipmentSlot>? EquipmentSlots { get; set; } = new();

    public GenericDictionary<int, int>? TransactionCountOnLevel { get; set; } = new();

    public GenericDictionary<int, float>? TransactionAmountOnLevel { get; set; } = new();

    public CountdownDataObject? CountdownDataPlayerEnergy { get; set; } = new();

    // Members added later stay at the end, so the members before them keep their places; a file
    // written before they existed reads them as their defaults. SaveRecordWriter writes each member
    // by hand: a new one goes there too, in the same place.

    /// <summary>Chests drawn by a grant and not opened yet, oldest first, written in the grant's own save.</summary>
    public List<PendingChestRewards.ChestData>? PendingChestRewards { get; set; } = new();

    /// <summary>The daily calendar's streak record, written in the same save as the bundle its claim queues; none until the calendar first keeps it here.</summary>
    public ConfigRewardCalendar.DailyLoginData? DailyLoginData { get; set; }

    /// <summary>The moment (UTC ticks) idle gains were last counted up to, written with the bundle they gave; none until then.</summary>
    public long? LastLoginTime { get; set; }

    /// <summary>The order ids of the verified purchases already granted, written in the same save as the bundle each granted; none until the first.</summary>
    public List<string>? GrantedPurchases { get; set; }

    /// <summary>Each daily shop offer's day, reward and bought flag by row index, written in the same save as the bundle a purchase queued; none until the first.</summary>
    public GenericDictionary<int, ShopDailyOffer>? ShopDailyOffers { get; set; }
}
