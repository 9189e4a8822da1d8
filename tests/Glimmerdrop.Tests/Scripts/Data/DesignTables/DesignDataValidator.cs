/*
 * Checks a loaded set of design tables against the rules that connect them and returns the broken
 * ones as text. Check creates a validator for the set and calls Run, which first copies the load
 * errors and then goes through the tables one group at a time. The checks only read the set and
 * add to the shared fault list through Fault, so one broken rule does not hide the next. Rewards
 * from different tables meet in CheckWalletReward and CheckBundleReward, which hold the rules for
 * what may be granted.
 */
using System.Globalization;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

/// <summary>
/// The rules that tie the design tables together and to what the board and the meta game expect of
/// them. Each fault reads "{table} '{row}': {rule}".
/// </summary>
internal sealed class DesignDataValidator
{
    /// <summary>
    /// The world table must hold exactly this many rows, and a skill may not unlock at a world
    /// beyond it.
    /// </summary>
    public const int WorldCount = 20;
    /// <summary>
    /// Used in two numberings: item values are indexed by slot level 0 to 9, while the cost rows
    /// are keyed 1 to 10.
    /// </summary>
    public const int SlotLevels = 10;
    public const int MaxWaveSize = 4;
    /// <summary>
    /// Cards belong to a group by position alone: cards 0 to 4 form group 0, cards 5 to 9 group 1.
    /// </summary>
    public const int GroupSize = 5;

    /// <summary>
    /// Types allowed after the start of a stage list. "checkpoint" and "Camp" are in KnownStages
    /// but not here, so they get a fault of their own instead of being called unknown.
    /// </summary>
    private static readonly string[] WalkableStages = ["treasure", "skill_selection", "perk_selection", "combat"];
    private static readonly string[] KnownStages = ["checkpoint", "treasure", "skill_selection", "perk_selection", "Camp", "combat"];
    private static readonly string[] AttackIds =
        ["standard_attack", "heal_attack", "remove_ball_bucket_attack", "block_bucket_attack", "remove_bounce_attack", "poison_pin_attack", "clear_pin_attack", "block_pin_attack"];
    /// <summary>
    /// Together with PinSkills and OtherSkills this is the full list of accepted skill ids. A new
    /// skill must be added to one of the three, and a pin skill to PinSkills, because its modifier
    /// is checked as a pin group.
    /// </summary>
    private static readonly string[] BallSkills = ["skill_split_ball", "skill_extra_bouncy_ball", "skill_standard_ball", "skill_ghost_ball", "skill_big_ball"];
    private static readonly string[] PinSkills = ["skill_lightning_pin", "skill_black_hole_pin", "skill_shatter_pin", "skill_bouncy_pin", "skill_golden_pin"];
    private static readonly string[] OtherSkills = ["skill_increase_pin", "skill_heal_user"];
    /// <summary>
    /// Stats that cards and items may raise. An id missing here is reported in both tables, even if
    /// UnitStats has a row for it.
    /// </summary>
    private static readonly string[] HeroStats =
    [
        "stat_health", "stat_critical_chance", "stat_critical_damage", "stat_dodge_chance", "stat_revive_hp", "stat_initial_pin_value",
        "stat_initial_ball_value", "stat_pin_increase_value", "stat_poison_damage_multiplier", "stat_vampiric_multipier",
        "stat_double_ball_chance", "stat_combo_multiplier", "stat_board_clear",
    ];
    private static readonly string[] AllStats = [.. HeroStats, "stat_damage", "stat_xp", "stat_heal_amount"];
    /// <summary>
    /// Stats counted in whole numbers; card amounts and item values for them may not have a
    /// fraction.
    /// </summary>
    private static readonly string[] WholeStats = ["stat_health", "stat_initial_ball_value", "stat_initial_pin_value"];
    private static readonly string[] Shards = ["item_shard_weapon", "item_shard_shield", "item_shard_jewellery"];
    private static readonly string[] Slots = ["hat", "armour", "shoes", "weapon", "ring", "amulet"];
    private static readonly int[] GearChests = [401, 402, 403, 404];

    private readonly DesignTableSet set;
    private readonly List<string> faults = new();

    private DesignDataValidator(DesignTableSet set) => this.set = set;

    /// <summary>
    /// An empty result means that no rule was broken. Each call uses a new validator, so faults do
    /// not carry over from one set to the next.
    /// </summary>
    public static IReadOnlyList<string> Check(DesignTableSet set)
    {
        var validator = new DesignDataValidator(set);
        validator.Run();
        return validator.faults;
    }

    private void Fault(string table, string row, string rule) => faults.Add($"{table} '{row}': {rule}");

