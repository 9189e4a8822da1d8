using System.Globalization;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Data;

public sealed partial class PlayerUnitDataContainer
{
    /// <summary>The last slot level; a slot at this level cannot be upgraded.</summary>
    public const int MaxSlotUpgradeLevel = 9;

    /// <summary>The highest item rarity; rarities run from 0.</summary>
    public const int MaxRarity = 4;

    private const string InventoryFilter = "Inventory";

    /// <summary>Whether the slot holds an item; a slot name not yet known is added as an empty slot first.</summary>
    public bool IsSlotHaveItem(string slotName)
    {
        if (!EquipmentSlots.TryGetValue(slotName, out var slot) || slot == null)
        {
            slot = new PlayerEquipmentSlot();
            EquipmentSlots[slotName] = slot;
        }
        return HoldsItem(slot);
    }

    /// <summary>The equipped entries themselves, in slot order.</summary>
    public List<RewardDataObject> GetEquippedItems()
    {
        var items = new List<RewardDataObject>();
        foreach (var (_, slot) in EquipmentSlots)
            if (slot != null && HoldsItem(slot)) items.Add(slot.EquippedItem!);
        return items;
    }

    public RewardDataObject GetItemAtIndexFromInventory(int index) => Inventory[index];

    /// <summary>The slot's entry, possibly one with an empty name.</summary>
    public RewardDataObject? GetItemOnEquipmentSlot(string slotType) => EquipmentSlots[slotType].EquippedItem;

    /// <summary>
    /// Moves the inventory item at the index into its slot; an item already there goes back to the
    /// inventory as a copy, its stats off, the new item's stats on. Saves.
    /// </summary>
    public void EquipItem(int selectedItemIndexOnInventory)
    {
        var item = Inventory[selectedItemIndexOnInventory];
        string slotName = SlotOf(item.Name);
        if (PlayerDataLog.IsEnabled(InventoryFilter)) PlayerDataLog.Debug(InventoryFilter, "Equipping " + item.Name + " to " + slotName);
        var slot = EquipmentSlots[slotName];
        Inventory.RemoveAt(selectedItemIndexOnInventory);
        if (IsSlotHaveItem(slotName))
        {
            var previous = slot.EquippedItem!;
            Inventory.Add(new RewardDataObject(previous));
            ModifyStatValuesAfterItemUnequip(previous, slot);
        }
        slot.EquippedItem = item;
        ModifyStatValuesAfterItemEquip(item, slot);
        SaveData();
    }

    /// <summary>Does nothing; equipping goes by inventory index.</summary>
    public void EquipItem(RewardDataObject currentItemReward) { }

    public void UnequipItem(RewardDataObject currentItemReward) => UnequipItem(SlotOf(currentItemReward.Name));

    /// <summary>
    /// Puts a copy of the slot's item back in the inventory and takes its stats off; the slot keeps its
    /// entry with an empty name. The slot must hold an item. Saves.
    /// </summary>
    public void UnequipItem(string currentSlotType)
    {
        var slot = EquipmentSlots[currentSlotType];
        var old = slot.EquippedItem!;
        if (PlayerDataLog.IsEnabled(InventoryFilter)) PlayerDataLog.Debug(InventoryFilter, "Unequipping " + old.Name + " to " + currentSlotType);
        Inventory.Add(new RewardDataObject(old));
        ModifyStatValuesAfterItemUnequip(old, slot);
        old.Name = string.Empty;
        SaveData();
    }

    public void ModifyStatValuesAfterItemEquip(RewardDataObject equippedItem, PlayerEquipmentSlot equipmentSlot) =>
        ApplyItemStats(equippedItem, equipmentSlot, 1f);

    public void ModifyStatValuesAfterItemUnequip(RewardDataObject equippedItem, PlayerEquipmentSlot equipmentSlot) =>
        ApplyItemStats(equippedItem, equipmentSlot, -1f);

    /// <summary>Whether the wallet pays the slot's next upgrade (gold and shards; a shard not held counts as 0). The slot need not hold an item.</summary>
    public bool IsUpgradeOnNamedInventorySlotPossible(string currentSlotType)
    {
        int level = EquipmentSlots[currentSlotType].UpgradeLevel;
        if (level >= MaxSlotUpgradeLevel) return false;
        var costs = SlotUpgradeCosts(currentSlotType, level + 1);
        if (costs == null) return false;
        RewardDataObject? goldCost = null;
        RewardDataObject? shardCost = null;
        foreach (var cost in costs)
        {
            if (goldCost == null && cost.Name == "gold") goldCost = cost;
            if (shardCost == null && cost.Name != null && cost.Name.Contains("shard", StringComparison.Ordinal)) shardCost = cost;
        }
        if (goldCost == null || shardCost == null)
        {
            PlayerDataLog.Error($"The {currentSlotType} upgrade to level {level + 1} lacks a gold or a shard cost.");
            return false;
        }
        long held = FindShard(shardCost.Name!)?.Value ?? 0;
        return Gold >= goldCost.Value && held >= shardCost.Value;
    }

