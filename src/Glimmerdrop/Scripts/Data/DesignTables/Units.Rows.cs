using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

public sealed partial class Units
{
    public sealed class Unit
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("UnitConfig")] public UnitConfig? UnitConfig { get; set; }

        [JsonProperty("Hero")] public TableFlag? Hero { get; set; }

        [JsonProperty("Enemy")] public TableFlag? Enemy { get; set; }

        /// <summary>Nothing reads it: the board knows a boss by "Boss" in its unit id.</summary>
        [JsonProperty("Boss")] public TableFlag? Boss { get; set; }

        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        [JsonProperty("Prefab")] public TemplateReference? Prefab { get; set; }

        [JsonProperty("Visual")] public TemplateReference? Visual { get; set; }

        [JsonProperty("AttackPatterns")] public AttackPatterns? AttackPatterns { get; set; }
    }

    public sealed class UnitConfig
    {
        [JsonProperty("baseStats")] public BaseStats? BaseStats { get; set; }
    }

    /// <summary>An enemy's attack ids, used one per turn in order and then from the start again.</summary>
    public sealed class AttackPatterns
    {
        [JsonProperty("patterns")] public List<string>? Patterns { get; set; }
    }

    /// <summary>
    /// A unit's base value of every stat id. The hero uses the first thirteen; enemies use health,
    /// damage, heal amount and experience.
    /// </summary>
    public sealed class BaseStats
    {
        [JsonProperty("stat_health")] public double StatHealth { get; set; }

        [JsonProperty("stat_critical_chance")] public double StatCriticalChance { get; set; }

        [JsonProperty("stat_critical_damage")] public double StatCriticalDamage { get; set; }

        [JsonProperty("stat_dodge_chance")] public double StatDodgeChance { get; set; }

        [JsonProperty("stat_revive_hp")] public double StatReviveHp { get; set; }

        [JsonProperty("stat_initial_pin_value")] public double StatInitialPinValue { get; set; }

        [JsonProperty("stat_initial_ball_value")] public double StatInitialBallValue { get; set; }

        [JsonProperty("stat_pin_increase_value")] public double StatPinIncreaseValue { get; set; }

        [JsonProperty("stat_poison_damage_multiplier")] public double StatPoisonDamageMultiplier { get; set; }

        /// <summary>The id is spelled "multipier".</summary>
        [JsonProperty("stat_vampiric_multipier")] public double StatVampiricMultiplier { get; set; }

        [JsonProperty("stat_double_ball_chance")] public double StatDoubleBallChance { get; set; }

        [JsonProperty("stat_combo_multiplier")] public double StatComboMultiplier { get; set; }

        [JsonProperty("stat_board_clear")] public double StatBoardClearMultiplier { get; set; }

        [JsonProperty("stat_damage")] public double StatDamage { get; set; }

        [JsonProperty("stat_xp")] public double StatXp { get; set; }

        [JsonProperty("stat_heal_amount")] public double StatHealAmount { get; set; }
    }
}
