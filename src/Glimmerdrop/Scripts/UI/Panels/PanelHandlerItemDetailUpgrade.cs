/*
 * Drives the detail popup for one gear item from the player's data and the item and cost tables.
 * One of the two fill calls comes first: it sets the current slot type, the selected inventory
 * index and the two upgrade flags, which the button handlers then rely on. SetUpgradeCostTexts
 * works out whether the next level can be paid and SetUpgradeElements shows the result, so they
 * run in that order. Both upgrade handlers raise levels through PayAndRaiseLevel, then refresh the
 * popup and raise the inventory event.
 */
using System.Globalization;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The detail of one gear item, opened by the inventory page either for an inventory item (Equip) or
/// for the item in an equipment slot (Remove, and the slot's upgrade with gold and shards). The four
/// stat rows show the item's stats at the slot's level, the rows its rarity has not unlocked greyed.
/// Every change of gear saves the player state and raises <see cref="UpdateInventoryUI"/>. A slot whose
/// next cost row, or that row's gold or shard entry, is missing shows as not upgradable; the missing
/// row is logged once.
/// </summary>
public sealed class PanelHandlerItemDetailUpgrade : PanelHandler
{
    private const string UpgradeSpendType = "upgrade_slot";
    /// <summary>
    /// The start of a rich text icon tag; the label code appends the sprite name, "gold" or the
    /// shard's own name, and closes the tag.
    /// </summary>
    private const string CostTextSizeOpen = "<size=65><sprite name=\"";

    public PlayerUnitDataContainer? PlayerUnitDataContainer;
    public Items? Items;
    public UnitStats? UnitStats;
    public ItemSlotUpgradeConfig? ItemSlotUpgradeConfig;
    public IGearAnalytics? Analytics;

    public GearTile? RewardObjectViewItem;
    public UILabel? ItemName;
    public UILabel? ItemDescription;
    public UILabel? RarityText;
    /// <summary>
    /// Stat rows share one index across the labels, the indicators and the locked and unlocked
    /// sprites, and row i unlocks at rarity i.
    /// </summary>
    public UILabel?[] ItemStats = new UILabel?[4];
    public UIImage?[] ItemStatIndicators = new UIImage?[4];
    public Sprite?[] SkillLocked = new Sprite?[4];
    public Sprite?[] SkillUnlocked = new Sprite?[4];
    public Font? LockedFont;
    public Font? UnlockedFont;
    public Color LockedFontColor = new(0.45f, 0.48f, 0.55f);
    public Color[] RarityColors = [Color.White, Color.White, Color.White, Color.White, Color.White];
    public UILabel? SlotLevel;
    public Node? SlotLevelTextBasePanel;
    public Node? ItemSlotUpgradeValuesBase;
    public UILabel? ItemSlotUpgradeCostGold;
    public UILabel? ItemSlotUpgradeCostShards;
    public Button? ButtonEquip;
    public Button? ButtonUpgrade;
    public Button? ButtonUpgradeMax;
    public Button? ButtonRemove;
    /// <summary>
    /// Index 0 is the upgrade button's sprite and 1 the max button's while the next level is
    /// affordable; 2 serves both when it is not.
    /// </summary>
    public Sprite?[] Buttons = new Sprite?[3];
    public UIImage? RarityBanner;
    public GameEvent? UpdateInventoryUI;

    public string currentSlotType = string.Empty;
    /// <summary>
    /// Is -1 while the popup shows an equipped item, which makes the equip handler return without
    /// acting.
    /// </summary>
    public int selectedItemIndexOnInventory = -1;
    /// <summary>
    /// True only when the next level exists, has a usable cost row and can be paid; the upgrade
    /// handlers trust it instead of checking the wallet again, so it must be recomputed after every
    /// payment.
    /// </summary>
    public bool canUpgrade;
    /// <summary>
    /// True while the slot is below its top level and its next cost row is usable, whether or not
    /// the player can pay. It decides if the upgrade controls are visible, while canUpgrade only
    /// picks their sprites.
    /// </summary>
    public bool isUpgradeAvailable;

