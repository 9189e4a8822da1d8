namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// One equipment slot as the save file stores it: its upgrade level (0 to 9) and the item it holds. An
/// entry with an empty name, or none, marks the slot empty; an emptied slot keeps the last item's rarity.
/// </summary>
public sealed class PlayerEquipmentSlot
{
    public int UpgradeLevel { get; set; }

    public RewardDataObject? EquippedItem { get; set; } = new(string.Empty, 0);
}
