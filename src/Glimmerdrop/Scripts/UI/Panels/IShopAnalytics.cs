using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>Where the shop rows report the steps of a purchase ("item_click", "success", "failed"); until one is given they report nothing.</summary>
public interface IShopAnalytics
{
    void SendIAPFunnelEvent(string step, string? itemId, List<RewardDataObject>? rewards);
}
