/*
 * A single table, Pieces, ties each asset path to a length in seconds, a music flag and the method
 * that fills the samples. Register hands the registry each piece's Make, which allocates a mono
 * buffer of that length, runs the method over it and wraps the result in a clip. A new sound
 * therefore needs a path constant and a row in the table; Names and Register follow from the rows.
 */
using Engine.Assets;

namespace Glimmerdrop.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised rather than loaded from files: interface taps and rewards, the
/// board's hits and catches, and the music loops. Each is registered in the asset registry under its
/// path and made the first time it is loaded.
/// </summary>
public static class SoundKit
{
    /// <summary>
    /// These paths are the keys the sounds are registered under and also become the clips' names,
    /// so code that loads a sound should use the constant rather than repeat the text.
    /// </summary>
    public const string Tap = "Sounds/UI/UI-Tap";
    public const string TapBoosters = "Sounds/UI/UI-Tap-Boosters";
    public const string PackPurchased = "Sounds/UI/Pack-Purchased";
    public const string CoinPurchased = "Sounds/UI/Coin-Purchased";
    public const string LevelUp = "Sounds/UI/Level-Up";
    public const string CoinCollect = "Sounds/UI/Coin-Collect";
    public const string PinHit = "Sounds/Board/Pin-Hit";
    public const string BouncyHit = "Sounds/Board/Bouncy-Hit";
    public const string LightningHit = "Sounds/Board/Lightning-Hit";
    public const string StoneHit = "Sounds/Board/Stone-Hit";
    public const string PoisonHit = "Sounds/Board/Poison-Hit";
    public const string BucketHit = "Sounds/Board/Bucket-Hit";
    public const string BucketLock = "Sounds/Board/Bucket-Lock";
    public const string BallDrop = "Sounds/Board/Ball-Drop";
    public const string FanBlow = "Sounds/Board/Fan-Blow";
    public const string GateChime = "Sounds/Board/Gate-Chime";
    public const string Hit = "Sounds/Combat/Hit";
    public const string Heal = "Sounds/Combat/Heal";
    public const string Swing = "Sounds/Combat/Swing";
    public const string Hurt = "Sounds/Combat/Hurt";
    public const string EnemyDie = "Sounds/Combat/Enemy-Die";
    public const string PlayerDie = "Sounds/Combat/Player-Die";
    public const string Summon = "Sounds/Combat/Summon";
    public const string Special = "Sounds/Combat/Special";
    /// <summary>
    /// The three music paths belong to the rows flagged as music, a flag Make copies onto the clip.
    /// </summary>
    public const string HomeMusic = "Sounds/Music/Home-Screen";
    public const string GameplayMusic = "Sounds/Music/Gameplay";
    public const string ChestMusic = "Sounds/Music/Chest";

    /// <summary>
    /// The length decides the buffer size: 0.08 seconds at 44100 samples a second gives 3528
    /// samples. The music rows work theirs out from tempo and bars, so Home-Screen gets 4 * 4 * 60
    /// / 96 = 10 seconds. Their bar counts (4, 4 and 2) must match the loops in Music: too few
    /// would fold the last bars over the first, too many would leave a gap before the repeat.
    /// </summary>
    public static IReadOnlyList<SoundPiece> Pieces { get; } =
    [
        new(Tap, 0.08f, false, Effects.Tap),
        new(TapBoosters, 0.12f, false, Effects.TapBoosters),
        new(PackPurchased, 0.7f, false, Effects.PackPurchased),
        new(CoinPurchased, 0.4f, false, Effects.CoinPurchased),
        new(LevelUp, 1.2f, false, Effects.LevelUp),
        new(CoinCollect, 0.15f, false, Effects.CoinCollect),
        new(PinHit, 0.08f, false, Effects.PinHit),
        new(BouncyHit, 0.18f, false, Effects.BouncyHit),
        new(LightningHit, 0.35f, false, Effects.LightningHit),
        new(StoneHit, 0.14f, false, Effects.StoneHit),
        new(PoisonHit, 0.22f, false, Effects.PoisonHit),
        new(BucketHit, 0.18f, false, Effects.BucketHit),
        new(BucketLock, 0.25f, false, Effects.BucketLock),
        new(BallDrop, 0.12f, false, Effects.BallDrop),
        new(FanBlow, 0.45f, false, Effects.FanBlow),
        new(GateChime, 0.3f, false, Effects.GateChime),
        new(Hit, 0.2f, false, Effects.Hit),
        new(Heal, 0.5f, false, Effects.Heal),
        new(Swing, 0.22f, false, Effects.Swing),
        new(Hurt, 0.22f, false, Effects.Hurt),
        new(EnemyDie, 0.5f, false, Effects.EnemyDie),
        new(PlayerDie, 0.8f, false, Effects.PlayerDie),
        new(Summon, 0.35f, false, Effects.Summon),
        new(Special, 0.45f, false, Effects.Special),
        new(HomeMusic, Music.Length(Music.HomeBpm, 4), true, Music.HomeScreen),
        new(GameplayMusic, Music.Length(Music.GameplayBpm, 4), true, Music.Gameplay),
        new(ChestMusic, Music.Length(Music.ChestBpm, 2), true, Music.Chest),
    ];

    /// <summary>
    /// Has to stay below Pieces: static initialisers run in the order they are written, and above
    /// it this would read a null list.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = Pieces.Select(p => p.Path).ToArray();

    /// <summary>Registers every sound under its path, synthesised on first load.</summary>
    public static void Register(AssetRegistry assets)
    {
        // Make is passed as a method and not called here, so registering costs no synthesis. Each
        // delegate is bound to its own piece.
        foreach (var piece in Pieces) assets.Register(piece.Path, piece.Make);
    }
}
