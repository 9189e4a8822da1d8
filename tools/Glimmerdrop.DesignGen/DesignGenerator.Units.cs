/*
 * Builds the units, the stats they carry and the cards that raise those stats. Stats is the master
 * list: UnitStats writes a row for each entry, and BaseStats uses it to give the hero and each
 * enemy the same full set of stat fields. Cards come from crossing CardGroups with Rarities, once
 * for the rows and once for the id list in the cost table. The static arrays are read and not
 * changed, and none of their initialisers uses another, so the order in which they are set up does
 * not matter.
 */
using Newtonsoft.Json.Linq;
using static Glimmerdrop.DesignGen.Json;

namespace Glimmerdrop.DesignGen;

public static partial class DesignGenerator
{
    /// <summary>The sixteen stat ids with their display names, descriptions and list flags.</summary>
    private static readonly (string Id, string Name, string Description, bool Unit, bool Upgradable, bool Base)[] Stats =
    [
        ("stat_health", "Health", "How much damage you can take.", true, true, false),
        ("stat_critical_chance", "Critical Chance", "The chance that a strike lands as a critical hit.", true, true, false),
        ("stat_critical_damage", "Critical Damage", "How much a critical hit adds to a strike.", true, true, false),
        ("stat_dodge_chance", "Dodge Chance", "The chance to dodge an enemy's attack.", true, true, false),
        ("stat_revive_hp", "Revive", "The share of your health restored when you fall the first time.", true, false, true),
        ("stat_initial_pin_value", "Pin Value", "What every pin adds to a ball.", true, false, true),
        ("stat_initial_ball_value", "Ball Value", "The value a ball starts with.", true, false, true),
        ("stat_pin_increase_value", "Pin Growth", "How much pins grow when they are sharpened.", true, false, false),
        ("stat_poison_damage_multiplier", "Poison Power", "How hard poison bites.", true, false, false),
        ("stat_vampiric_multipier", "Vampiric Power", "How much a vampiric strike drains.", true, false, false),
        ("stat_double_ball_chance", "Double Ball Chance", "The chance that a ball drops with a twin.", true, true, false),
        ("stat_combo_multiplier", "Combo Power", "How much each ball in a row adds to the next.", true, false, true),
        ("stat_board_clear", "Board Clear Bonus", "The boost a strike gets when every pin is gone.", true, false, true),
        ("stat_damage", "Damage", "The damage of an enemy's attack.", false, false, false),
        ("stat_xp", "Experience", "The experience an enemy gives.", false, false, false),
        ("stat_heal_amount", "Heal Amount", "How much an enemy heals.", false, false, false),
    ];

    /// <summary>
    /// Holds 13 of the 16 stats; damage, experience and heal amount are left out and come out as
    /// 0.0 through BaseStats. Chances and shares are fractions, so 0.05 is 5 %.
    /// </summary>
    private static readonly Dictionary<string, double> HeroStats = new()
    {
        ["stat_health"] = 100,
        ["stat_critical_chance"] = 0.05,
        ["stat_critical_damage"] = 0.5,
        ["stat_dodge_chance"] = 0.02,
        ["stat_revive_hp"] = 0.3,
        ["stat_initial_pin_value"] = 1,
        ["stat_initial_ball_value"] = 1,
        ["stat_pin_increase_value"] = 1,
        ["stat_poison_damage_multiplier"] = 1,
        ["stat_vampiric_multipier"] = 0.5,
        ["stat_double_ball_chance"] = 0.05,
        ["stat_combo_multiplier"] = 0.1,
        ["stat_board_clear"] = 1.5,
    };

    /// <summary>
    /// Walks Stats, not the given values, so the result has all sixteen fields in a fixed order. A
    /// stat missing from values becomes 0.0, and a key that is not in Stats is dropped without an
    /// error; a misspelled id therefore shows up as a zero.
    /// </summary>
    private static JObject BaseStats(IReadOnlyDictionary<string, double> values)
    {
        var stats = new JObject();
        foreach (var stat in Stats) stats.Add(stat.Id, values.TryGetValue(stat.Id, out double v) ? v : 0.0);
        return stats;
    }

    private static JObject Units()
    {
        // The hero is written by hand and comes first, since JObject keeps the order of insertion.
        // Its pattern list is empty, while enemies bring their own.
        var table = new JObject
        {
            ["hero_1"] = Obj(
                ("id", "hero_1"),
                ("UnitConfig", Obj(("baseStats", BaseStats(HeroStats)))),
                ("Hero", Flag(true)),
                ("Enemy", Flag(false)),
                ("Boss", Flag(false)),
                ("Info", Info("Glimmer Knight", "The last keeper of the glimmer.", "hero_1")),
                ("Prefab", Obj(("path", "Units/Hero"))),
                ("Visual", Obj(("path", "Units/Visuals/hero_1"))),
                ("AttackPatterns", Obj(("patterns", new JArray())))),
        };
        // Regular enemies come before bosses. Ids have to be unique across both lists and differ
        // from hero_1, or Add throws.
        foreach (var enemy in Enemies.Regular.Concat(Enemies.Bosses))
        {
            // An enemy sets four stats; the other twelve, such as critical and dodge chance, are
            // filled with 0.0 by BaseStats.
            var stats = new Dictionary<string, double>
            {
                ["stat_health"] = enemy.Health,
                ["stat_damage"] = enemy.Damage,
                ["stat_heal_amount"] = enemy.HealAmount,
                ["stat_xp"] = enemy.Xp,
            };
            // Enemy is true for bosses too, so that flag alone does not tell them apart. Boss
            // follows the enemy's IsBoss, not the list it came from.
            table.Add(enemy.Id, Obj(
                ("id", enemy.Id),
                ("UnitConfig", Obj(("baseStats", BaseStats(stats)))),
                ("Hero", Flag(false)),
                ("Enemy", Flag(true)),
                ("Boss", Flag(enemy.IsBoss)),
                ("Info", Info(enemy.Name, enemy.Description, enemy.Id)),
                ("Prefab", Obj(("path", "Units/" + enemy.Id))),
                ("Visual", Obj(("path", "Units/Visuals/" + enemy.Id))),
                ("AttackPatterns", Obj(("patterns", Array(enemy.Patterns))))));
        }
        return table;
    }

