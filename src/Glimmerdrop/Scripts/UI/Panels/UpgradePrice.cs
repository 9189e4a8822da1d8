using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>The gold price of a stat upgrade after a number of purchases: the design list's entry, the last one past its end.</summary>
public static class UpgradePrice
{
    public static bool HasPrices(UnitStatUpgradeCosts? costs) => costs?.Data?.StatUpgradeConfigWrapper?.UpgradeConfig?.UpgradeCosts is { Count: > 0 };

    public static int Of(UnitStatUpgradeCosts? costs, int upgradesBought)
    {
        var list = costs?.Data?.StatUpgradeConfigWrapper?.UpgradeConfig?.UpgradeCosts;
        if (list == null || list.Count == 0) return 0;
        return list[Math.Clamp(upgradesBought, 0, list.Count - 1)];
    }
}
