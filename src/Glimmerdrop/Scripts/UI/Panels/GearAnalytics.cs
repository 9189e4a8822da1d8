/*
 * Adapts each report's arguments to the wrapper's methods, one call for one, and does nothing
 * more.
 */
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>The gear screens' reports, handed to the game's analytics facade.</summary>
public sealed class GearAnalytics(AnalyticsWrapper wrapper) : IGearAnalytics
{
    /// <summary>
    /// The wrapper is passed a new list, not the caller's own.
    /// </summary>
    public void SendGearSystemEvent(string action, IReadOnlyList<RewardDataObject> items) =>
        wrapper.SendGearSystemEvent(action, new List<RewardDataObject>(items));

    /// <summary>
    /// Type and amount swap places to match the wrapper's parameter order.
    /// </summary>
    public void SendEconomySpendEvent(string currency, long amount, string type, string itemId) =>
        wrapper.SendEconomySpendEvent(currency, type, amount, itemId);

    public void SendUpgradeSlot(string slotType, int newLevel) => wrapper.SendUpgradeSlot(slotType, newLevel);
}