    /// <summary>Whether any slot that holds an item and is below the last level can be upgraded now.</summary>
    public bool IsUpgradeOnAnyInventorySlotPossible()
    {
        foreach (string slotName in EquipmentSlotNames)
        {
            if (!IsSlotHaveItem(slotName)) continue;
            if (EquipmentSlots[slotName].UpgradeLevel >= MaxSlotUpgradeLevel) continue;
            if (IsUpgradeOnNamedInventorySlotPossible(slotName)) return true;
        }
        return false;
    }

    /// <summary>
    /// Adds (or with a sign of -1 takes off) the item's stat rows 0 to its rarity at the slot's level. A
    /// row that cannot be read is logged and the next one follows; rows past the highest rarity that the
    /// table lacks are logged in one line, so the work never grows with the stored rarity. An item the table lacks is
    /// logged and grants nothing, so one stale id never makes the whole save unreadable.
    /// </summary>
    private void ApplyItemStats(RewardDataObject item, PlayerEquipmentSlot slot, float sign)
    {
        string id = item.Name ?? string.Empty;
        if (!Items.ItemsData.TryGetValue(id, out var definition) || definition == null)
        {
            PlayerDataLog.Error("Item " + id + " not found in the items table; its stats are skipped.");
            return;
        }
        if (item.Value < 0) return;
        var rows = definition.Stats;
        int count = rows?.Count ?? 0;
        int level = slot.UpgradeLevel;
        int last = (int)Math.Min(item.Value, count - 1L);
        for (int i = 0; i <= last; i++)
        {
            var row = rows![i];
            if (row == null)
            {
                PlayerDataLog.Error(string.Format(CultureInfo.InvariantCulture, "Item {0} has no stat row {1}.", id, i));
                continue;
            }
            if (row.Value == null || level < 0 || level >= row.Value.Length)
            {
                PlayerDataLog.Error(string.Format(CultureInfo.InvariantCulture, "Item {0}: stat row {1} has no amount at slot level {2}.", id, i, level));
                continue;
            }
            IncrementStat(row.Id, sign * row.Value[level], true);
        }
        // Rows a rarity can ask for are reported one by one; beyond the highest rarity, in one line.
        long singly = Math.Min(item.Value, Math.Max(MaxRarity, count - 1L));
        for (long i = count; i <= singly; i++) PlayerDataLog.Error(string.Format(CultureInfo.InvariantCulture, "Item {0} has no stat row {1}.", id, i));
        if (item.Value > singly) PlayerDataLog.Error(string.Format(CultureInfo.InvariantCulture, "Item {0} has no stat rows {1} to {2}.", id, singly + 1, item.Value));
    }

    private List<RewardDataObject>? SlotUpgradeCosts(string slotName, int upgradeNumber)
    {
        GenericDictionary<string, List<RewardDataObject>>? table = slotName switch
        {
            "hat" => ItemSlotUpgradeConfig.HatItemSlotUpgradeData,
            "weapon" => ItemSlotUpgradeConfig.WeaponItemSlotUpgradeData,
            "armour" => ItemSlotUpgradeConfig.ArmourItemSlotUpgradeData,
            "shoes" => ItemSlotUpgradeConfig.ShoesItemSlotUpgradeData,
            "ring" => ItemSlotUpgradeConfig.RingItemSlotUpgradeData,
            "amulet" => ItemSlotUpgradeConfig.AmuletItemSlotUpgradeData,
            _ => null,
        };
        string key = upgradeNumber.ToString(CultureInfo.InvariantCulture);
        if (table != null && table.TryGetValue(key, out var costs) && costs != null) return costs;
        PlayerDataLog.Error("Parameter " + slotName + " " + key + " not found");
        return null;
    }

    private static bool HoldsItem(PlayerEquipmentSlot slot) => !string.IsNullOrEmpty(slot.EquippedItem?.Name);

    /// <summary>The slot of an item id: its second "_"-separated part ("item_armour_guardianplate" is "armour").</summary>
    private static string SlotOf(string? itemId) => (itemId ?? string.Empty).Split('_')[1];
}