    public readonly Dictionary<int, string> rarityTexts = new()
    {
        [0] = "Common", [1] = "Uncommon", [2] = "Rare", [3] = "Epic", [4] = "Legendary",
    };

    // Cost rows found missing, so each is logged once however often the popup asks.
    private readonly HashSet<string> reportedMissingCosts = new(StringComparer.Ordinal);

    /// <summary>Does nothing; the popup is filled by the two fill calls.</summary>
    public void SetPanel() { }

    /// <summary>Fills the popup for inventory entry <paramref name="itemIndex"/>: Equip only, stats at its slot's level.</summary>
    public void SetPanelFromInventory(int itemIndex)
    {
        var player = Player;
        var item = player.GetItemAtIndexFromInventory(itemIndex);
        ShowItemTile(item);
        selectedItemIndexOnInventory = itemIndex;
        // The slot type comes from the item's id and must be known before the stats, which are
        // shown at that slot's level.
        currentSlotType = SlotOf(item.Name);
        SetItemStats(item, SlotLevelOf(currentSlotType));
        // Clearing both flags keeps the upgrade handlers from spending on a slot left over from an
        // earlier fill.
        canUpgrade = false;
        isUpgradeAvailable = false;
        SlotLevel?.Node.SetActive(false);
        SlotLevelTextBasePanel?.SetActive(false);
        ButtonUpgrade?.Node.SetActive(false);
        ButtonUpgradeMax?.Node.SetActive(false);
        ButtonRemove?.Node.SetActive(false);
        ItemSlotUpgradeValuesBase?.SetActive(false);
        ButtonEquip?.Node.SetActive(true);
    }

    /// <summary>Fills the popup for the item in slot <paramref name="slotType"/>: Remove and the slot's upgrade.</summary>
    public void SetPanelFromEquipped(string slotType)
    {
        // An empty slot is shown as a nameless item of rarity 0, which gives an empty tile and
        // blank name, description and stat texts.
        var item = Player.GetItemOnEquipmentSlot(slotType) ?? new RewardDataObject(string.Empty, 0);
        int level = SlotLevelOf(slotType);
        SetItemStats(item, level);
        ShowItemTile(item);
        selectedItemIndexOnInventory = -1;
        currentSlotType = slotType;
        ButtonEquip?.Node.SetActive(false);
        SlotLevel?.Node.SetActive(true);
        SlotLevelTextBasePanel?.SetActive(true);
        // Set after the slot type and before the cost texts, which read both and may turn the flag
        // off again when the cost row is unusable.
        isUpgradeAvailable = level < PlayerUnitDataContainer.MaxSlotUpgradeLevel;
        SetUpgradeCostTexts();
        SetUpgradeElements();
        ButtonRemove?.Node.SetActive(true);
    }

    /// <summary>The rarity label, name, description and the four stat rows at <paramref name="slotLevel"/>.</summary>
    public void SetItemStats(RewardDataObject item, int slotLevel)
    {
        long rarity = item.Value;
        if (RarityText != null)
        {
            // Clamping sends out-of-range rarities to -1 or 5, which have no text, and keeps the
            // cast to int from overflowing; a rarity of 7 becomes 5 and gives an empty label.
            RarityText.Text = rarityTexts.TryGetValue((int)Math.Clamp(rarity, -1, 5), out var text) ? text : string.Empty;
            RarityText.Color = RarityColorAt(rarity);
        }
        // Without a table, a name or a matching entry this stays null, and the texts below come
        // out empty instead of failing.
        Items.Item? entry = null;
        var items = Items ?? PlayerUnitDataContainer?.Items;
        if (items != null && item.Name != null) items.ItemsData.TryGetValue(item.Name, out entry);
        if (ItemName != null) ItemName.Text = entry?.Info?.Name ?? string.Empty;
        if (ItemDescription != null) ItemDescription.Text = entry?.Info?.Description ?? string.Empty;
        for (int i = 0; i < 4; i++)
        {
            // An item of rarity 1 has rows 0 and 1 unlocked and rows 2 and 3 greyed; from rarity 3
            // on, no row is locked.
            bool locked = rarity < i;
            if (i < ItemStatIndicators.Length && ItemStatIndicators[i] is { } indicator)
                indicator.Sprite = locked ? At(SkillLocked, i) : At(SkillUnlocked, i);
            if (i >= ItemStats.Length || ItemStats[i] is not { } label) continue;
            label.Font = locked ? LockedFont : UnlockedFont;
            // An unlocked row takes the colour of the rarity that unlocks it, not of the item,
            // except row 0, which is white.
            label.Color = locked ? LockedFontColor : i == 0 ? Color.White : RarityColorAt(i);
            label.Text = StatRowText(entry, i, slotLevel);
        }
    }