    private void Run()
    {
        // The checks below run even after a failed load, so they have to cope with tables that are
        // empty or lack parts, and one load error may be followed by faults about missing rows.
        foreach (var error in set.LoadErrors) Fault(error.Table, "(file)", "load failed: " + error.Message);
        CheckWorlds();
        CheckUnits();
        CheckUnitStats();
        CheckStatUpgrades();
        CheckPlayerLevels();
        CheckItems();
        CheckSlotUpgrades();
        CheckChests();
        CheckSkills();
        CheckMilestones();
        CheckIdleSlots();
        CheckDailyRewards();
    }

    // ---- worlds ----

    private void CheckWorlds()
    {
        const string table = "WorldData";
        var worlds = set.WorldData.Worlds;
        if (worlds.Count != WorldCount) Fault(table, "(table)", $"holds {worlds.Count} worlds, {WorldCount} expected");
        foreach (var (key, world) in worlds)
            if (key != world.Id) Fault(table, key, $"row id {world.Id} differs from its key");
        int longest = 0;
        // Walks the numbers and not the rows, which finds gaps: with worlds 1 to 19 and 21 the
        // count is right at 20, but number 20 is reported missing.
        for (int n = 1; n <= worlds.Count; n++)
        {
            string key = WorldData.WorldKey(n);
            if (!worlds.TryGetValue(key, out var world))
            {
                Fault(table, key, "missing: worlds are numbered 1 to the number of worlds");
                continue;
            }
            // The longest stage list must be known before the endless mode check further down can
            // use it.
            longest = Math.Max(longest, world.WorldConfig?.Stages?.Count ?? 0);
            CheckWorld(key, world);
        }
        CheckWorldScaling(worlds);

        // Endless mode plays any world's stages with the last world's multipliers.
        var last = worlds.TryGetValue(WorldData.WorldKey(worlds.Count), out var lastWorld) ? lastWorld.WorldConfig : null;
        if (last != null)
        {
            // If the longest world has 12 stages and the last world only 10 multipliers, the last
            // world is reported, even when 10 are enough for its own stages.
            foreach (var (name, list) in Multipliers(last))
                if ((list?.Count ?? 0) < longest)
                    Fault(table, WorldData.WorldKey(worlds.Count), $"{name} has {list?.Count ?? 0} entries; endless mode needs {longest}, the longest stage list");
        }
    }

    /// <summary>
    /// Pairs each list with the name used for it in faults, so that the check of a single world and
    /// the endless mode check cover the same lists. A list may be null, which callers count as 0
    /// entries.
    /// </summary>
    private static IEnumerable<(string Name, List<double>? List)> Multipliers(WorldData.WorldConfig config) =>
    [
        ("stageHPMultipliers", config.StageHpMultipliers),
        ("stageDamageMultipliers", config.StageDamageMultipliers),
        ("stageXpMultipliers", config.StageXpMultipliers),
    ];

    private void CheckWorld(string key, WorldData.World world)
    {
        const string table = "WorldData";
        var config = world.WorldConfig;
        if (config == null)
        {
            Fault(table, key, "has no WorldConfig");
            return;
        }
        if (string.IsNullOrEmpty(world.Info?.Name)) Fault(table, key, "has no display name");
        string board = world.Prefab?.Path ?? string.Empty;
        if (!BoardTemplates.Paths.Contains(board)) Fault(table, key, $"names the board \"{board}\", which is not one of the board templates");
        var stages = config.Stages ?? [];
        if (stages.Count < 2) Fault(table, key, "needs a starting place and at least one stage");
        if (stages.Count > 0 && stages[0] != "checkpoint") Fault(table, key, $"stage 0 is {stages[0]}; the list starts with the starting place, checkpoint");
        // Starts at 1 because index 0 is the starting place, checked above. An unknown type and a
        // known type that would halt the walk get different messages.
        for (int s = 1; s < stages.Count; s++)
        {
            if (!KnownStages.Contains(stages[s])) Fault(table, key, $"stage {s} has the type \"{stages[s]}\", which the stage walk does not know");
            else if (!WalkableStages.Contains(stages[s])) Fault(table, key, $"stage {s} is {stages[s]}, which nothing moves the walk on from");
        }
        if (stages.Count > 0 && stages[^1] != WorldData.EnemyStage) Fault(table, key, "the last stage is not a combat stage");

        int contentCount = config.StageContents?.Count ?? 0;
        // The content lists share their index with the stages, so the starting place and the
        // stages without enemies need an entry as well, left empty.
        if (contentCount != stages.Count) Fault(table, key, $"has {contentCount} stage content lists for {stages.Count} stages; one entry per stage index");
        var contents = config.StageContentDictionary;
        for (int s = 0; s < stages.Count && contents != null; s++)
        {
            // A stage without an entry counts as having no units, so a combat stage that was left
            // out is reported with 0 enemies.
            var units = contents.TryGetValue(s, out var ids) ? ids : [];
            if (stages[s] == WorldData.EnemyStage)
            {
                if (units.Count == 0 || units.Count > MaxWaveSize) Fault(table, key, $"combat stage {s} has {units.Count} enemies; 1 to {MaxWaveSize} expected");
                foreach (string unit in units) CheckEnemyNamed(table, key, s, unit);
            }
            else if (units.Count > 0)
            {
                Fault(table, key, $"stage {s} ({stages[s]}) names enemies; only combat stages have them");
            }
        }

        foreach (var (name, list) in Multipliers(config))
        {
            // A longer list is accepted, since the last world may need entries beyond its own
            // stages for endless mode.
            if ((list?.Count ?? 0) < stages.Count) Fault(table, key, $"{name} has {list?.Count ?? 0} entries for {stages.Count} stages; one entry per stage index");
            if (list != null && list.Any(m => m <= 0)) Fault(table, key, $"{name} holds a multiplier that is not above 0");
            // The first comparison is stage 2 against stage 1, so the value of the starting place
            // does not matter. Equal neighbours pass; only a fall is reported, and entries past
            // the last stage are not compared.
            for (int s = 2; list != null && s < Math.Min(list.Count, stages.Count); s++)
                if (list[s] < list[s - 1]) Fault(table, key, $"{name} falls at stage {s}; difficulty rises through a world");
        }
        if (config.WorldHpMultiplier <= 0 || config.WorldDamageMultiplier <= 0 || config.WorldXpMultiplier <= 0)
            Fault(table, key, "world multipliers must be above 0");

        // Exactly one reward is expected, and its value is read as a chest number, so it must be a
        // key of the chest table.
        if (config.TreasureRewards is not { Count: 1 } treasure || !set.Chests.ElementsChestsDataIntDictionary.ContainsKey((int)treasure[0].Value))
            Fault(table, key, "its treasure stages name no chest of the chest table");
        if (config.WorldRewards is not { Count: 1 } completion || !set.Chests.ElementsChestsDataIntDictionary.ContainsKey((int)completion[0].Value))
            Fault(table, key, "its completion names no chest of the chest table");
    }

