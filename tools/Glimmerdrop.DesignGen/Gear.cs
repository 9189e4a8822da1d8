namespace Glimmerdrop.DesignGen;

/// <summary>How one stat grows with the slot's upgrade level: base + step × level, whole numbers for whole stats.</summary>
internal sealed record StatCurve(string StatId, double Base, double Step, bool Whole = false)
{
    public double[] Values()
    {
        var values = new double[Gear.SlotLevels];
        for (int level = 0; level < values.Length; level++)
            values[level] = Whole ? Math.Floor(Base + Step * level) : Json.Round(Base + Step * level);
        return values;
    }
}

internal sealed record ItemPlan(string Slot, string Key, string Name, string Description)
{
    public string Id => $"item_{Slot}_{Key}";
}

/// <summary>
/// Gear: four items for each of the six slots. Row 0 of an item is its slot's main stat; rows 1 to 4
/// are its own mix of secondary stats, unlocked by rarity (Common shows one row, Legendary all five).
/// Every row has a value for each of the ten slot levels.
/// </summary>
internal static class Gear
{
    public const int SlotLevels = 10;

    public static readonly string[] Slots = ["hat", "armour", "shoes", "weapon", "ring", "amulet"];

    /// <summary>The shard each slot's upgrades cost.</summary>
    public static string ShardFor(string slot) => slot switch
    {
        "weapon" => "item_shard_weapon",
        "ring" or "amulet" => "item_shard_jewellery",
        _ => "item_shard_shield",
    };

    public static readonly string[] Shards = ["item_shard_weapon", "item_shard_shield", "item_shard_jewellery"];

    private static readonly Dictionary<string, StatCurve> MainStat = new()
    {
        ["hat"] = new("stat_health", 12, 6, Whole: true),
        ["armour"] = new("stat_health", 20, 10, Whole: true),
        ["shoes"] = new("stat_dodge_chance", 0.02, 0.003),
        ["weapon"] = new("stat_initial_ball_value", 1, 0.5, Whole: true),
        ["ring"] = new("stat_critical_chance", 0.02, 0.004),
        ["amulet"] = new("stat_critical_damage", 0.1, 0.04),
    };

    private static readonly StatCurve[] Secondary =
    [
        new("stat_health", 5, 3, Whole: true),
        new("stat_critical_chance", 0.01, 0.002),
        new("stat_critical_damage", 0.05, 0.02),
        new("stat_dodge_chance", 0.01, 0.002),
        new("stat_initial_ball_value", 1, 0.25, Whole: true),
        new("stat_double_ball_chance", 0.02, 0.004),
        new("stat_combo_multiplier", 0.02, 0.005),
        new("stat_board_clear", 0.1, 0.03),
        new("stat_revive_hp", 0.05, 0.01),
    ];

    public static readonly ItemPlan[] Items =
    [
        new("hat", "leafcap", "Leaf Cap", "A cap of woven leaves. Light, and luckier than it looks."),
        new("hat", "mosshood", "Moss Hood", "Keeps the rain out and the courage in."),
        new("hat", "glimmercrown", "Glimmer Crown", "A circlet that hums when a ball drops."),
        new("hat", "stormhelm", "Storm Helm", "Forged on the Galecrest Cliffs."),
        new("armour", "barkvest", "Bark Vest", "Oak bark, laced tight."),
        new("armour", "guardianplate", "Guardian Plate", "Heavy plate of the old hollow guard."),
        new("armour", "mossmail", "Moss Mail", "Rings of iron grown over with moss."),
        new("armour", "starweave", "Starweave Robe", "Woven from the light of the Starless Reach."),
        new("shoes", "rootboots", "Root Boots", "They never slip."),
        new("shoes", "swiftsteps", "Swift Steps", "A step ahead of every claw."),
        new("shoes", "dewtreads", "Dew Treads", "Soft soles that leave no tracks."),
        new("shoes", "galegreaves", "Gale Greaves", "The wind carries you out of harm's way."),
        new("weapon", "oakbranch", "Oak Branch", "Every hero starts somewhere."),
        new("weapon", "thornblade", "Thorn Blade", "A blade grown, not forged."),
        new("weapon", "emberstaff", "Ember Staff", "Warm to the touch, hot to the foe."),
        new("weapon", "glimmerspear", "Glimmer Spear", "Its tip catches every glimmer."),
        new("ring", "copperband", "Copper Band", "Plain, honest and surprisingly sharp."),
        new("ring", "dewdrop", "Dewdrop Ring", "A drop of dew that never dries."),
        new("ring", "sunstone", "Sunstone Ring", "Holds a sliver of summer."),
        new("ring", "voidloop", "Void Loop", "A ring with nothing in the middle. Nothing at all."),
        new("amulet", "acorncharm", "Acorn Charm", "Great oaks from little acorns."),
        new("amulet", "celestialcharm", "Celestial Charm", "A charm of fallen starlight."),
        new("amulet", "mosslocket", "Moss Locket", "Holds a keepsake from the hollow."),
        new("amulet", "wyrmfang", "Wyrm Fang", "Pulled from the Ember Wyrm's jaw."),
    ];

    /// <summary>The five stat rows of an item: its slot's main stat, then four secondaries picked by its place.</summary>
    public static List<StatCurve> RowsOf(ItemPlan item)
    {
        int slotIndex = System.Array.IndexOf(Slots, item.Slot);
        int itemIndex = Items.Where(i => i.Slot == item.Slot).ToList().IndexOf(item);
        var main = MainStat[item.Slot];
        var rows = new List<StatCurve> { main };
        for (int step = 0; rows.Count < 5; step++)
        {
            var candidate = Secondary[(slotIndex + itemIndex * 2 + step) % Secondary.Length];
            if (rows.Any(r => r.StatId == candidate.StatId)) continue;
            rows.Add(candidate);
        }
        return rows;
    }

    /// <summary>Gold and shards to raise a slot from shown level k to k + 1; row 10 is shown at the top but never paid.</summary>
    public static readonly int[] UpgradeGold = [150, 300, 500, 800, 1200, 1800, 2600, 3600, 5000, 7000];
    public static readonly int[] UpgradeShards = [3, 6, 10, 15, 22, 30, 40, 55, 75, 100];
}
