using System.Globalization;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Data;

public sealed partial class PlayerUnitDataContainer
{
    private const string StatsFilter = "Stats";

    private Dictionary<string, Action<string>>? parameterSetters;

    /// <summary>The stat's value (int stats widened); 0 and an error line for an id that names no stat.</summary>
    public float GetStatValue(string statId)
    {
        switch (statId)
        {
            case "stat_health": return HealthMax;
            case "stat_critical_damage": return CriticalDamage;
            case "stat_critical_chance": return CriticalChange;
            case "stat_dodge_chance": return DodgeChange;
            case "stat_revive_hp": return ReviveHp;
            case "stat_initial_ball_value": return InitialBallValue;
            case "stat_double_ball_chance": return DoubleBallChance;
            case "stat_combo_multiplier": return ComboMultiplier;
            case "stat_board_clear": return BoardClearMultiplier;
            case "stat_initial_pin_value": return InitialPinValue;
            case "stat_pin_increase_value": return PinIncreaseValue;
            case "stat_poison_damage_multiplier": return PoisonDamageMultiplier;
            case "stat_vampiric_multipier": return VampireMultiplier;
            default:
                StatNotFound(statId);
                return 0f;
        }
    }

    /// <summary>Stores the text, read as a float in the player's culture (int stats truncate it), in the stat's field.</summary>
    public void SetStat(string statId, string value)
    {
        if (parameterSetters == null) InitializeParameterSetters();
        if (parameterSetters!.TryGetValue(statId, out var setter)) setter(value);
        else StatNotFound(statId);
    }

    /// <summary>
    /// Adds to a stat through its text form. A bought card (not from equipment) also raises the stat's
    /// count of bought cards.
    /// </summary>
    public void IncrementStat(string statId, float incrementValue, bool fromEquipment)
    {
        float current = GetStatValue(statId);
        float final = current + incrementValue;
        if (PlayerDataLog.IsEnabled(StatsFilter))
        {
            PlayerDataLog.Debug(StatsFilter, string.Format(CultureInfo.InvariantCulture,
                "ChangeStat {0}: Current:{1}  Increment:{2}   FINAL: {3}", statId, current, incrementValue, final));
        }
        SetStat(statId, string.Format(CultureInfo.CurrentCulture, "{0}", final));
        if (fromEquipment) return;
        if (UnitStatUpgradesCountDictionary.TryGetValue(statId, out int count)) UnitStatUpgradesCountDictionary[statId] = count + 1;
        else StatNotFound(statId);
    }

    /// <summary>The number of cards bought for the stat.</summary>
    public int GetStatUpgradeCount(string unitStatId) =>
        UnitStatUpgradesList != null && UnitStatUpgradesList.TryGetValue(unitStatId, out var cards) && cards != null ? cards.Count : 0;

    /// <summary>The sum of the amounts of the cards bought for the stat. A card id the table lacks is logged and counts as 0.</summary>
    public float GetAddedStatAmount(string unitStatId)
    {
        UnitStatUpgradesList ??= new GenericDictionary<string, List<string>>();
        if (!UnitStatUpgradesList.TryGetValue(unitStatId, out var cards) || cards == null) return 0f;
        float total = 0f;
        foreach (string cardId in cards)
        {
            if (UnitStatUpgrades.Elements.TryGetValue(cardId, out var card)) total += card.Amount;
            else PlayerDataLog.Error("Parameter " + cardId + " not found");
        }
        return total;
    }

    /// <summary>
    /// Sets every stat from the hero's base value plus the bought cards (in 64-bit float, then stored
    /// as the field's type), and rebuilds the count of bought cards per upgradeable stat.
    /// </summary>
    public void CalculateStatValuesWithUpgrades()
    {
        var baseStats = HeroBaseStats();
        HealthMax = (int)(baseStats.StatHealth + GetAddedStatAmount("stat_health"));
        CriticalDamage = (float)(baseStats.StatCriticalDamage + GetAddedStatAmount("stat_critical_damage"));
        CriticalChange = (float)(baseStats.StatCriticalChance + GetAddedStatAmount("stat_critical_chance"));
        DodgeChange = (float)(baseStats.StatDodgeChance + GetAddedStatAmount("stat_dodge_chance"));
        ReviveHp = (float)(baseStats.StatReviveHp + GetAddedStatAmount("stat_revive_hp"));
        InitialBallValue = (int)(baseStats.StatInitialBallValue + GetAddedStatAmount("stat_initial_ball_value"));
        DoubleBallChance = (float)(baseStats.StatDoubleBallChance + GetAddedStatAmount("stat_double_ball_chance"));
        ComboMultiplier = (float)(baseStats.StatComboMultiplier + GetAddedStatAmount("stat_combo_multiplier"));
        BoardClearMultiplier = (float)(baseStats.StatBoardClearMultiplier + GetAddedStatAmount("stat_board_clear"));
        InitialPinValue = (int)baseStats.StatInitialPinValue;
        PinIncreaseValue = (float)baseStats.StatPinIncreaseValue;
        PoisonDamageMultiplier = (float)baseStats.StatPoisonDamageMultiplier;
        VampireMultiplier = (float)baseStats.StatVampiricMultiplier;

        UnitStatUpgradesCountDictionary.Clear();
        foreach (string statId in UnitStats.UpgradeableStatsList)
            UnitStatUpgradesCountDictionary[statId] = GetStatUpgradeCount(statId) + 1;
    }

