using Glimmerdrop.Modules.Analytics;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>The stat upgrade reports, handed to the game's analytics facade of the running engine when there is one.</summary>
public sealed class StatUpgradeAnalytics : IStatUpgradeAnalytics
{
    public void SendEconomySpendEvent(string currency, string type, long amount, string itemId) =>
        AnalyticsWrapper.Instance?.SendEconomySpendEvent(currency, type, amount, itemId);
}