    private void CheckEnemyNamed(string table, string key, int stage, string unit)
    {
        // A unit with no Enemy entry counts as not being an enemy, the same as one where it is
        // false.
        if (!set.Units.UnitsData.TryGetValue(unit, out var row)) Fault(table, key, $"stage {stage} names the unit {unit}, which is not in Units");
        else if (row.Enemy?.V != true) Fault(table, key, $"stage {stage} names the unit {unit}, which is not an enemy");
    }

    /// <summary>Each world is harder than the one before, by a step of at most a quarter.</summary>
    private void CheckWorldScaling(GenericDictionary<string, WorldData.World> worlds)
    {
        for (int n = 2; n <= worlds.Count; n++)
        {
            // A gap in the numbering is already reported by CheckWorlds, so the pairs that touch
            // it are skipped here.
            if (!worlds.TryGetValue(WorldData.WorldKey(n - 1), out var previous) || !worlds.TryGetValue(WorldData.WorldKey(n), out var world)) continue;
            var (a, b) = (previous.WorldConfig, world.WorldConfig);
            if (a == null || b == null) continue;
            foreach (var (name, before, now) in new[]
            {
                ("worldHpMultiplier", a.WorldHpMultiplier, b.WorldHpMultiplier),
                ("worldDamageMultiplier", a.WorldDamageMultiplier, b.WorldDamageMultiplier),
                ("worldXpMultiplier", a.WorldXpMultiplier, b.WorldXpMultiplier),
            })
            {
                // After a multiplier of 2.0 the next world may have anything above 2.0 up to and
                // including 2.5; an equal value is a fault.
                if (now <= before || now > before * 1.25) Fault("WorldData", WorldData.WorldKey(n), $"{name} {now} does not rise smoothly from {before}");
            }
        }
    }

    // ---- units and stats ----

