/*
 * Collects the trees from all table builders and turns each into text; the builders here cover
 * worlds, chests, gear and skills, drawing on Worlds, Gear and SkillPlans. Worlds and chests are
 * linked by id: WorldData names a world's two chests through the same helpers that Chests uses to
 * define them. Chests of all kinds share one table keyed by number, so their number ranges must
 * not overlap. Amounts that grow by world start from WorldGold or from the world number itself.
 */
using Newtonsoft.Json.Linq;
using static Glimmerdrop.DesignGen.Json;

namespace Glimmerdrop.DesignGen;

/// <summary>
/// Builds every design file of the game, one JSON text per table, named after the table. The output is
/// what ships in src/Glimmerdrop/Content/Design; a test checks that the shipped files match it.
/// </summary>
public static partial class DesignGenerator
{
    /// <summary>
    /// Returns names and texts and leaves it to the caller to store or compare them. All builders
    /// run before the first text is made, so an exception in one, such as a duplicate key, means no
    /// result at all.
    /// </summary>
    public static IReadOnlyList<(string FileName, string Text)> Generate()
    {
        // The element type is JToken because Index returns an array while the other tables are
        // objects. A new table needs a line here and its name, without .json, in Index.
        var files = new List<(string, JToken)>
        {
            ("AFKRewards.json", AfkRewards()),
            ("Balls.json", Balls()),
            ("BoardObjects.json", BoardObjects()),
            ("Chests.json", Chests()),
            ("Currencies.json", Currencies()),
            ("DailyRewards.json", DailyRewards()),
            ("General.json", General()),
            ("Index.json", Index()),
            ("Items.json", Items()),
            ("ItemSlotUpgradeConfig.json", ItemSlotUpgrades()),
            ("Manas.json", Manas()),
            ("Notifications.json", Notifications()),
            ("Player.json", Player()),
            ("ScheduledEvents.json", ScheduledEvents()),
            ("ShopProducts.json", ShopProducts()),
            ("Skills.json", Skills()),
            ("Spells.json", Spells()),
            ("Units.json", Units()),
            ("UnitStats.json", UnitStats()),
            ("UnitStatUpgradeCosts.json", UnitStatUpgradeCosts()),
            ("UnitStatUpgrades.json", UnitStatUpgrades()),
            ("WorldData.json", WorldData()),
            ("WorldRewardsData.json", WorldRewards()),
        };
        // ToList makes the texts now; without it they would be written again each time the result
        // is read.
        return files.Select(f => (f.Item1, Write(f.Item2))).ToList();
    }

    /// <summary>Gold of a world's treasure chests; everything else world-scaled follows the same 15 % step.</summary>
    private static double WorldGold(int world, double first) => first * Math.Pow(1.15, world - 1);

    // ---- worlds ----

    private static JObject WorldData()
    {
        var table = new JObject();
        foreach (var world in Worlds.All)
        {
            // Rows are keyed by world.Key, while the image, prefab and chest names come from
            // world.Number, so both must be unique. Stage contents are a list of lists, hence the
            // inner Array call. The chest ids come from the helpers shared with Chests, which
            // keeps the references valid when the format changes.
            table.Add(world.Key, Obj(
                ("id", world.Key),
                ("Info", Info(world.Name, world.Description, $"world_{world.Number}")),
                ("Prefab", Obj(("Path", $"Worlds/World_{world.Number}"))),
                ("WorldConfig", Obj(
                    ("level", world.Number),
                    ("stages", Array(world.Stages)),
                    ("stageContents", Array(world.Contents.Select(c => Array(c)))),
                    ("worldHpMultiplier", world.HpMultiplier),
                    ("worldDamageMultiplier", world.DamageMultiplier),
                    ("worldXpMultiplier", world.XpMultiplier),
                    ("stageHPMultipliers", Array(world.StageHp)),
                    ("stageDamageMultipliers", Array(world.StageDamage)),
                    ("stageXpMultipliers", Array(world.StageXp)),
                    ("treasureRewards", Obj(("rewardStrings", ChestText(TreasureChestId(world.Number))))),
                    ("worldRewards", Obj(("rewardStrings", ChestText(WorldChestId(world.Number)))))))));
        }
        return table;
    }

