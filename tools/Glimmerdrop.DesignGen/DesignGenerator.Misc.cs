/*
 * Builds tables from literals written in place: most methods walk an array of tuples and add one
 * row for each, keyed by the id that is also stored inside the row. None of them takes an argument
 * or reads shared state; Generate calls each once and turns the returned tree into text.
 * JObject.Add throws on a key that already exists, so a repeated id stops the run instead of
 * overwriting a row. Index lists table names by hand and has to be kept in step with the file list
 * in Generate, which has the same names in the same order.
 */
using Newtonsoft.Json.Linq;
using static Glimmerdrop.DesignGen.Json;

namespace Glimmerdrop.DesignGen;

/// <summary>The tables the game loads but does not read while playing: currencies, settings, notifications and the like.</summary>
public static partial class DesignGenerator
{
    /// <summary>
    /// One id feeds the row key, the sprite, the sound and the asset paths: gold becomes
    /// currency_gold, FlyingObjects/gold, TopBar/gold and collect_gold. Renaming an id therefore
    /// renames the assets the row points to.
    /// </summary>
    private static JObject Currencies()
    {
        var table = new JObject();
        foreach (var (id, name, description, initial, max, duration) in new[]
        {
            ("gold", "Gold", "Buys upgrades, gear levels and another go.", 500.0, 0.0, 0.0),
            ("diamond", "Diamonds", "Rare gems for the shop.", 20.0, 0.0, 0.0),
            ("energy", "Energy", "Every run costs energy; it refills over time.", 20.0, 20.0, 120.0),
        })
        {
            // All rows get the same sections, so gold and diamond carry a recharge section with
            // max and duration 0. Energy has real values there, and its initial amount of 20
            // equals its max, so it starts full.
            table.Add(id, Obj(
                ("id", id),
                ("Info", Info(name, description, "currency_" + id)),
                ("CurrencyConfig", Obj(
                    ("initialAmount", initial),
                    ("textSprite", id),
                    ("floatingImageAsset", "FlyingObjects/" + id),
                    ("floatingImageTarget", "TopBar/" + id),
                    ("collectSound", "collect_" + id))),
                ("InfiniteCurrencyConfig", Obj(("flyingObjectAsset", "FlyingObjects/" + id + "_infinite"))),
                ("CurrencyRechargeConfig", Obj(("max", max), ("duration", duration))),
                ("ExtraRechargeLimitConfig", Obj(("value", 0.0)))));
        }
        return table;
    }

    /// <summary>
    /// The four values are JSON strings, not numbers; dropping the quotes here would change their
    /// type in the file. The id appears twice, as row key and as field, and the two must agree.
    /// </summary>
    private static JObject General() => new()
    {
        ["general_variables_config"] = Obj(
            ("id", "general_variables_config"),
            ("GeneralVariablesConfig", Obj(
                ("explosionRadius", "1.5"),
                ("shatterBallCount", "3"),
                ("bigBallScaleMultiplier", "1.5"),
                ("ballMaxSpeed", "16")))),
    };

    /// <summary>The names of the design tables, in the order they load.</summary>
    private static JArray Index() => Array(new[]
    {
        "AFKRewards", "Balls", "BoardObjects", "Chests", "Currencies", "DailyRewards", "General", "Index", "Items",
        "ItemSlotUpgradeConfig", "Manas", "Notifications", "Player", "ScheduledEvents", "ShopProducts", "Skills", "Spells",
        "Units", "UnitStats", "UnitStatUpgradeCosts", "UnitStatUpgrades", "WorldData", "WorldRewardsData",
    });

    /// <summary>
    /// The tuple's hours go into duration unconverted, so the daily reward is written as 24.0. Each
    /// message has a list of titles but a single body, which has to fit under either title.
    /// </summary>
    private static JObject Notifications()
    {
        var table = new JObject();
        foreach (var (id, titles, body, hours) in new[]
        {
            ("notification_energy_full", new[] { "Energy is full!", "Ready for another drop?" }, "Your energy has refilled. The glimmer is waiting.", 0.0),
            ("notification_idle_rewards", new[] { "Your camp has been busy", "Loot is piling up" }, "Come back and collect what your camp gathered.", 3.0),
            ("notification_daily_reward", new[] { "A new daily reward", "Your gift is here" }, "Today's reward is ready to collect.", 24.0),
            ("notification_come_back", new[] { "The hollow misses you", "The Mossback Troll is laughing" }, "Your hero is waiting. One more drop?", 48.0),
        })
        {
            table.Add(id, Obj(("id", id), ("NotificationConfig", Obj(("titles", Array(titles)), ("body", body), ("duration", hours)))));
        }
        return table;
    }