    private void CheckUnits()
    {
        const string table = "Units";
        foreach (var (key, unit) in set.Units.UnitsData)
        {
            if (key != unit.Id) Fault(table, key, $"row id {unit.Id} differs from its key");
            var stats = unit.UnitConfig?.BaseStats;
            if (stats == null)
            {
                Fault(table, key, "has no base stats");
                continue;
            }
            // Units that are not enemies only need an id that matches and base stats. The hero has
            // its own rules after the loop.
            if (unit.Enemy?.V != true) continue;
            if (stats.StatHealth <= 0) Fault(table, key, "an enemy's health must be above 0");
            // Zero is allowed here, unlike for health: an enemy may deal no damage, give no
            // experience or heal nothing.
            if (stats.StatDamage < 0 || stats.StatXp < 0 || stats.StatHealAmount < 0) Fault(table, key, "damage, experience and heal amount must not be negative");
            var patterns = unit.AttackPatterns?.Patterns ?? [];
            if (patterns.Count == 0) Fault(table, key, "an enemy needs at least one attack pattern");
            foreach (string attack in patterns)
                if (!AttackIds.Contains(attack)) Fault(table, key, $"the attack \"{attack}\" is not one the board knows");
        }
        // Without the hero's stats the remaining rules have nothing to read, so the method reports
        // this once and leaves.
        if (!set.Units.UnitsData.TryGetValue(Units.HeroId, out var hero) || hero.UnitConfig?.BaseStats is not { } heroStats)
        {
            Fault(table, Units.HeroId, "the hero is missing or has no base stats");
            return;
        }
        if (hero.Hero?.V != true) Fault(table, Units.HeroId, "is not flagged as the hero");
        if (heroStats.StatHealth < 1) Fault(table, Units.HeroId, "the hero's health must be at least 1");
        if (heroStats.StatInitialBallValue < 1 || heroStats.StatInitialPinValue < 1) Fault(table, Units.HeroId, "balls and pins must start worth at least 1");
        if (heroStats.StatBoardClearMultiplier < 1) Fault(table, Units.HeroId, "stat_board_clear below 1 would shrink the strike that clears the board");
        // Both ends are allowed: 0 means that it does not happen and 1 that it is certain, while
        // 25 written for 25 percent is a fault.
        if (heroStats.StatCriticalChance is < 0 or > 1 || heroStats.StatDodgeChance is < 0 or > 1 || heroStats.StatDoubleBallChance is < 0 or > 1)
            Fault(table, Units.HeroId, "chances are fractions from 0 to 1");
    }

    private void CheckUnitStats()
    {
        const string table = "UnitStats";
        var rows = set.UnitStats.UnitStatsDataElements;
        foreach (string stat in AllStats)
        {
            // The tests form a chain, so a stat gets one fault at a time: a missing flag hides a
            // missing display name until it is filled in.
            if (!rows.TryGetValue(stat, out var row)) Fault(table, stat, "missing");
            else if (row.IsUnitStat == null || row.UpgradableUnitStat == null || row.BaseUnitStat == null) Fault(table, stat, "lacks one of its three flags");
            else if (string.IsNullOrEmpty(row.Info?.Name)) Fault(table, stat, "has no display name");
        }
        foreach (var (key, row) in rows)
            if (key != row.Id) Fault(table, key, $"row id {row.Id} differs from its key");
        // The stats raised by cards and the upgradeable list must match in both directions, so
        // each is searched for the entries of the other. A fault about a card names the stat here,
        // not the card.
        var cardStats = set.UnitStatUpgrades.ElementsArray.Select(c => c.UnitStatUpgrade?.Id ?? string.Empty).ToHashSet();
        foreach (string stat in set.UnitStats.UpgradeableStatsList)
            if (!cardStats.Contains(stat)) Fault(table, stat, "is upgradeable but no stat upgrade card raises it");
        foreach (string stat in cardStats)
            if (!set.UnitStats.UpgradeableStatsList.Contains(stat)) Fault("UnitStatUpgrades", stat, "cards raise a stat that is not in the upgradeable list");
    }

    private void CheckStatUpgrades()
    {
        const string table = "UnitStatUpgrades";
        var cards = set.UnitStatUpgrades.ElementsArray;
        // The first condition is needed for an empty table, since 0 divides evenly by 5. With 12
        // cards the remainder is 2 and the second condition reports it.
        if (cards.Length < GroupSize || cards.Length % GroupSize != 0)
            Fault(table, "(table)", $"holds {cards.Length} cards; the cards form full groups of {GroupSize}");
        // Whole division: 12 cards give 2 groups, and the 2 cards left over are only covered by
        // the check above and the loop over single cards.
        int groups = cards.Length / GroupSize;
        // The test for groups above 0 matters because All is true for an empty range, which would
        // report an empty table as disabled.
        if (groups > 0 && Enumerable.Range(0, groups).All(set.UnitStatUpgrades.DisabledGroupIndexes.Contains))
            Fault(table, "(table)", "every card group is disabled");
        for (int g = 0; g < groups; g++)
        {
            var group = cards.Skip(g * GroupSize).Take(GroupSize).ToList();
            // The stat ids of a group must reduce to one distinct value; a card without a stat
            // among four others counts as a second value.
            if (group.Select(c => c.UnitStatUpgrade?.Id).Distinct().Count() != 1) Fault(table, group[0].Id, $"group {g} mixes stats; a group raises one stat");
            // A card may have weight 0 as long as another in its group has more, because a draw
            // needs a total above 0.
            if (group.Sum(c => c.Weight) <= 0) Fault(table, group[0].Id, $"group {g} has no weight to draw by");
        }
        foreach (var (key, card) in set.UnitStatUpgrades.Elements)
        {
            string stat = card.UnitStatUpgrade?.Id ?? string.Empty;
            if (key != card.Id) Fault(table, key, $"row id {card.Id} differs from its key");
            if (!HeroStats.Contains(stat)) Fault(table, key, $"raises \"{stat}\", which is not a hero stat");
            if (card.Amount <= 0) Fault(table, key, "its amount must be above 0");
            if (card.Weight < 0) Fault(table, key, "its weight must not be negative");
            // A health card of 10 passes and one of 10.5 does not, since rounding down changes it.
            if (WholeStats.Contains(stat) && card.Amount != MathF.Floor(card.Amount)) Fault(table, key, $"{stat} is a whole number; the amount must be too");
            if (string.IsNullOrEmpty(card.Rarity?.Value)) Fault(table, key, "has no rarity");
        }
        var costs = set.UnitStatUpgradeCosts.Data?.StatUpgradeConfigWrapper;
        var prices = costs?.UpgradeConfig?.UpgradeCosts ?? [];
        if (prices.Count == 0) Fault("UnitStatUpgradeCosts", "stat_upgrade_config", "has no prices");
        for (int i = 0; i < prices.Count; i++)
        {
            if (prices[i] <= 0) Fault("UnitStatUpgradeCosts", "stat_upgrade_config", $"price {i} must be above 0");
            // Equal prices in a row are allowed; only a drop is reported.
            if (i > 0 && prices[i] < prices[i - 1]) Fault("UnitStatUpgradeCosts", "stat_upgrade_config", $"price {i} is below the one before");
        }
        foreach (string id in costs?.UnitStatUpgrades?.List ?? [])
            if (!set.UnitStatUpgrades.Elements.ContainsKey(id)) Fault("UnitStatUpgradeCosts", "stat_upgrade_config", $"lists the card {id}, which is not in UnitStatUpgrades");
    }