    /// <summary>The gold and shard labels of the slot's next upgrade, and whether it is affordable now.</summary>
    public void SetUpgradeCostTexts()
    {
        var player = Player;
        var costs = GetCurrentSlotUpgradeCosts();
        FindCostEntries(costs, out var goldCost, out var shardCost);
        if (goldCost == null || shardCost == null)
        {
            // No usable cost row: the slot shows as not upgradable.
            canUpgrade = false;
            isUpgradeAvailable = false;
            if (ItemSlotUpgradeCostGold != null) ItemSlotUpgradeCostGold.Text = string.Empty;
            if (ItemSlotUpgradeCostShards != null) ItemSlotUpgradeCostShards.Text = string.Empty;
            return;
        }
        // The name cannot be null here, because FindCostEntries accepts a shard entry only by its
        // name.
        long owned = OwnedShards(shardCost.Name!);
        int level = SlotLevelOf(currentSlotType);
        // Both prices must be covered, equality included, and the level must still be below the
        // top: 100 gold pays a cost of 100, 99 does not.
        canUpgrade = player.Gold >= goldCost.Value && owned >= shardCost.Value && level <= PlayerUnitDataContainer.MaxSlotUpgradeLevel - 1 && isUpgradeAvailable;
        var culture = CultureInfo.CurrentCulture;
        // The owned amount is red when it falls short of the price and white otherwise; the price
        // after the slash keeps the label's colour.
        if (ItemSlotUpgradeCostGold != null)
            ItemSlotUpgradeCostGold.Text = CostTextSizeOpen + "gold\"></size>  " +
                string.Format(culture, "<color={0}>{1}</color>/{2}", player.Gold < goldCost.Value ? "RED" : "WHITE", player.Gold, goldCost.Value);
        if (ItemSlotUpgradeCostShards != null)
            ItemSlotUpgradeCostShards.Text = CostTextSizeOpen + shardCost.Name + "\"></size> " +
                string.Format(culture, "<color={0}>{1}</color>/{2}", owned < shardCost.Value ? "RED" : "WHITE", owned, shardCost.Value);
    }

    /// <summary>The level label and the upgrade buttons and costs, shown while the slot can still rise.</summary>
    public void SetUpgradeElements()
    {
        // Stored levels start at 0 but are shown from 1, so a stored level of 3 reads "Level:
        // 4/10".
        if (SlotLevel != null)
            SlotLevel.Text = string.Format(CultureInfo.CurrentCulture, "Level: {0}/10", SlotLevelOf(currentSlotType) + 1);
        ButtonUpgrade?.Node.SetActive(isUpgradeAvailable);
        ButtonUpgradeMax?.Node.SetActive(isUpgradeAvailable);
        ItemSlotUpgradeValuesBase?.SetActive(isUpgradeAvailable);
        // An upgrade that exists but cannot be paid stays visible with the sprite at index 2.
        SetButtonSprite(ButtonUpgrade, canUpgrade ? At(Buttons, 0) : At(Buttons, 2));
        SetButtonSprite(ButtonUpgradeMax, canUpgrade ? At(Buttons, 1) : At(Buttons, 2));
    }