    /// <summary>
    /// The kind of a ball picks which type flag is true. A new ball needs a tuple here, and a new
    /// kind also needs its name in the flag list further down.
    /// </summary>
    private static JObject Balls()
    {
        var table = new JObject();
        foreach (var (id, name, description, kind) in new[]
        {
            ("ball_standard", "Ball", "A plain ball; the pins decide what it becomes.", "AttackBall"),
            ("ball_split", "Split Ball", "Splits in two at its first pin.", "AttackBall"),
            ("ball_extra_bouncy", "Rubber Ball", "Bounces wildly.", "AttackBall"),
            ("ball_ghost", "Ghost Ball", "Slips through pins.", "AttackBall"),
            ("ball_big", "Big Ball", "Twice the size.", "AttackBall"),
        })
        {
            // Everything but the name, description and id-based paths is the same for each ball.
            // The upgrade lists are parallel, three entries each: 10 pieces stand beside 500 gold,
            // 40 beside 4000, so change their lengths together.
            var row = Obj(
                ("id", id),
                ("Info", Info(name, description, id)),
                ("Prefab", Obj(("path", "Balls/" + id))),
                ("BallConfig", Obj(("initialAmount", 1))),
                ("UpgradeConfig", Obj(("requiredPieces", Array(new[] { 10, 20, 40 })), ("upgradeCosts", Array(new[] { 500, 1500, 4000 })), ("currency", "gold"))),
                ("FlyingObjectConfig", Obj(("path", "FlyingObjects/" + id), ("target", "Launcher"))),
                ("BallCard", Flag(true)));
            // Writes all six flags, true where the name equals kind: for AttackBall the first is
            // true and the other five are false. The match is by exact spelling; a kind absent
            // from this list would give a row with no true flag and raise no error.
            foreach (var flag in new[] { "AttackBall", "HealBall", "EnergyBall", "GoldBall", "ShieldBall", "StunBall" })
                row.Add(flag, Obj(("value", flag == kind)));
            // These three stay out of the loop because their field is not called value:
            // VampiricBall uses damageValue, the other two turnValue.
            row.Add("VampiricBall", Obj(("damageValue", false)));
            row.Add("DebuffBall", Obj(("turnValue", false)));
            row.Add("PoisonBall", Obj(("turnValue", false)));
            table.Add(id, row);
        }
        return table;
    }

    /// <summary>
    /// Rows differ in name, description, rarity and the paths made from the id; prices and flags
    /// are shared. The rarity is copied as plain text and not checked against the Rarities array,
    /// so a misspelling goes straight into the file.
    /// </summary>
    private static JObject BoardObjects()
    {
        var table = new JObject();
        foreach (var (id, name, description, rarity) in new[]
        {
            ("pin_normal", "Pin", "Adds the pin value to a ball.", "Common"),
            ("pin_lightning", "Lightning Pin", "Strikes every pin around it.", "Rare"),
            ("pin_black_hole", "Black Hole Pin", "Swallows the pins around it.", "Epic"),
            ("pin_shatter", "Shatter Pin", "Bursts into three balls.", "Rare"),
            ("pin_bouncy", "Bouncy Pin", "Sends balls flying.", "Uncommon"),
            ("pin_golden", "Golden Pin", "Doubles a ball's value.", "Epic"),
            ("bounce_pad", "Bounce Pad", "Throws a ball back up.", "Uncommon"),
            ("wind_zone", "Wind Zone", "Blows balls sideways.", "Uncommon"),
            ("multiplier_gate", "Multiplier Gate", "Copies the ball that passes it.", "Rare"),
        })
        {
            // Both upgrade lists and the price list have two entries. Selling brings 50 or 100
            // gold, well below the upgrade costs of 300 and 900; keep that gap in mind when
            // changing either list.
            table.Add(id, Obj(
                ("id", id),
                ("Info", Info(name, description, id)),
                ("FlyingObjectConfig", Obj(("path", "FlyingObjects/" + id), ("target", "Board"))),
                ("Rarity", Obj(("value", rarity))),
                ("Orderable", Flag(false)),
                ("Food", Flag(false)),
                ("LockedConfig", Flag(false)),
                ("UpgradeConfig", Obj(("currency", "gold"), ("requiredPieces", Array(new[] { 5, 10 })), ("upgradeCosts", Array(new[] { 300, 900 })))),
                ("SellConfig", Obj(("prices", Array(new[] { 50, 100 })), ("currency", "gold"))),
                ("CollectibleConfig", Obj(("collectPrefab", "Collectibles/" + id)))));
        }
        return table;
    }