    // ---- levels ----

    private void CheckPlayerLevels()
    {
        const string table = "Player";
        if (!set.Player.Data.TryGetValue(Player.PlayerDataKey, out var row))
        {
            Fault(table, Player.PlayerDataKey, "missing");
            return;
        }
        var caps = row.UpgradeConfig?.RequiredPieces ?? [];
        var rewards = row.RewardConfig?.RewardData ?? [];
        if (caps.Count == 0) Fault(table, Player.PlayerDataKey, "has no levels");
        // The list counts from 0 and levels from 1, so index 0 holds the experience needed for
        // level 1.
        for (int i = 0; i < caps.Count; i++)
        {
            if (caps[i] <= 0) Fault(table, Player.PlayerDataKey, $"level {i + 1} needs no experience");
            // Unlike the upgrade prices, the caps must rise strictly, so two equal caps in a row
            // are a fault.
            if (i > 0 && caps[i] <= caps[i - 1]) Fault(table, Player.PlayerDataKey, $"level {i + 1} needs no more experience than level {i}");
        }
        // Past the list the last cap repeats, so the last level must be one nobody completes: the cap.
        if (caps.Count > 0 && caps[^1] != int.MaxValue)
            Fault(table, Player.PlayerDataKey, $"the last level's experience {caps[^1]} can be reached, so levels past the list could be completed without a reward");
        // More rewards than levels are accepted. The loop below still checks the extra ones.
        if (rewards.Count < caps.Count) Fault(table, Player.PlayerDataKey, $"has {rewards.Count} level rewards for {caps.Count} levels; every reachable level needs one");
        for (int i = 0; i < rewards.Count; i++) CheckBundleReward(table, $"{Player.PlayerDataKey} level {i + 1}", rewards[i]);
    }

    // ---- gear ----

    private void CheckItems()
    {
        const string table = "Items";
        foreach (string slot in Slots)
            if (!set.Items.ItemsData.Keys.Any(k => SlotOf(k) == slot)) Fault(table, slot, "no item fits this slot");
        foreach (var (key, item) in set.Items.ItemsData)
        {
            if (key != item.Id) Fault(table, key, $"row id {item.Id} differs from its key");
            if (!Slots.Contains(SlotOf(key))) Fault(table, key, "the id does not read item_{slot}_{name} with one of the six slots");
            if (string.IsNullOrEmpty(item.Info?.Name)) Fault(table, key, "has no display name");
            var rows = item.Stats ?? [];
            // The row index is the rarity, so five rows are the minimum. Further rows are allowed
            // and go through the same checks in the loop.
            if (rows.Count < 5) Fault(table, key, $"has {rows.Count} stat rows; rarities 0 to 4 read rows 0 to 4");
            for (int r = 0; r < rows.Count; r++)
            {
                var row = rows[r];
                if (!HeroStats.Contains(row.Id)) Fault(table, key, $"row {r} names \"{row.Id}\", which is not a hero stat");
                var values = row.Value ?? [];
                // The position in a row is the slot level, so at least ten values are needed, for
                // indexes 0 to 9.
                if (values.Length < SlotLevels) Fault(table, key, $"row {r} has {values.Length} values; one per slot level 0 to {SlotLevels - 1}");
                if (WholeStats.Contains(row.Id) && values.Any(v => v != MathF.Floor(v))) Fault(table, key, $"row {r}: {row.Id} is a whole number; its values must be too");
            }
        }
    }