    /// <summary>
    /// The cost row of the current slot's next level: an empty list for a slot type without costs or a
    /// missing row (logged once per row).
    /// </summary>
    public List<RewardDataObject> GetCurrentSlotUpgradeCosts()
    {
        var table = TableOf(currentSlotType);
        if (table == null) return new List<RewardDataObject>();
        // Rows are keyed by the level they lead to: a slot at level 0 reads row "1". The invariant
        // culture keeps the key independent of the player's language.
        string key = (SlotLevelOf(currentSlotType) + 1).ToString(CultureInfo.InvariantCulture);
        if (table.TryGetValue(key, out var row) && row != null) return row;
        ReportMissingCost(currentSlotType + " " + key, "The " + currentSlotType + " slot has no upgrade cost row " + key + "; it is shown as not upgradable.");
        return new List<RewardDataObject>();
    }

    /// <summary>
    /// Equips the selected inventory entry and closes the popup. An index outside the inventory
    /// does nothing, which covers both -1 and a list that has shrunk since the popup was filled.
    /// </summary>
    public void ObserveOnButtonClickedEquip()
    {
        var player = Player;
        if (selectedItemIndexOnInventory < 0 || selectedItemIndexOnInventory >= player.Inventory.Count) return;
        Analytics?.SendGearSystemEvent("equip", [player.GetItemAtIndexFromInventory(selectedItemIndexOnInventory)]);
        player.EquipItem(selectedItemIndexOnInventory);
        UpdateInventoryUI?.Raise();
        HidePanel();
    }

    /// <summary>
    /// Takes the item out of the current slot and closes the popup; an empty slot does nothing. The
    /// item is read for the report before UnequipItem runs, while the check above still holds.
    /// </summary>
    public void ObserveOnButtonClickedUnequip()
    {
        var player = Player;
        if (!player.IsSlotHaveItem(currentSlotType)) return;
        Analytics?.SendGearSystemEvent("unequip", [player.GetItemOnEquipmentSlot(currentSlotType)!]);
        player.UnequipItem(currentSlotType);
        UpdateInventoryUI?.Raise();
        HidePanel();
    }

    /// <summary>One level up, paid from the wallet; nothing unless the next level is affordable.</summary>
    public void ObserveOnButtonClickedUpgrade()
    {
        if (!canUpgrade) return;
        var player = Player;
        PayAndRaiseLevel(player);
        player.SaveData();
        int level = SlotLevelOf(currentSlotType);
        // The flag must follow the new level before SetUpgradeCostTexts runs, since that method
        // folds it into canUpgrade.
        isUpgradeAvailable = level < PlayerUnitDataContainer.MaxSlotUpgradeLevel;
        RefreshStatRows(level);
        SetUpgradeCostTexts();
        SetUpgradeElements();
        UpdateInventoryUI?.Raise();
        Analytics?.SendUpgradeSlot(currentSlotType, level);
    }

    public void ObserveOnButtonClickedUpgradeMax() => UpgradeAll();

    /// <summary>Raises the slot level by level while the wallet pays, then saves once and refreshes.</summary>
    public void UpgradeAll()
    {
        var player = Player;
        // canUpgrade is recomputed at the end of each pass, so the loop stops at the first level
        // that cannot be paid. With 250 gold, enough shards and rows of 100 gold each, it raises
        // two levels and leaves 50.
        while (canUpgrade && SlotLevelOf(currentSlotType) < PlayerUnitDataContainer.MaxSlotUpgradeLevel)
        {
            PayAndRaiseLevel(player);
            int level = SlotLevelOf(currentSlotType);
            Analytics?.SendUpgradeSlot(currentSlotType, level);
            isUpgradeAvailable = level < PlayerUnitDataContainer.MaxSlotUpgradeLevel;
            RefreshStatRows(level);
            canUpgrade = CanPayNext(player);
        }
        player.SaveData();
        // Recomputes both flags and the labels for the level reached, so the popup is ready for
        // another click.
        SetUpgradeCostTexts();
        SetUpgradeElements();
        UpdateInventoryUI?.Raise();
    }