    // ---- chests ----

    private const int TreasureChestBase = 100;
    /// <summary>
    /// World 1 gets treasure chest 101 and world chest 201. World numbers have to stay at 100 or
    /// below: world 101 would take 201 for its treasure chest and clash with world 1.
    /// </summary>
    private const int WorldChestBase = 200;

    private static string TreasureChestId(int world) => $"chest_treasure_{world}";

    private static string WorldChestId(int world) => $"chest_world_{world}";

    /// <summary>
    /// The position in this array is the rarity given to the gear inside, from 0 for wood to 3 for
    /// magic, so the order matters. The numbers are repeated as literals wherever a reward hands
    /// out one of these chests.
    /// </summary>
    private static readonly (int Number, string Id, string Name, string Description)[] GearChests =
    [
        (401, "chest_wood", "Wooden Chest", "Common gear for every slot."),
        (402, "chest_silver", "Silver Chest", "Uncommon gear for every slot."),
        (403, "chest_gold", "Golden Chest", "Rare gear for every slot."),
        (404, "chest_magic", "Magic Chest", "Epic gear for every slot."),
    ];

    private static JObject Chests()
    {
        var table = new JObject();
        foreach (var world in Worlds.All)
        {
            // Rounded before it is doubled and tripled below, so the larger prizes are exact
            // multiples of the smallest. World 1 starts from 60.
            long gold = RoundTo(WorldGold(world.Number, 60), 5);
            // Integer division makes this rise in steps: 2 shards in worlds 1 to 3, 3 in worlds 4
            // to 7.
            int shards = 2 + world.Number / 4;
            // The weights add up to 100, so each is a percentage: 63 % for gold, 30 % for shards,
            // 4 % for diamonds and 3 % for energy.
            var treasure = new List<(string, int)>
            {
                (Reward("gold", gold), 35),
                (Reward("gold", gold * 2), 20),
                (Reward("gold", gold * 3), 8),
                (Reward("item_shard_weapon", shards), 10),
                (Reward("item_shard_shield", shards), 10),
                (Reward("item_shard_jewellery", shards), 10),
                (Reward("diamond", 2 + world.Number / 5), 4),
                (Reward("energy", 3), 3),
            };
            table.Add(Chest(TreasureChestBase + world.Number, TreasureChestId(world.Number), $"{world.Name} Cache",
                "Found along the way.", "chest_wood", Pool(treasure)));
        }
        // A second pass over the worlds puts all treasure chests before the world chests in the
        // file; merging the loops would reorder it.
        foreach (var world in Worlds.All)
        {
            long gold = RoundTo(WorldGold(world.Number, 300), 10);
            // Goes up every five worlds and stops at 3: worlds 1 to 5 give 0, 6 to 10 give 1, 11
            // to 15 give 2, and 16 onwards give 3.
            int rarity = Math.Min(3, (world.Number - 1) / 5);
            var currencies = new List<(string, int)>
            {
                (Reward("gold", gold), 25),
                (Reward("gold", gold * 2), 10),
                (Reward("diamond", 10 + 2 * world.Number), 8),
                (Reward("item_shard_weapon", 5 + world.Number), 7),
                (Reward("item_shard_shield", 5 + world.Number), 7),
                (Reward("item_shard_jewellery", 5 + world.Number), 7),
            };
            // One item for each slot, a different one of the four each world.
            var gear = Gear.Slots
                .Select(slot => Gear.Items.Where(i => i.Slot == slot).ToList())
                .Select(items => (Reward(items[(world.Number - 1) % items.Count].Id, rarity), 6))
                .ToList();
            // Two separate pools, so currencies and gear do not compete. The gear entries all
            // weigh 6 and are equally likely. A slot without items would already have thrown
            // above, through a remainder by zero.
            table.Add(Chest(WorldChestBase + world.Number, WorldChestId(world.Number), $"{world.Name} Reward",
                "The spoils of a world set free.", "chest_silver", Pool(currencies), Pool(gear)));
        }
        for (int rarity = 0; rarity < GearChests.Length; rarity++)
        {
            var (number, id, name, description) = GearChests[rarity];
            // The query is lazy and captures the loop variable, so it has to be used up within
            // this pass; kept for later, it would see the final value of rarity.
            var gear = Gear.Items.Select(i => (Reward(i.Id, rarity), 1));
            table.Add(Chest(number, id, name, description, id, Pool(gear)));
        }
        return table;
    }