    /// <summary>
    /// Reads the slot out of the id: item_hat_mosshood gives "hat". An id with fewer than three
    /// parts or another first word gives an empty text, which matches none of the slots and is
    /// reported by CheckItems.
    /// </summary>
    private static string SlotOf(string itemId)
    {
        string[] parts = itemId.Split('_');
        return parts.Length >= 3 && parts[0] == "item" ? parts[1] : string.Empty;
    }

    private void CheckSlotUpgrades()
    {
        const string table = "ItemSlotUpgradeConfig";
        var config = set.ItemSlotUpgradeConfig;
        foreach (var (slot, costs) in new[]
        {
            ("hat", config.HatItemSlotUpgradeData), ("armour", config.ArmourItemSlotUpgradeData), ("shoes", config.ShoesItemSlotUpgradeData),
            ("weapon", config.WeaponItemSlotUpgradeData), ("ring", config.RingItemSlotUpgradeData), ("amulet", config.AmuletItemSlotUpgradeData),
        })
        {
            for (int level = 1; level <= SlotLevels; level++)
            {
                string row = $"item_{slot} {level}";
                // The cost rows are keyed by the level written as text, from "1" to "10", so the
                // number is formatted without regard to the machine's culture.
                if (!costs.TryGetValue(level.ToString(CultureInfo.InvariantCulture), out var list))
                {
                    Fault(table, row, "missing: every slot has cost rows 1 to 10");
                    continue;
                }
                var gold = list.Find(r => r.Name == "gold");
                // Searches loosely for any name containing "shard" and then compares it with the
                // known ones, so a misspelled shard is reported just like a missing one.
                var shard = list.Find(r => r.Name != null && r.Name.Contains("shard", StringComparison.Ordinal));
                if (gold == null || gold.Value <= 0) Fault(table, row, "needs a gold cost above 0");
                if (shard == null || !Shards.Contains(shard.Name) || shard.Value <= 0) Fault(table, row, "needs a shard cost of a known shard above 0");
            }
        }
    }

    private void CheckChests()
    {
        const string table = "Chests";
        foreach (int number in GearChests)
            if (!set.Chests.ElementsChestsDataIntDictionary.ContainsKey(number)) Fault(table, number.ToString(CultureInfo.InvariantCulture), "missing: the gear chests are 401 to 404");
        // The key is the number by which other tables refer to a chest, so it must agree with the
        // id in the row.
        foreach (var (number, chest) in set.Chests.ElementsChestsDataIntDictionary)
        {
            string row = number.ToString(CultureInfo.InvariantCulture);
            if (number != chest.Id) Fault(table, row, $"row id {chest.Id} differs from its key");
            if (string.IsNullOrEmpty(chest.stringId)) Fault(table, row, "has no text id");
            if (string.IsNullOrEmpty(chest.Info?.Name)) Fault(table, row, "has no display name");
            var config = chest.RewardConfig;
            var rewards = config?.RewardData ?? [];
            var weights = config?.RewardWeights ?? [];
            int texts = 0;
            foreach (var pool in config?.RewardPools ?? [])
            {
                // Rewards are separated by # and weights by commas. A pool with "a#b#c" and "5,3"
                // has 3 rewards but 2 weights, so its draws would not line up.
                int poolRewards = pool.RewardStrings.Split('#').Length;
                int poolWeights = pool.WeightStrings.Split(',').Length;
                texts += poolRewards;
                if (poolRewards != poolWeights) Fault(table, row, $"a pool has {poolWeights} weights for {poolRewards} rewards");
            }
            if (rewards.Count == 0) Fault(table, row, "has no rewards");
            // Compares the texts counted in the pools with the rewards the table holds after
            // parsing: 6 texts and 5 rewards read as "1 of its 6".
            if (rewards.Count != texts) Fault(table, row, $"{texts - rewards.Count} of its {texts} reward texts do not parse");
            if (weights.Count != rewards.Count) Fault(table, row, $"{weights.Count} weights for {rewards.Count} rewards; the weights are as long as the rewards");
            // The sum is only tested when there are weights; a chest without them is covered by
            // the count comparison above.
            if (weights.Any(w => w < 0) || (weights.Count > 0 && weights.Sum() <= 0)) Fault(table, row, "weights must not be negative and must not all be 0");
            foreach (var reward in rewards) CheckWalletReward(table, row, reward);
        }
        var ids = set.Chests.ElementsChestsDataIntDictionary.Values.Select(c => c.stringId).ToList();
        // Distinct keeps an id shared by several chests down to a single fault.
        foreach (string id in ids.Where(id => ids.Count(other => other == id) > 1).Distinct())
            Fault(table, id, "the text id names more than one chest");
    }

    // ---- rewards ----

