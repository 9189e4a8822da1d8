using Engine.Assets;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Rewards.Scripts.PendingReward;

/// <summary>
/// Chests drawn during a grant, held in memory until the chest-opening popup shows them, keyed by
/// each chest's reward id. Not part of the save file; empty at every start.
/// </summary>
public sealed class PendingChestRewards : DataAsset
{
    public enum DisplayType
    {
        GiftBox = 0,
        Chest = 1,
        Pinata = 2,
        CardPack = 3,
        StickerPack = 4,
    }

    public GenericDictionary<string, ChestData> ChestRewardsList { get; set; } = new();

    /// <summary>Test filler: a shop chest holding 1000 gold, 100 experience and 1 diamond.</summary>
    public void AddPendingChestReward()
    {
        var chest = new ChestData(1, EnumVariablesRewardTriggers.Enums.ShopPurchase);
        chest.ContainedRewards.Add(new RewardDataObject("gold", 1000));
        chest.ContainedRewards.Add(new RewardDataObject("experience", 100));
        chest.ContainedRewards.Add(new RewardDataObject("diamond", 1));
        ChestRewardsList[chest.RewardId] = chest;
    }

    /// <summary>One drawn chest: its id, the trigger of the bundle it came from, and its drawn contents.</summary>
    public sealed class ChestData
    {
        private const int IdLength = 32;

        public ChestData(int chestId, EnumVariablesRewardTriggers.Enums rewardTrigger)
        {
            ChestId = chestId;
            SkinId = chestId;
            RewardId = Utilities.GenerateRandomAlphaNumericStr(IdLength);
            DisplayType = DisplayType.Chest;
            RewardTrigger = rewardTrigger;
        }

        public int ChestId { get; set; }

        public string RewardId { get; set; }

        public int SkinId { get; set; }

        public DisplayType DisplayType { get; set; }

        public EnumVariablesRewardTriggers.Enums RewardTrigger { get; set; }

        public List<RewardDataObject> ContainedRewards { get; set; } = new();
    }
}
