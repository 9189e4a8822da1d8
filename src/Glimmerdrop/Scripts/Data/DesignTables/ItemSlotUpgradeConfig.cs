using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;
using System.Globalization;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// What each slot upgrade costs, per equipment slot: the list under the key "n" (n from 1) is the cost of
/// raising the slot from level n - 1 to n, one "gold" entry and one shard entry.
/// </summary>
public sealed partial class ItemSlotUpgradeConfig : DataAsset
{
    private const string WatchFilter = "Watch";

    public Dictionary<string, ItemUpgradeData>? ItemUpgradeDataParsed { get; set; }

    public GenericDictionary<string, List<RewardDataObject>> HatItemSlotUpgradeData { get; set; } = new();

    public GenericDictionary<string, List<RewardDataObject>> ArmourItemSlotUpgradeData { get; set; } = new();

    public GenericDictionary<string, List<RewardDataObject>> ShoesItemSlotUpgradeData { get; set; } = new();

    public GenericDictionary<string, List<RewardDataObject>> AmuletItemSlotUpgradeData { get; set; } = new();

    public GenericDictionary<string, List<RewardDataObject>> WeaponItemSlotUpgradeData { get; set; } = new();

    public GenericDictionary<string, List<RewardDataObject>> RingItemSlotUpgradeData { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    /// <summary>Fills the six slot tables; a slot missing from the file ends the load, the slots filled before it stay.</summary>
    public void LoadFromJson()
    {
        if (!DesignJson.HasSource(SourceJson)) return;
        ItemUpgradeDataParsed = DesignJson.Parse<Dictionary<string, ItemUpgradeData>>(SourceJson!);
        Fill("item_hat", HatItemSlotUpgradeData);
        Fill("item_weapon", WeaponItemSlotUpgradeData);
        Fill("item_armour", ArmourItemSlotUpgradeData);
        Fill("item_shoes", ShoesItemSlotUpgradeData);
        Fill("item_ring", RingItemSlotUpgradeData);
        Fill("item_amulet", AmuletItemSlotUpgradeData);
        DesignLog.Debug(WatchFilter, ItemUpgradeDataParsed.Count.ToString(CultureInfo.CurrentCulture));
    }

    private void Fill(string slotKey, GenericDictionary<string, List<RewardDataObject>> slot)
    {
        if (!ItemUpgradeDataParsed!.TryGetValue(slotKey, out var row))
        {
            var missing = new KeyNotFoundException("The slot is missing.");
            DesignJson.NoteRow(missing, slotKey);
            throw missing;
        }
        var upgrades = row.UpgradeConfig ?? [];
        for (int i = 0; i < upgrades.Count; i++) slot[(i + 1).ToString(CultureInfo.InvariantCulture)] = upgrades[i] ?? [];
    }
}