    /// <summary>A reward granted straight into the wallet, which keeps currencies, shards and items only.</summary>
    private void CheckWalletReward(string table, string row, RewardDataObject reward)
    {
        // These two names pass in CheckBundleReward, so they have to be caught before the shared
        // rules are applied.
        if (reward.Name is "chest" or "experience")
            Fault(table, row, $"grants \"{reward.Name}\", which the wallet drops when it grants this reward");
        else CheckBundleReward(table, row, reward);
    }

    /// <summary>A reward handed to the pending-reward collector, which also opens chests and counts experience.</summary>
    private void CheckBundleReward(string table, string row, RewardDataObject reward)
    {
        string name = reward.Name ?? string.Empty;
        // For an item the value is its rarity, where 0 is the lowest valid one, so names starting
        // with item_ are exempt. For gold or a chest a value of 0 is a fault.
        if (reward.Value <= 0 && !name.StartsWith("item_", StringComparison.Ordinal)) Fault(table, row, $"grants {reward.Value} of {name}");
        switch (name)
        {
            case "gold" or "diamond" or "energy" or "experience":
                return;
            case "chest":
                if (!set.Chests.ElementsChestsDataIntDictionary.ContainsKey((int)reward.Value)) Fault(table, row, $"grants the chest {reward.Value}, which is not in Chests");
                return;
        }
        // Must come before the item test: shard names also start with item_ and would be looked
        // for in Items.
        if (Shards.Contains(name)) return;
        if (name.StartsWith("item_", StringComparison.Ordinal))
        {
            if (!set.Items.ItemsData.ContainsKey(name)) Fault(table, row, $"grants the item {name}, which is not in Items");
            else if (reward.Value is < 0 or > 4) Fault(table, row, $"grants {name} at rarity {reward.Value}; rarities run from 0 to 4");
            return;
        }
        // Reached only by names that are no currency, experience, chest, shard or item, so a new
        // kind of reward needs a case above.
        Fault(table, row, $"grants \"{name}\", which is no reward the game knows");
    }

    // ---- skills ----

    private void CheckSkills()
    {
        const string table = "Skills";
        var skills = set.Skills;
        foreach (var (key, row) in skills.SkillsData)
        {
            if (key != row.Id) Fault(table, key, $"row id {row.Id} differs from its key");
            if (!BallSkills.Contains(key) && !PinSkills.Contains(key) && !OtherSkills.Contains(key)) Fault(table, key, "the board has no effect for this id");
            if (row.IsSkill?.V != true && row.IsPerk?.V != true) Fault(table, key, "is neither a skill nor a perk");
            var config = row.SkillConfig;
            if (config == null)
            {
                Fault(table, key, "has no SkillConfig");
                continue;
            }
            // The cast drops the fraction, so a weight of 0.9 counts as 0 and is reported.
            if ((int)config.Weight < 1) Fault(table, key, "its default weight counts as less than 1");
            // The meaning of the modifier depends on the skill: for pin skills it is the number of
            // a pin group, while for skill_increase_pin below it is the amount added.
            if (PinSkills.Contains(key) && config.ModifierValue is < 0 or > 3) Fault(table, key, $"pin group {config.ModifierValue} is not one of 0 to 3");
            if (key == "skill_increase_pin" && config.ModifierValue < 1) Fault(table, key, "raises the pin value by nothing");
            if (config.UnlockedAtLevel < 1 || config.UnlockedAtLevel > WorldCount) Fault(table, key, $"unlocks at world {config.UnlockedAtLevel}, which does not exist");
            foreach (var (weightKey, weight) in config.WeightAtWorldAndStageDictionary ?? new GenericDictionary<string, int>())
                CheckStageWeight(key, row, weightKey, weight);
        }
        // Unlocks add up from world to world, so a shortage shows in the early worlds first. A row
        // without a SkillConfig is not counted, because comparing null with a number is false.
        for (int world = 1; world <= WorldCount; world++)
        {
            int unlockedSkills = skills.SkillsList.Count(s => s.SkillConfig?.UnlockedAtLevel <= world);
            int unlockedPerks = skills.PerkList.Count(s => s.SkillConfig?.UnlockedAtLevel <= world);
            if (unlockedSkills < Skills.SkillOffers) Fault(table, WorldData.WorldKey(world), $"{unlockedSkills} skills unlocked, {Skills.SkillOffers} needed for a skill choice");
            if (unlockedPerks < Skills.PerkOffers) Fault(table, WorldData.WorldKey(world), $"{unlockedPerks} perks unlocked, {Skills.PerkOffers} needed for a perk choice");
        }
    }