    // Takes and reports the next row's costs and moves the equipped item's bonuses to the next level.
    private void PayAndRaiseLevel(PlayerUnitDataContainer player)
    {
        // The row must be read before the level rises, because its key is the current level plus
        // one; afterwards the call would return the following level's price.
        var costs = GetCurrentSlotUpgradeCosts();
        player.RemoveFromPlayerWallet(costs);
        foreach (var cost in costs)
            Analytics?.SendEconomySpendEvent(cost.Name ?? string.Empty, cost.Value, UpgradeSpendType, currentSlotType);
        // Relies on the slot already being in the dictionary; SlotLevelOf adds it when the popup
        // is filled.
        var slot = player.EquipmentSlots[currentSlotType];
        var item = slot.EquippedItem;
        bool holds = !string.IsNullOrEmpty(item?.Name);
        // The slot is passed to both stat calls, so the bonuses come off while it still has the
        // old level and go back on once it has the new one. Moving the increment outside this pair
        // would leave the two calls working from the same level.
        if (holds) player.ModifyStatValuesAfterItemUnequip(item!, slot);
        slot.UpgradeLevel++;
        if (holds) player.ModifyStatValuesAfterItemEquip(item!, slot);
    }

    /// <summary>
    /// Repeats the affordability test for the level after the one just bought, without touching the
    /// labels, so UpgradeAll can call it on every pass. A missing row or entry counts as not
    /// payable and ends the loop.
    /// </summary>
    private bool CanPayNext(PlayerUnitDataContainer player)
    {
        if (!isUpgradeAvailable) return false;
        FindCostEntries(GetCurrentSlotUpgradeCosts(), out var gold, out var shard);
        if (gold == null || shard == null) return false;
        return player.Gold >= gold.Value && OwnedShards(shard.Name!) >= shard.Value;
    }

    /// <summary>
    /// Redraws the rows only if the slot holds an item; an empty slot can be upgraded too and has
    /// no stats to show.
    /// </summary>
    private void RefreshStatRows(int level)
    {
        if (Player.GetItemOnEquipmentSlot(currentSlotType) is { } item) SetItemStats(item, level);
    }

    // The row's "gold" entry and its first shard entry; a row lacking either is logged once.
    private void FindCostEntries(List<RewardDataObject> costs, out RewardDataObject? gold, out RewardDataObject? shard)
    {
        gold = null;
        shard = null;
        foreach (var cost in costs)
        {
            if (gold == null && cost.Name == "gold") gold = cost;
            if (shard == null && cost.Name != null && cost.Name.Contains("shard", StringComparison.Ordinal)) shard = cost;
        }
        // An empty list is not reported here: it stands for a slot type without costs or for a
        // missing row that GetCurrentSlotUpgradeCosts has logged. The " entry" suffix keeps this
        // report's key apart from that one.
        if (costs.Count > 0 && (gold == null || shard == null))
        {
            string key = (SlotLevelOf(currentSlotType) + 1).ToString(CultureInfo.InvariantCulture);
            ReportMissingCost(currentSlotType + " " + key + " entry",
                "The " + currentSlotType + " slot's upgrade cost row " + key + " lacks a " + (gold == null ? "\"gold\"" : "shard") + " entry; it is shown as not upgradable.");
        }
    }

    private void ReportMissingCost(string key, string message)
    {
        // Add returns false for a key already in the set, which silences repeats for the life of
        // this component.
        if (reportedMissingCosts.Add(key)) PlayerDataLog.Error(message);
    }

    /// <summary>
    /// Returns the amount of the first shard entry with exactly this name, or 0 when the player has
    /// none.
    /// </summary>
    private long OwnedShards(string shardName)
    {
        foreach (var shard in Player.ShardInventory)
            if (string.Equals(shard.Name, shardName, StringComparison.Ordinal)) return shard.Value;
        return 0;
    }

