using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// Where the gear screens report equip, unequip and merge actions, spending and slot upgrades. The
/// game's analytics facade serves it; until one is given the screens report nothing.
/// </summary>
public interface IGearAnalytics
{
    void SendGearSystemEvent(string action, IReadOnlyList<RewardDataObject> items);

    void SendEconomySpendEvent(string currency, long amount, string type, string itemId);

    void SendUpgradeSlot(string slotType, int newLevel);
}