    /// <summary>
    /// The key says where the weight applies: Weights_World_3_Stage_7 splits into five parts and
    /// gives world 3, stage 7. That stage must offer the kind of choice the row can appear in.
    /// </summary>
    private void CheckStageWeight(string key, Skills.Skill row, string weightKey, int weight)
    {
        const string table = "Skills";
        if (weight < 0) Fault(table, key, $"{weightKey} is negative");
        string[] parts = weightKey.Split('_');
        if (parts.Length != 5 || parts[0] != "Weights" || parts[1] != "World" || parts[3] != "Stage"
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int world)
            || !int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out int stage))
        {
            Fault(table, key, $"{weightKey} does not read Weights_World_{{world}}_Stage_{{stage}}");
            return;
        }
        var stages = set.WorldData.Worlds.TryGetValue(WorldData.WorldKey(world), out var w) ? w.WorldConfig?.Stages : null;
        // An unknown world or a stage past the end gives null, which fits no choice and ends in
        // the same fault as a stage of the wrong type.
        string? type = stages != null && stage < stages.Count ? stages[stage] : null;
        // A row that is both skill and perk may name either kind of stage.
        bool fits = (type == "skill_selection" && row.IsSkill?.V == true) || (type == "perk_selection" && row.IsPerk?.V == true);
        if (!fits) Fault(table, key, $"{weightKey} names no {(row.IsSkill?.V == true ? "skill" : "perk")} choice stage of world {world}");
    }

    // ---- rewards outside a run ----

    private void CheckMilestones()
    {
        const string table = "WorldRewardsData";
        (int World, int Stage) previous = (0, 0);
        foreach (var row in set.WorldRewardsData.ElementsWorldRewardsList)
        {
            var condition = row.WorldRewardConfig!;
            (int world, int stage) = (condition.ConditionWorld, condition.ConditionStage);
            var stages = set.WorldData.Worlds.TryGetValue(WorldData.WorldKey(world), out var w) ? w.WorldConfig?.Stages : null;
            if (stages == null) Fault(table, row.Id, $"waits for world {world}, which does not exist");
            else if (stage < 1 || stage >= stages.Count) Fault(table, row.Id, $"waits for stage {stage}, which world {world} does not have");
            // Tuples compare the world first and the stage second: (2, 1) may follow (1, 9), but
            // (1, 9) may not follow (2, 1). Two milestones on the same stage pass.
            if ((world, stage).CompareTo(previous) < 0) Fault(table, row.Id, "comes before the milestone above it; milestones are collected in list order");
            previous = (world, stage);
            var rewards = row.RewardConfig?.RewardData ?? [];
            if (rewards.Count == 0) Fault(table, row.Id, "has no rewards");
            else if (rewards[0].Name != "gold") Fault(table, row.Id, "the first reward must be gold: the stage rewards popup reports its amount as gold");
            foreach (var reward in rewards) CheckWalletReward(table, row.Id, reward);
        }
    }

    private void CheckIdleSlots()
    {
        const string table = "AFKRewards";
        foreach (var (key, slot) in set.AFKRewards.SerializedData)
        {
            var config = slot.CurrencyConfig;
            var rewards = config?.RewardData ?? [];
            var weights = config?.RewardWeights ?? [];
            // Empty pieces and the word "empty" stand for no reward and are left out of the count,
            // so "a##empty" counts as 1 text.
            int texts = slot.RewardDataString.Split('#', StringSplitOptions.RemoveEmptyEntries).Count(p => p != "empty");
            if (rewards.Count != texts) Fault(table, key, $"{texts - rewards.Count} of its {texts} reward texts do not parse");
            if (rewards.Count == 0 || weights.Count != rewards.Count) Fault(table, key, $"{weights.Count} weights for {rewards.Count} rewards; the slot would yield nothing");
            // A slot without a config is read as 0 minutes and therefore reported here too.
            if ((config?.timeMinutes ?? 0) <= 0) Fault(table, key, "its period must be above 0 minutes");
            foreach (var reward in rewards) CheckBundleReward(table, key, reward);
        }
    }

    private void CheckDailyRewards()
    {
        const string table = "DailyRewards";
        var schedule = set.DailyRewards.Data?.DailyRewardConfig?.RewardConfig;
        if (schedule == null)
        {
            Fault(table, "pl_daily_rewards", "missing");
            return;
        }
        // Brings both sources into one list of row name and text: the chest pool under its own
        // name, each day's texts under the key of that day.
        var texts = (schedule.ChestRewardPool ?? []).Select(t => ("chestRewardPool", t))
            .Concat((schedule.DayRewardPool ?? []).SelectMany(day => day.Value.Select(t => (day.Key, t))));
        foreach (var (row, text) in texts)
        {
            // These texts are still unparsed, so they are parsed here one by one. A malformed one
            // becomes a fault and the loop goes on with the next.
            try
            {
                var (currency, amount) = Utilities.ParseRewardValues(text);
                CheckBundleReward(table, row, new RewardDataObject(currency, amount));
            }
            catch (FormatException)
            {
                Fault(table, row, $"\"{text}\" is not a reward text");
            }
        }
    }
}
