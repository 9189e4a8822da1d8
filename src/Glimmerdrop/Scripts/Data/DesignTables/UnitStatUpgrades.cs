using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;
using System.Globalization;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The stat upgrade cards a purchase draws from. Every five consecutive cards of <see cref="ElementsArray"/>
/// form a group; a draw picks a group that is not disabled, then a card of it by weight.
/// </summary>
public sealed partial class UnitStatUpgrades : DataAsset
{
    public const int GroupSize = 5;

    // Reused by every draw; draws run on the main thread.
    private readonly List<int> drawableGroups = new();
    private readonly int[] groupPositions = new int[GroupSize];
    private readonly int[] groupWeights = new int[GroupSize];

    public GenericDictionary<string, UnitStatUpgradeData> Elements { get; set; } = new();

    /// <summary>The parsed file; the game reads <see cref="Elements"/> and <see cref="ElementsArray"/>.</summary>
    public Dictionary<string, UnitStatUpgradeData>? Data { get; set; }

    /// <summary>The cards in the order of <see cref="Elements"/>, which is the design file's.</summary>
    public UnitStatUpgradeData[] ElementsArray { get; set; } = [];

    /// <summary>Groups that are never drawn; set by the designer, left alone by the loader.</summary>
    public List<int> DisabledGroupIndexes { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? unitStatUpgradesJson { get; set; }

    /// <summary>Replaces every card with the file's (cards the file lacks are gone).</summary>
    public void LoadUnitStatUpgradesData()
    {
        if (!DesignJson.HasSource(unitStatUpgradesJson)) return;
        Data = DesignJson.Parse<Dictionary<string, UnitStatUpgradeData>>(unitStatUpgradesJson!);
        Elements.Clear();
        foreach (var (key, card) in Data) Elements[key] = card;
        ElementsArray = Elements.Values.ToArray();
    }

    /// <summary>
    /// Draws a card: a group uniformly from the full groups that are not disabled, then one of its five
    /// cards by weight. When no group can be drawn (fewer than five cards, or every group disabled) it
    /// logs the fault and answers null.
    /// </summary>
    public UnitStatUpgradeData? GetRandomUpgrade()
    {
        drawableGroups.Clear();
        int groups = ElementsArray.Length / GroupSize;
        for (int g = 0; g < groups; g++)
            if (!DisabledGroupIndexes.Contains(g)) drawableGroups.Add(g);
        if (drawableGroups.Count == 0)
        {
            DesignLog.Error($"UnitStatUpgrades: no card group can be drawn ({ElementsArray.Length} cards, disabled groups: {string.Join(", ", DisabledGroupIndexes)}).");
            return null;
        }
        int group = drawableGroups[SharedRandomInt.Range(0, drawableGroups.Count)];
        for (int i = 0; i < GroupSize; i++)
        {
            groupPositions[i] = group * GroupSize + i;
            groupWeights[i] = ElementsArray[group * GroupSize + i].Weight;
        }
        var (_, position) = Utilities.GetWeightedRandom(groupPositions, groupWeights);
        return ElementsArray[position];
    }

    /// <summary>The card's amount as the upgrade popup shows it, in the device's number format.</summary>
    public string GetStatString(UnitStatUpgradeData card)
    {
        string id = card.UnitStatUpgrade?.Id ?? string.Empty;
        var culture = CultureInfo.CurrentCulture;
        switch (id)
        {
            case "stat_combo_multiplier":
            case "stat_vampiric_multipier":
            case "stat_poison_damage_multiplier":
                return string.Format(culture, "x{0:0.0}", card.Amount);
            case "stat_initial_pin_value":
            case "stat_revive_hp":
            case "stat_health":
            case "stat_initial_ball_value":
            case "stat_pin_increase_value":
                return string.Format(culture, "{0}", card.Amount);
            case "stat_critical_chance":
            case "stat_dodge_chance":
            case "stat_critical_damage":
            case "stat_double_ball_chance":
                return string.Format(culture, "{0:N0}%", card.Amount * 100);
            default:
                DesignLog.Error("Parameter " + id + " not found");
                return string.Empty;
        }
    }
}