    /// <summary>
    /// Builds a row such as a stat name, " +" and the formatted value. A row the item has no stat
    /// for gives an empty text.
    /// </summary>
    private string StatRowText(Items.Item? entry, int row, int slotLevel)
    {
        var stats = entry?.Stats;
        if (stats == null || row >= stats.Count || stats[row] is not { } stat) return string.Empty;
        var unitStats = UnitStats ?? Player.UnitStats;
        // Falls back to the stat's id when the stat table has no entry or no name for it.
        string name = unitStats.UnitStatsDataElements.TryGetValue(stat.Id, out var unitStat) ? unitStat?.Info?.Name ?? stat.Id : stat.Id;
        // The values are indexed by slot level, so level 2 reads the third one; a level outside
        // the array shows as 0 instead of throwing.
        float value = stat.Value != null && slotLevel >= 0 && slotLevel < stat.Value.Length ? stat.Value[slotLevel] : 0f;
        return name + " +" + Player.GetStatString(stat.Id, value);
    }

    /// <summary>
    /// Shows the item for display only, with its button disabled and no equipped badge, as the same
    /// tile serves both fill calls.
    /// </summary>
    private void ShowItemTile(RewardDataObject item)
    {
        if (RewardObjectViewItem == null) return;
        RewardObjectViewItem.Node.SetActive(true);
        RewardObjectViewItem.Show(item, showBackground: true);
        RewardObjectViewItem.SetButton(false);
        RewardObjectViewItem.SetEquippedMarker(false);
    }

    /// <summary>
    /// Picks the cost table for a slot type, preferring the popup's own config over the player's.
    /// An unknown type, including the empty one SlotOf may return, gives null and so no upgrade.
    /// </summary>
    private GenericDictionary<string, List<RewardDataObject>>? TableOf(string slotType)
    {
        var config = ItemSlotUpgradeConfig ?? PlayerUnitDataContainer?.ItemSlotUpgradeConfig;
        if (config == null) return null;
        return slotType switch
        {
            "hat" => config.HatItemSlotUpgradeData,
            "weapon" => config.WeaponItemSlotUpgradeData,
            "armour" => config.ArmourItemSlotUpgradeData,
            "shoes" => config.ShoesItemSlotUpgradeData,
            "ring" => config.RingItemSlotUpgradeData,
            "amulet" => config.AmuletItemSlotUpgradeData,
            _ => null,
        };
    }

    /// <summary>
    /// Reading a level can change the player's data: a slot that is missing or null is created and
    /// stored, so later lookups by the same type find it.
    /// </summary>
    private int SlotLevelOf(string slotType)
    {
        var slots = Player.EquipmentSlots;
        if (!slots.TryGetValue(slotType, out var slot) || slot == null)
        {
            slot = new PlayerEquipmentSlot();
            slots[slotType] = slot;
        }
        return slot.UpgradeLevel;
    }

    private Color RarityColorAt(long index) =>
        index >= 0 && index < RarityColors.Length ? RarityColors[index] : Color.White;

    private static void SetButtonSprite(Button? button, Sprite? sprite)
    {
        // A missing sprite leaves the button's present picture in place.
        if (button?.Node.GetComponent<UIImage>() is { } image && sprite != null) image.Sprite = sprite;
    }

    private static T? At<T>(T?[] array, int index) where T : class => index >= 0 && index < array.Length ? array[index] : null;

    /// <summary>
    /// Used where the popup cannot work without player data, so a missing container fails with a
    /// clear message; lookups that can do without it read the nullable field instead.
    /// </summary>
    private PlayerUnitDataContainer Player =>
        PlayerUnitDataContainer ?? throw new InvalidOperationException("The item detail popup has no PlayerUnitDataContainer.");

    /// <summary>
    /// Takes the second part of an id split at underscores: "a_hat_b" gives "hat", while a null id
    /// or one without an underscore gives an empty string, which matches no cost table.
    /// </summary>
    internal static string SlotOf(string? itemId)
    {
        var parts = (itemId ?? string.Empty).Split('_');
        return parts.Length > 1 ? parts[1] : string.Empty;
    }
}
