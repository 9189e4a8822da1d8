using System.Globalization;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The stat page: the hero's base stats, the upgradeable stats with their upgrade levels, and one
/// upgrade button whose gold price is the design list's entry for the number of upgrades bought so far
/// (the last price repeats past the list's end). Buying takes the gold and raises
/// <see cref="OnButtonClickedMetaUpgrade"/>, which opens the card popup; the popup saves.
/// </summary>
public sealed class PanelHandlerMetaScreen : Component
{
    private const string PriceFormat = "{0} <sprite name=\"gold\"> ";

    public UnitStats? UnitStats { get; set; }

    public UnitStatUpgrades? UnitStatUpgrades { get; set; }

    public UnitStatUpgradeCosts? UnitStatUpgradeCosts { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    /// <summary>Rows of the base stats, in the design list's order.</summary>
    public List<PanelHandlerUnitStat> PanelHandlerUnitStats { get; set; } = new();

    /// <summary>Rows of the upgradeable stats, in the design list's order.</summary>
    public List<PanelHandlerUnitStat> PanelHandlerUnitStatUpgrades { get; set; } = new();

    public UILabel? PriceText { get; set; }

    public Color NonAffordableColor { get; set; } = Color.FromHex("#FF6B5E");

    public GameEvent? OnButtonClickedMetaUpgrade { get; set; }

    public bool isUpgradeAvailable { get; private set; }

    public int currentUpgradeCost { get; private set; }

    public void SetPanel()
    {
        if (UnitStats is { } stats)
        {
            Fill(stats, stats.BaseUnitStatsList, PanelHandlerUnitStats, upgrade: false);
            Fill(stats, stats.UpgradeableStatsList, PanelHandlerUnitStatUpgrades, upgrade: true);
        }
        UpdateUpgradableStatus();
    }

    public void UpdateUpgradableStatus()
    {
        currentUpgradeCost = UpgradePrice.Of(UnitStatUpgradeCosts, PlayerUnitDataContainer?.CurrentStatUpgradeCount ?? 0);
        // Without a price list there is nothing to pay, and no upgrade is given away.
        isUpgradeAvailable = PlayerUnitDataContainer != null && UpgradePrice.HasPrices(UnitStatUpgradeCosts) && PlayerUnitDataContainer.Gold >= currentUpgradeCost;
        if (PriceText == null) return;
        PriceText.Text = string.Format(CultureInfo.CurrentCulture, PriceFormat, currentUpgradeCost);
        PriceText.Color = isUpgradeAvailable ? Color.White : NonAffordableColor;
    }

    public void ObserveOnButtonClickUpgrade()
    {
        Context.Log.Log(string.Format(CultureInfo.InvariantCulture, "ObserveOnButtonClickUpgrade {0}", isUpgradeAvailable));
        if (!isUpgradeAvailable || PlayerUnitDataContainer is not { } player) return;
        player.Gold -= currentUpgradeCost;
        player.CurrentStatUpgradeCount++;
        UpdateUpgradableStatus();
        OnButtonClickedMetaUpgrade?.Raise();
    }

    private void Fill(UnitStats stats, List<string> ids, List<PanelHandlerUnitStat> rows, bool upgrade)
    {
        for (int i = 0; i < ids.Count && i < rows.Count; i++)
        {
            if (!stats.UnitStatsDataElements.TryGetValue(ids[i], out var stat) || stat == null)
            {
                Context.Log.Error("Parameter " + ids[i] + " not found");
                continue;
            }
            if (upgrade) rows[i].SetStatUpgradeData(stat);
            else rows[i].SetStatData(stat);
        }
    }
}
