/*
 * Fills the labels of a stat row from the stat's design info and the player's data container. A
 * base stat goes through SetStatData, an upgradeable one through SetStatUpgradeData, which also
 * writes the tooltip. Both copy the values once, so call them again after the container or its
 * counts change.
 */
using System.Globalization;
using Engine.UI;
using Engine.Objects;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>One row of the stat page: a base stat with its value, or an upgradeable stat with its upgrade level.</summary>
public sealed class PanelHandlerUnitStat : Component
{
    public UIImage? StatImage { get; set; }

    public UILabel? StatName { get; set; }

    public UILabel? StatPower { get; set; }

    public UILabel? StatLevel { get; set; }

    public UILabel? TooltipDescription { get; set; }

    public UILabel? TooltipCurrentAmount { get; set; }

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public void SetStatData(UnitStats.UnitStat unitStat)
    {
        if (StatName != null) StatName.Text = unitStat.Info?.Name ?? string.Empty;
        // Without a container the text is blanked, so a reused row doesn't keep the previous
        // stat's value.
        if (StatPower != null) StatPower.Text = PlayerUnitDataContainer?.GetStatString(unitStat.Id) ?? string.Empty;
    }

    public void SetStatUpgradeData(UnitStats.UnitStat unitStat)
    {
        if (StatName != null) StatName.Text = unitStat.Info?.Name ?? string.Empty;
        // Needed because a null container skips the lookup below and its out write; the row then
        // reads "lvl: 0", as for a stat with no entry.
        int level = 0;
        PlayerUnitDataContainer?.UnitStatUpgradesCountDictionary.TryGetValue(unitStat.Id, out level);
        if (StatLevel != null) StatLevel.Text = string.Format(CultureInfo.InvariantCulture, "lvl: {0}", level);
        if (TooltipDescription != null) TooltipDescription.Text = unitStat.Info?.Description ?? string.Empty;
        if (TooltipCurrentAmount != null) TooltipCurrentAmount.Text = PlayerUnitDataContainer?.GetStatString(unitStat.Id) ?? string.Empty;
    }

    public void OnButtonClickedUpgrade() { }

    public void FilLTooltipContent() { }
}