    /// <summary>Adds the stat rows of every equipped item at its slot's level.</summary>
    public void CalculateStatValuesWithInventory()
    {
        foreach (var (_, slot) in EquipmentSlots)
        {
            var item = slot?.EquippedItem;
            if (item == null || string.IsNullOrEmpty(item.Name)) continue;
            ApplyItemStats(item, slot!, 1f);
        }
    }

    /// <summary>The stat's field as text; "" and an error line for an id that names no stat.</summary>
    public string GetStatString(string statId) =>
        IsStat(statId) ? GetStatString(statId, GetStatValue(statId)) : StatNotFoundText(statId);

    /// <summary>Whole stats as a whole number (truncated), the others as a percentage with one decimal.</summary>
    public string GetStatString(string statId, float value)
    {
        var culture = CultureInfo.CurrentCulture;
        switch (statId)
        {
            case "stat_health":
            case "stat_initial_ball_value":
            case "stat_initial_pin_value":
            case "stat_pin_increase_value":
                return string.Format(culture, "{0}", (int)value);
            case "stat_critical_damage":
            case "stat_critical_chance":
            case "stat_dodge_chance":
            case "stat_revive_hp":
            case "stat_double_ball_chance":
            case "stat_combo_multiplier":
            case "stat_board_clear":
            case "stat_poison_damage_multiplier":
            case "stat_vampiric_multipier":
                return string.Format(culture, "{0:N1}%", value * 100);
            default:
                return StatNotFoundText(statId);
        }
    }

    // ---- board rolls ----

    public bool RollDoubleBallChance()
    {
        int roll = SharedRandomInt.Range(0, 100);
        return roll < testDoubleChangeExtraProbability + (int)MathF.Ceiling(DoubleBallChance * 100);
    }

    public bool RollCriticalChange()
    {
        int roll = SharedRandomInt.Range(0, 100);
        return roll < (int)MathF.Ceiling(CriticalChange * 100);
    }

    public int GetPinValue() => InitialPinValue;

    /// <summary>Registers the thirteen stat setters, in the order of the stats.</summary>
    private void InitializeParameterSetters()
    {
        parameterSetters = new Dictionary<string, Action<string>>(StringComparer.Ordinal)
        {
            ["stat_health"] = v => HealthMax = (int)ParseStat(v),
            ["stat_critical_damage"] = v => CriticalDamage = ParseStat(v),
            ["stat_critical_chance"] = v => CriticalChange = ParseStat(v),
            ["stat_dodge_chance"] = v => DodgeChange = ParseStat(v),
            ["stat_revive_hp"] = v => ReviveHp = ParseStat(v),
            ["stat_initial_ball_value"] = v => InitialBallValue = (int)ParseStat(v),
            ["stat_double_ball_chance"] = v => DoubleBallChance = ParseStat(v),
            ["stat_combo_multiplier"] = v => ComboMultiplier = ParseStat(v),
            ["stat_board_clear"] = v => BoardClearMultiplier = ParseStat(v),
            ["stat_initial_pin_value"] = v => InitialPinValue = (int)ParseStat(v),
            ["stat_pin_increase_value"] = v => PinIncreaseValue = ParseStat(v),
            ["stat_poison_damage_multiplier"] = v => PoisonDamageMultiplier = ParseStat(v),
            ["stat_vampiric_multipier"] = v => VampireMultiplier = ParseStat(v),
        };
    }

    private static float ParseStat(string text) => float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture);

    private Units.BaseStats HeroBaseStats()
    {
        if (Units.UnitsData.TryGetValue(Units.HeroId, out var hero) && hero.UnitConfig?.BaseStats is { } stats) return stats;
        PlayerDataLog.Error("Parameter " + Units.HeroId + " not found");
        return new Units.BaseStats();
    }

    private static bool IsStat(string statId) => statId switch
    {
        "stat_health" or "stat_critical_damage" or "stat_critical_chance" or "stat_dodge_chance" or "stat_revive_hp"
            or "stat_initial_ball_value" or "stat_double_ball_chance" or "stat_combo_multiplier" or "stat_board_clear"
            or "stat_initial_pin_value" or "stat_pin_increase_value" or "stat_poison_damage_multiplier"
            or "stat_vampiric_multipier" => true,
        _ => false,
    };

    private static void StatNotFound(string statId) => PlayerDataLog.Error("Parameter " + statId + " not found");

    private static string StatNotFoundText(string statId)
    {
        StatNotFound(statId);
        return string.Empty;
    }
}