    /// <summary>
    /// The three flags are independent of each other: stat_revive_hp is a unit stat and a base stat
    /// but not upgradable, and stat_damage has all three false. The five stats marked upgradable
    /// are the same five that have a group in CardGroups; keep the two in step when changing
    /// either.
    /// </summary>
    private static JObject UnitStats()
    {
        var table = new JObject();
        foreach (var stat in Stats)
        {
            table.Add(stat.Id, Obj(
                ("id", stat.Id),
                ("Info", Info(stat.Name, stat.Description, stat.Id)),
                ("UnitStat", Flag(stat.Unit)),
                ("UpgradableUnitStat", Flag(stat.Upgradable)),
                ("BaseUnitStat", Flag(stat.Base))));
        }
        return table;
    }

    /// <summary>
    /// A position in this array is also the index into RarityWeights and into the Amounts of each
    /// card group, so reordering or inserting a rarity means changing all of them.
    /// </summary>
    private static readonly string[] Rarities = ["Common", "Uncommon", "Rare", "Epic", "Legendary"];
    /// <summary>
    /// The weights add up to 100, so a Common card weighs 50 % among the cards of one stat and a
    /// Legendary 2 %. A list shorter than Rarities would throw in UnitStatUpgrades; extra entries
    /// would be ignored.
    /// </summary>
    private static readonly int[] RarityWeights = [50, 28, 14, 6, 2];

    /// <summary>One group of five cards (Common to Legendary) for each upgradeable stat.</summary>
    private static readonly (string Stat, string Key, double[] Amounts)[] CardGroups =
    [
        ("stat_health", "health", [5, 8, 12, 18, 30]),
        ("stat_critical_chance", "critical_chance", [0.01, 0.02, 0.03, 0.04, 0.06]),
        ("stat_critical_damage", "critical_damage", [0.05, 0.08, 0.12, 0.18, 0.3]),
        ("stat_dodge_chance", "dodge_chance", [0.01, 0.02, 0.03, 0.04, 0.05]),
        ("stat_double_ball_chance", "double_ball_chance", [0.01, 0.02, 0.03, 0.05, 0.08]),
    ];

    /// <summary>
    /// Yields 25 ids, all five rarities of a stat before the next stat, from upgrade_health_common
    /// to upgrade_double_ball_chance_legendary. They must equal the row keys made in
    /// UnitStatUpgrades, which builds the same text separately.
    /// </summary>
    private static IEnumerable<string> CardIds() =>
        CardGroups.SelectMany(g => Rarities.Select(r => $"upgrade_{g.Key}_{r.ToLowerInvariant()}"));

    private static JObject UnitStatUpgrades()
    {
        var table = new JObject();
        foreach (var group in CardGroups)
        {
            // The index r ties name, amount and weight together: for health, r = 2 gives
            // upgrade_health_rare with amount 12 and weight 14.
            for (int r = 0; r < Rarities.Length; r++)
            {
                // Same format as in CardIds; change both or the list in the cost table names cards
                // that have no row.
                string id = $"upgrade_{group.Key}_{Rarities[r].ToLowerInvariant()}";
                // The row id names the card, while the id inside UnitStatUpgrade names the stat it
                // raises. Amount and Weight sit directly on the row, not in a section.
                table.Add(id, Obj(
                    ("id", id),
                    ("Rarity", Obj(("value", Rarities[r]))),
                    ("UnitStatUpgrade", Obj(("id", group.Stat))),
                    ("RewardConfig", Obj(("rewardPools", new JArray()))),
                    ("Amount", group.Amounts[r]),
                    ("Weight", RarityWeights[r])));
            }
        }
        return table;
    }

    /// <summary>Gold for the n-th stat upgrade: 100 rising by 5.5 % a purchase; past the list the last price repeats.</summary>
    private static JObject UnitStatUpgradeCosts()
    {
        // Since n starts at 0, the first price is exactly 100, the second 105.5 before rounding
        // and the hundredth about 20,044. Each price is worked out from n and not from the rounded
        // one before it, so rounding errors do not pile up.
        var costs = Enumerable.Range(0, 100).Select(n => RoundTo(100 * Math.Pow(1.055, n), 10));
        return new JObject
        {
            ["stat_upgrade_config"] = Obj(
                ("id", "stat_upgrade_config"),
                ("UpgradeConfig", Obj(("currency", "gold"), ("upgradeCosts", Array(costs)))),
                ("UnitStatUpgrades", Obj(("list", Array(CardIds()))))),
        };
    }
}
