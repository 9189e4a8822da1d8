/*
 * Holds the fixed tables of ordinary enemies and bosses and answers which of them a given world
 * fields. Each entry carries a first and last world, both inclusive, and PoolFor and BossFor
 * filter the tables by that range. Worlds calls both while it builds its stages and keeps just the
 * ids in its waves, so a changed range or health figure here can change which enemies appear
 * there.
 */
namespace Glimmerdrop.DesignGen;

/// <summary>An enemy unit: its base numbers, the worlds it roams and the attacks it cycles through.</summary>
internal sealed record Enemy(string Id, string Name, string Description, double Health, double Damage, double HealAmount, double Xp,
    int FirstWorld, int LastWorld, string[] Patterns)
{
    /// <summary>
    /// The match is case-sensitive, so a boss id needs "Boss" with a capital B; the "enemy_" ids
    /// don't match.
    /// </summary>
    public bool IsBoss => Id.Contains("Boss", StringComparison.Ordinal);
}

/// <summary>The bestiary. Ordinary enemies are listed from the weakest up; each world fields those whose range covers it.</summary>
internal static class Enemies
{
    private const string Standard = "standard_attack";
    private const string Heal = "heal_attack";
    private const string TrapBucket = "remove_ball_bucket_attack";
    private const string BlockBucket = "block_bucket_attack";
    private const string NoBounce = "remove_bounce_attack";
    private const string PoisonPin = "poison_pin_attack";
    private const string ClearPin = "clear_pin_attack";
    private const string BlockPin = "block_pin_attack";

    /// <summary>Every attack id the board knows.</summary>
    public static readonly string[] AttackIds = [Standard, Heal, TrapBucket, BlockBucket, NoBounce, PoisonPin, ClearPin, BlockPin];

    /// <summary>
    /// Order matters: PoolFor keeps it and Worlds.BossWave takes guards from the pool's end, so in
    /// world 5 the last match, Root Gnome, guards the boss. Worlds.Wave sorts by health itself.
    /// Repeating an attack in a pattern raises its share of the cycle.
    /// </summary>
    public static readonly Enemy[] Regular =
    [
        new("enemy_mossling", "Mossling", "A clump of moss that learned to bite.", 14, 4, 0, 3, 1, 6, [Standard]),
        new("enemy_thornbeetle", "Thornbeetle", "Its shell turns pins to stone.", 18, 5, 0, 4, 1, 8, [Standard, Standard, BlockPin]),
        new("enemy_bogtoad", "Bog Toad", "Spits swamp water that sours the pins.", 20, 4, 0, 4, 2, 10, [Standard, PoisonPin]),
        new("enemy_wisp", "Marsh Wisp", "A flickering light that mends its friends.", 12, 3, 6, 5, 3, 20, [Heal, Standard]),
        new("enemy_rootgnome", "Root Gnome", "Plants snares in the buckets.", 22, 5, 0, 5, 4, 12, [Standard, TrapBucket, Standard]),
        new("enemy_stoneshell", "Stoneshell", "Slow, stubborn and hard to crack.", 34, 4, 0, 6, 6, 14, [Standard, BlockBucket]),
        new("enemy_mirefang", "Mirefang", "A swamp hound that tears pins from the board.", 24, 7, 0, 6, 7, 16, [Standard, Standard, ClearPin]),
        new("enemy_galecrow", "Galecrow", "Its wingbeat takes the bounce out of every ball.", 20, 6, 0, 6, 8, 17, [Standard, NoBounce]),
        new("enemy_shade", "Shade", "A shadow that poisons what it touches.", 26, 7, 0, 7, 11, 20, [PoisonPin, Standard, ClearPin]),
        new("enemy_cinderimp", "Cinder Imp", "Welds buckets shut with a spark.", 22, 8, 0, 7, 11, 18, [Standard, BlockBucket]),
        new("enemy_frostling", "Frostling", "Freezes pins and stiffens the balls.", 26, 7, 0, 8, 15, 20, [Standard, NoBounce, BlockPin]),
        new("enemy_hollowknight", "Hollow Knight", "Empty armour that still remembers how to fight.", 40, 9, 0, 10, 16, 20, [Standard, Standard, BlockBucket]),
    ];

    /// <summary>
    /// The ranges must cover worlds 1 to 20 without gap or overlap, since BossFor accepts exactly
    /// one match.
    /// </summary>
    public static readonly Enemy[] Bosses =
    [
        new("Boss_mossback_troll", "Mossback Troll", "The old troll who guards the hollows.", 70, 8, 0, 20, 1, 5, [Standard, BlockPin, Standard, TrapBucket]),
        new("Boss_hollow_queen", "Hollow Queen", "She mends her court as fast as you break it.", 80, 9, 10, 25, 6, 10, [Standard, Heal, PoisonPin, Standard]),
        new("Boss_ember_wyrm", "Ember Wyrm", "A wyrm of living coal.", 90, 11, 0, 30, 11, 15, [Standard, BlockBucket, Standard, ClearPin]),
        new("Boss_void_warden", "Void Warden", "The last keeper of the Glimmer Throne.", 100, 12, 0, 35, 16, 20, [Standard, NoBounce, BlockBucket, Standard]),
    ];

    /// <summary>
    /// World 1 gives Mossling and Thornbeetle. A world outside all ranges gives an empty list,
    /// which Worlds.Wave can't index; from world 13 on BossWave needs at least two entries.
    /// </summary>
    public static IReadOnlyList<Enemy> PoolFor(int world) => Regular.Where(e => e.FirstWorld <= world && world <= e.LastWorld).ToList();

    /// <summary>
    /// Single throws when no boss or more than one covers the world, so a broken range stops the
    /// generator instead of yielding a wrong boss.
    /// </summary>
    public static Enemy BossFor(int world) => Bosses.Single(b => b.FirstWorld <= world && world <= b.LastWorld);
}