    /// <summary>
    /// Returns a property, key included, which the caller adds straight to the table. The number is
    /// stored as text in the key and as a number in id. Each pool passed becomes one entry of
    /// rewardPools, in the order given.
    /// </summary>
    private static JProperty Chest(int number, string id, string name, string description, string image, params JObject[] pools) =>
        new(number.ToString(System.Globalization.CultureInfo.InvariantCulture), Obj(
            ("id", number),
            ("idString", id),
            ("Info", Info(name, description, image)),
            ("RewardConfig", Obj(("rewardPools", Array(pools))))));

    // ---- gear ----

    private static JObject Items()
    {
        var table = new JObject();
        foreach (var item in Gear.Items)
        {
            // Info is built by hand with a name and a description and no image. StatsConfig is
            // directly an array, one object for each row Gear gives for the item.
            table.Add(item.Id, Obj(
                ("id", item.Id),
                ("Info", Obj(("name", item.Name), ("description", item.Description))),
                ("StatsConfig", Array(Gear.RowsOf(item).Select(row => Obj(("id", row.StatId), ("value", row.Values())))))));
        }
        return table;
    }

    private static JObject ItemSlotUpgrades()
    {
        var table = new JObject();
        foreach (var slot in Gear.Slots)
        {
            // Level counts from 0, so the gold and shard tables need at least SlotLevels entries.
            // Each level becomes a pair, gold first and then the shard that belongs to the slot.
            var upgrades = Enumerable.Range(0, Gear.SlotLevels).Select(level => Array(new[]
            {
                Obj(("Name", "gold"), ("Value", Gear.UpgradeGold[level])),
                Obj(("Name", Gear.ShardFor(slot)), ("Value", Gear.UpgradeShards[level])),
            }));
            table.Add($"item_{slot}", Obj(("id", $"item_{slot}"), ("UpgradeConfig", Array(upgrades))));
        }
        return table;
    }

    // ---- skills ----

    private static JObject Skills()
    {
        var table = new JObject();
        foreach (var skill in SkillPlans.All)
        {
            // UnlockedAtLevel is filled from UnlockedAtWorld: level here means the world number,
            // as it does in WorldConfig and in the milestone triggers, not the player's level. The
            // trigger is the same for all skills, and the Skill and Perk flags are written
            // independently of each other.
            table.Add(skill.Id, Obj(
                ("id", skill.Id),
                ("Info", Info(skill.Name, skill.Description, skill.Id)),
                ("SkillConfig", Obj(
                    ("weight", skill.Weight),
                    ("functions", skill.Functions),
                    ("selectionLimit", skill.SelectionLimit),
                    ("triggers", "OnSelectionPopupClosed"),
                    ("UnlockedAtLevel", skill.UnlockedAtWorld),
                    ("WeightsPerStage", JObject.FromObject(SkillPlans.StageWeights(skill))),
                    ("ModifierValue", skill.ModifierValue))),
                ("Skill", Flag(skill.IsSkill)),
                ("Perk", Flag(skill.IsPerk))));
        }
        return table;
    }
}
