using Engine.Assets;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Modules.Rewards.Scripts.PendingReward;

/// <summary>
/// Chests drawn during a grant and not opened yet, keyed by each chest's reward id. The save file
/// carries them (written together with the grant that drew them), so a chest drawn before an exit is
/// still there to open at the next start; the opening popup takes them oldest first.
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

    /// <summary>The oldest chest still waiting (the first drawn among those left), or none.</summary>
    public ChestData? FirstPendingChest()
    {
        var pairs = ChestRewardsList.StoredPairs;
        for (int i = 0; i < pairs.Count; i++)
            if (pairs[i].Key != null && ChestRewardsList.TryGetValue(pairs[i].Key, out var chest) && chest != null) return chest;
        return null;
    }

    /// <summary>Whether any drawn chest waits to be opened.</summary>
    public bool HasPendingChest => FirstPendingChest() != null;

    /// <summary>Adds a drawn chest under its reward id.</summary>
    public void Add(ChestData chest) => ChestRewardsList[chest.RewardId] = chest;

    /// <summary>The waiting chests oldest first, each a copy of its own (contents copied too), for the save record.</summary>
    public List<ChestData> CopyList()
    {
        var copies = new List<ChestData>(ChestRewardsList.Count);
        var pairs = ChestRewardsList.StoredPairs;
        for (int i = 0; i < pairs.Count; i++)
            if (pairs[i].Key != null && ChestRewardsList.TryGetValue(pairs[i].Key, out var chest) && chest != null) copies.Add(chest.Copy());
        return copies;
    }

    /// <summary>
    /// As <see cref="CopyList()"/>, but into <paramref name="into"/> (the record's list, or none) and its
    /// chests, so a save taken again and again allocates only for what grew.
    /// </summary>
    public List<ChestData> CopyList(List<ChestData>? into)
    {
        if (into == null) return CopyList();
        int count = 0;
        var pairs = ChestRewardsList.StoredPairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].Key == null || !ChestRewardsList.TryGetValue(pairs[i].Key, out var chest) || chest == null) continue;
            if (count == into.Count) into.Add(chest.Copy());
            else if (into[count] is { } kept && !ReferenceEquals(kept, chest)) chest.CopyInto(kept);
            else into[count] = chest.Copy();
            count++;
        }
        if (into.Count > count) into.RemoveRange(count, into.Count - count);
        return into;
    }

    /// <summary>Replaces the waiting chests with copies of <paramref name="chests"/>, in their order.</summary>
    public void SetFrom(List<ChestData>? chests)
    {
        var list = new GenericDictionary<string, ChestData>();
        if (chests != null)
            foreach (var chest in chests)
                if (chest != null) list[chest.RewardId] = chest.Copy();
        ChestRewardsList = list;
    }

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

        private List<RewardDataObject> contents = new();

        /// <summary>For the save file's reader: no id is drawn, the stored one is read in.</summary>
        [JsonConstructor]
        public ChestData()
        {
            RewardId = string.Empty;
            DisplayType = DisplayType.Chest;
        }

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

        /// <summary>Never none: a stored null reads back as an empty list.</summary>
        public List<RewardDataObject> ContainedRewards
        {
            get => contents;
            set => contents = value ?? new List<RewardDataObject>();
        }

        /// <summary>A copy sharing nothing with this chest: the contents are copied entry by entry.</summary>
        public ChestData Copy()
        {
            var copy = new ChestData
            {
                ChestId = ChestId,
                RewardId = RewardId,
                SkinId = SkinId,
                DisplayType = DisplayType,
                RewardTrigger = RewardTrigger,
            };
            foreach (var entry in contents) copy.contents.Add(entry == null ? null! : new RewardDataObject(entry));
            return copy;
        }

        /// <summary>Makes <paramref name="target"/> what <see cref="Copy"/> would give, its contents list refilled.</summary>
        public void CopyInto(ChestData target)
        {
            target.ChestId = ChestId;
            target.RewardId = RewardId;
            target.SkinId = SkinId;
            target.DisplayType = DisplayType;
            target.RewardTrigger = RewardTrigger;
            target.contents = SaveRecordCopies.Of(contents, target.contents)!;
        }
    }
}