    /// <summary>
    /// The weights add up to 100 (40 + 25 + 20 + 15), so each reads as a percentage; keep the sum
    /// when adding a mana. Spells refers to these ids by literal text, so a rename has to be made
    /// there too.
    /// </summary>
    private static JObject Manas()
    {
        var table = new JObject();
        foreach (var (id, name, kind, weight) in new[]
        {
            ("mana_attack", "Attack", "Attack", 40),
            ("mana_heal", "Heal", "Heal", 25),
            ("mana_vampiric", "Vampiric", "Vampiric", 20),
            ("mana_poison", "Poison", "Poison", 15),
        })
        {
            // The name is lowered with the invariant culture, so the text does not depend on the
            // machine's language: Attack gives "The attack bucket's mana."
            var row = Obj(
                ("id", id),
                ("Info", Info(name, $"The {name.ToLowerInvariant()} bucket's mana.", id)),
                ("Mana", Obj(("weight", weight), ("v", true))),
                ("WorldMana", Flag(true)));
            // Exactly one flag comes out true for each mana, because the four kinds above are the
            // four names listed here. A fifth kind has to be added to both lists.
            foreach (var flag in new[] { "Attack", "Heal", "Vampiric", "Poison" }) row.Add(flag, Obj(("value", flag == kind)));
            row.Add("RemoveBall", Flag(false));
            table.Add(id, row);
        }
        return table;
    }

    /// <summary>
    /// The cron text means midnight at the start of Saturday, and 172800 is 2 × 86400, the seconds
    /// in two days, which together span the weekend of the description. Chests 402 and 403 are
    /// numbers from GearChests. The weights in each pool add up to 100, so 70 against 30 is a 70 %
    /// chance of the silver chest.
    /// </summary>
    private static JObject ScheduledEvents() => new()
    {
        ["event_glimmer_festival"] = Obj(
            ("id", "event_glimmer_festival"),
            ("Info", Info("Glimmer Festival", "A weekend of falling stars: collect glimmers for prizes.", "event_glimmer_festival")),
            ("UnlockConfig", Obj(("trigger", "level: 3, stage: 0"))),
            ("ScheduledConfig", Obj(("cronStartTime", "0 0 * * 6"), ("duration", 172800.0))),
            ("CollectEventConfig", Obj(("collectibleId", "glimmer"))),
            ("UpgradeConfig", Obj(("requiredPieces", Array(new[] { 10, 25, 50, 100 })))),
            ("RewardConfig", Obj(("rewardPools", Array(new[]
            {
                Pool([(Reward("gold", 500), 60), (Reward("diamond", 5), 40)]),
                Pool([(Reward("chest", 402), 70), (Reward("chest", 403), 30)]),
            }))))),
    };

    /// <summary>
    /// Product rows are flat: name, price, category and stock sit beside the id, without the nested
    /// sections used by most other tables. The starter pack is the one row whose stock is 1 instead
    /// of 0.
    /// </summary>
    private static JObject ShopProducts()
    {
        var table = new JObject();
        foreach (var (id, name, price, category, stock) in new[]
        {
            ("product_diamonds_small", "Pouch of Diamonds", 1.99, "diamonds", 0),
            ("product_diamonds_medium", "Sack of Diamonds", 4.99, "diamonds", 0),
            ("product_diamonds_large", "Chest of Diamonds", 9.99, "diamonds", 0),
            ("product_energy_refill", "Energy Refill", 0.99, "energy", 0),
            ("product_starter_pack", "Starter Pack", 2.99, "bundles", 1),
        })
        {
            table.Add(id, Obj(("id", id), ("name", name), ("price", price), ("category", category), ("stock", stock)));
        }
        return table;
    }

    /// <summary>
    /// The two arrays of a spell are matched by position: Bloom asks for 3 mana_heal and 2
    /// mana_attack. Keep them equally long and in the same order.
    /// </summary>
    private static JObject Spells()
    {
        var table = new JObject();
        foreach (var (id, name, manas, amounts, damage) in new[]
        {
            ("spell_thunder", "Thunder", new[] { "mana_attack" }, new[] { 5 }, 25.0),
            ("spell_bloom", "Bloom", new[] { "mana_heal", "mana_attack" }, new[] { 3, 2 }, 10.0),
            ("spell_venom", "Venom", new[] { "mana_poison", "mana_vampiric" }, new[] { 3, 3 }, 18.0),
        })
        {
            // Here the section is a lower-case info holding an upper-case Name, unlike the Info
            // sections of the other tables. JSON names are case-sensitive, so making them uniform
            // would change what a reader finds.
            table.Add(id, Obj(
                ("id", id),
                ("info", Obj(("Name", name))),
                ("Spell", Obj(("requiredManas", Array(manas)), ("requiredManaAmounts", Array(amounts)), ("damage", damage)))));
        }
        return table;
    }
}
