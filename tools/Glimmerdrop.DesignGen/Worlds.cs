namespace Glimmerdrop.DesignGen;

/// <summary>One world as designed: its stage types, the enemies of each stage and its scaling.</summary>
internal sealed record WorldPlan(int Number, string Name, string Description, List<string> Stages, List<List<string>> Contents,
    double HpMultiplier, double DamageMultiplier, double XpMultiplier,
    List<double> StageHp, List<double> StageDamage, List<double> StageXp)
{
    public string Key => $"world_{Number}";

    /// <summary>The index of the last stage, the boss fight.</summary>
    public int LastStage => Stages.Count - 1;
}

/// <summary>
/// The twenty worlds. Each starts at a checkpoint (never played), opens with a skill choice and ends with
/// a boss. Enemies grow stronger from world to world by steady factors and, inside a world, by a gentle
/// ramp from its first stage to its boss, so the end of a world is about as hard as the start of the one
/// three or four ahead. Later worlds are longer and field larger waves.
/// </summary>
internal static class Worlds
{
    public const int Count = 20;
    public const int MaxWaveSize = 4;

    // World on world, enemies' health and damage grow by these factors. The hero's own growth (stat
    // upgrades, gear, levels) adds up rather than compounds; at steeper factors the later worlds
    // outgrew it for good (a fresh player stood at world 11 after 200 runs).
    private const double HpGrowth = 1.08;
    private const double DamageGrowth = 1.05;

    private static readonly (string Name, string Description)[] Names =
    [
        ("Mossy Hollow", "Soft moss, gentle foes: the first drops of your journey."),
        ("Dewdrop Meadow", "Morning dew hides more than flowers."),
        ("Thornwood", "Mind the thorns; they mind you."),
        ("Bogmire Fen", "A sour swamp where the pins turn foul."),
        ("Rootdeep Caverns", "Tunnels of root and stone beneath the hollow."),
        ("Whispering Pines", "The pines whisper warnings. Listen."),
        ("Stonebrook Ford", "Shells as hard as the river stones."),
        ("Galecrest Cliffs", "The wind steals the bounce from every ball."),
        ("Amberfall Glade", "Golden leaves, sharp fangs."),
        ("The Hollow Court", "Where the Hollow Queen holds her court."),
        ("Cinder Marsh", "Smoke rises from the reeds."),
        ("Ashen Steppe", "Grey plains that remember fire."),
        ("Emberforge", "The imps' forge never cools."),
        ("Smoulder Peaks", "Mountains that breathe embers."),
        ("Wyrm's Rest", "The Ember Wyrm sleeps lightly."),
        ("Frostfen", "A frozen fen where nothing bounces."),
        ("Shade Vale", "A valley the sun forgot."),
        ("Starless Reach", "Past the last light of the hollow."),
        ("Voidgate", "The gate at the edge of everything."),
        ("The Glimmer Throne", "The source of every glimmer. Take it back."),
    ];

    // The stages after the opening skill choice and before the boss repeat this cycle.
    private static readonly string[] Cycle =
        ["combat", "combat", "treasure", "combat", "skill_selection", "combat", "combat", "perk_selection"];

    public static readonly IReadOnlyList<WorldPlan> All = Enumerable.Range(1, Count).Select(Build).ToList();

    public static int LongestStageList => All.Max(w => w.Stages.Count);

    /// <summary>The number of stages played: 10 in the first world, 22 in the last.</summary>
    private static int PlayedStages(int world) => 10 + ((world - 1) * 12 + 9) / 19;

    private static WorldPlan Build(int world)
    {
        int played = PlayedStages(world);
        var stages = new List<string> { "checkpoint", "skill_selection" };
        for (int i = 0; stages.Count < played; i++) stages.Add(Cycle[i % Cycle.Length]);
        stages.Add("combat");

        var contents = new List<List<string>>();
        int combats = stages.Count(s => s == "combat") - 1;
        int combatOrdinal = 0;
        for (int s = 0; s < stages.Count; s++)
        {
            if (stages[s] != "combat") contents.Add([]);
            else if (s == stages.Count - 1) contents.Add(BossWave(world));
            else contents.Add(Wave(world, combatOrdinal++, combats));
        }

        var hp = new List<double>();
        var damage = new List<double>();
        var xp = new List<double>();
        for (int s = 0; s < stages.Count; s++)
        {
            double progress = s == 0 ? 0 : (s - 1) / (double)(stages.Count - 2);
            hp.Add(Json.Round(1 + 0.32 * progress));
            damage.Add(Json.Round(1 + 0.2 * progress));
            xp.Add(Json.Round(1 + 0.25 * progress));
        }

        var (name, description) = Names[world - 1];
        return new WorldPlan(world, name, description, stages, contents,
            Json.Round(Math.Pow(HpGrowth, world - 1), 2), Json.Round(Math.Pow(DamageGrowth, world - 1), 2), Json.Round(Math.Pow(1.12, world - 1), 2),
            hp, damage, xp);
    }

    /// <summary>
    /// Every world opens with a lone enemy, its weakest, and builds up to its largest wave just before
    /// the boss: two enemies in worlds 1 to 7, three in 8 to 14, four from 15 on. Along the way the
    /// waves draw on stronger enemies of the world's pool.
    /// </summary>
    private static List<string> Wave(int world, int combatOrdinal, int combats)
    {
        var pool = Enemies.PoolFor(world).OrderBy(e => e.Health).ThenBy(e => e.Id, StringComparer.Ordinal).ToList();
        double progress = combats > 1 ? combatOrdinal / (double)(combats - 1) : 0;
        int largest = Math.Min(MaxWaveSize, 2 + (world - 1) / 7);
        int size = 1 + (int)Math.Round(progress * (largest - 1), MidpointRounding.AwayFromZero);
        int strongest = (int)Math.Round(progress * (pool.Count - 1), MidpointRounding.AwayFromZero);
        var wave = new List<string>();
        for (int i = 0; i < size; i++) wave.Add(pool[Math.Max(0, strongest - i)].Id);
        return wave;
    }

    /// <summary>The boss fights last, behind up to two guards from world 5 on.</summary>
    private static List<string> BossWave(int world)
    {
        var pool = Enemies.PoolFor(world);
        int guards = world >= 13 ? 2 : world >= 5 ? 1 : 0;
        var wave = new List<string>();
        for (int i = 0; i < guards; i++) wave.Add(pool[pool.Count - 1 - i].Id);
        wave.Add(Enemies.BossFor(world).Id);
        return wave;
    }
}
