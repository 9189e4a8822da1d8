using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>The shop rows' reports, handed to the game's analytics facade.</summary>
public sealed class ShopAnalytics(AnalyticsWrapper wrapper) : IShopAnalytics
{
    public void SendIAPFunnelEvent(string step, string? itemId, List<RewardDataObject>? rewards) =>
        wrapper.SendIAPFunnelEvent(step, itemId, rewards);
}
