/*
 * Checks that the enemy, pin and player audio managers each send the right clip to one shared pool
 * of sources. The constructor gives all three the same holder and fills their slots with clips
 * named after their role, so scene.Playing() tells which slot was used. Single operations are run
 * by name through Operation, while the remaining tests cover the effects switch, the summon delay,
 * random picks and bad input. Problems are expected in the scene's log and not as exceptions in
 * the caller.
 */
using Engine.Audio;
using Engine.Device;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Dropfield;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because a test here
/// seeds the random numbers.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public sealed class ActorAudioTests : IDisposable
{
    /// <summary>
    /// Three sources are the least the random test can do with, as it plays one enemy and two
    /// player sounds at once.
    /// </summary>
    private readonly BoardAudioScene scene = new(sources: 3);
    private readonly EnemyAudioManager enemy;
    private readonly PinAudioManager pin;
    private readonly PlayerAudioManager player;

    public ActorAudioTests()
    {
        enemy = scene.Actor<EnemyAudioManager>();
        enemy.AudioSourceHolder = scene.Holder;
        enemy.EnemyDamageDeal = Clip("enemy-deal");
        enemy.EnemyDie = Clip("enemy-die");
        enemy.EnemySpecialSkill = Clip("enemy-special");
        enemy.EnemySummon = Clip("enemy-summon");
        enemy.Heal = Clip("enemy-heal");
        // The number in each name is the clip's index, so PlayEnemyDamageTake(2) must sound
        // enemy-take-2.
        enemy.EnemyDamageTake = [Clip("enemy-take-0"), Clip("enemy-take-1"), Clip("enemy-take-2")];

        pin = scene.Actor<PinAudioManager>();
        pin.AudioSourceHolder = scene.Holder;
        pin.PinHit = Clip("pin-hit");
        pin.PinPoisonHit = Clip("pin-poison-hit");
        pin.PinPoisoned = Clip("pin-poisoned");
        pin.PinStoneHit = Clip("pin-stone-hit");
        pin.PinStoned = Clip("pin-stoned");

        player = scene.Actor<PlayerAudioManager>();
        player.AudioSourceHolder = scene.Holder;
        player.PlayerHeal = Clip("player-heal");
        player.PlayerDie = Clip("player-die");
        player.PlayerDamageDeal = [Clip("player-deal-0"), Clip("player-deal-1")];
        player.PlayerDamageTake = [Clip("player-take-0"), Clip("player-take-1")];
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A quarter of a second is short enough for a clip to finish within one 0.3 second step.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 0.25f);

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry a name and this turns it into a
    /// call. Operations that take an argument are wrapped in a lambda, and an unknown name throws
    /// so that a mistyped row fails.
    /// </summary>
    private Action Operation(string name) => name switch
    {
        "PlayEnemyDamageDeal" => enemy.PlayEnemyDamageDeal,
        "PlayEnemyHeal" => enemy.PlayEnemyHeal,
        "PlayEnemyDie" => enemy.PlayEnemyDie,
        "PlayEnemySpecialSkill" => enemy.PlayEnemySpecialSkill,
        "PlayEnemySummon(0)" => () => enemy.PlayEnemySummon(0),
        "PlayEnemyDamageTake(2)" => () => enemy.PlayEnemyDamageTake(2),
        "PlayPinHit" => pin.PlayPinHit,
        "PlayPinBouncyHit" => pin.PlayPinBouncyHit,
        "PlayPinLightningHit" => pin.PlayPinLightningHit,
        "PlayPinPoisonHit" => pin.PlayPinPoisonHit,
        "PlayPinPoisoned" => pin.PlayPinPoisoned,
        "PlayPinStoneHit" => pin.PlayPinStoneHit,
        "PlayPinStoned" => pin.PlayPinStoned,
        "PlayPinVanish" => pin.PlayPinVanish,
        "PlayPlayerDie" => player.PlayPlayerDie,
        "PlayPlayerHeal" => player.PlayPlayerHeal,
        "PlayPlayerDamageDeal(1)" => () => player.PlayPlayerDamageDeal(1),
        "PlayPlayerDamageTake(0)" => () => player.PlayPlayerDamageTake(0),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Bouncy and lightning hits have no clip of their own and reuse pin-hit. Vanishing is silent,
    /// which the null stands for.
    /// </summary>
    [Theory]
    [InlineData("PlayEnemyDamageDeal", "enemy-deal")]
    [InlineData("PlayEnemyHeal", "enemy-heal")]
    [InlineData("PlayEnemyDie", "enemy-die")]
    [InlineData("PlayEnemySpecialSkill", "enemy-special")]
    [InlineData("PlayEnemySummon(0)", "enemy-summon")]
    [InlineData("PlayEnemyDamageTake(2)", "enemy-take-2")]
    [InlineData("PlayPinHit", "pin-hit")]
    [InlineData("PlayPinBouncyHit", "pin-hit")]
    [InlineData("PlayPinLightningHit", "pin-hit")]
    [InlineData("PlayPinPoisonHit", "pin-poison-hit")]
    [InlineData("PlayPinPoisoned", "pin-poisoned")]
    [InlineData("PlayPinStoneHit", "pin-stone-hit")]
    [InlineData("PlayPinStoned", "pin-stoned")]
    [InlineData("PlayPinVanish", null)]
    [InlineData("PlayPlayerDie", "player-die")]
    [InlineData("PlayPlayerHeal", "player-heal")]
    [InlineData("PlayPlayerDamageDeal(1)", "player-deal-1")]
    [InlineData("PlayPlayerDamageTake(0)", "player-take-0")]
    public void EachOperationPlaysItsClipOnceOnTheSharedPool(string operation, string? clip)
    {
        Operation(operation)();

        // Comparing the whole list also proves that the clip sounds only once.
        Assert.Equal(clip == null ? [] : [clip], scene.Playing());
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void WithTheEffectsOffTheActorsPlayNothing()
    {
        // The switch belongs to the shared holder, so one change silences all three actors.
        scene.Holder.IsAudioEnabled.Value = false;

        pin.PlayPinHit();
        enemy.PlayEnemyDie();
        player.PlayPlayerDamageTakeRandom();

        Assert.Empty(scene.Playing());
    }

    [Fact]
    public void TheSummonSoundsAfterItsDelay()
    {
        enemy.PlayEnemySummon(0.5f);
        // The source is taken at once, before the delay is over. At 0.3 seconds it has not moved;
        // at 0.6 the 0.5 second delay has passed and the 0.25 second clip is still running.
        var source = scene.Holder.currentSourceToPlay!;

        scene.Host.StepSeconds(0.3);
        Assert.Equal(0f, source.PlaybackTime);
        scene.Host.StepSeconds(0.3);
        Assert.True(source.PlaybackTime > 0f);
        Assert.Equal("enemy-summon", source.Clip!.Name);
    }

    [Fact]
    public void RandomPicksCoverEveryClipOfTheirListAndOnlyThose()
    {
        // The fixed seed makes the 60 rounds repeatable, so whether each clip turns up does not
        // depend on chance.
        using var _ = new SeededRandom(4113);
        var heard = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            enemy.PlayEnemyDamageTakeRandom();
            player.PlayPlayerDamageDealRandom();
            player.PlayPlayerDamageTakeRandom();
            heard.UnionWith(scene.Playing());
            Assert.Equal(3, scene.Playing().Length);
            // Lets the clips end so that all three sources are free for the next round; otherwise
            // sounds would be dropped.
            scene.Host.StepSeconds(0.3);
        }

        // Comparing the full sorted set proves both that each clip was heard and that no other
        // was.
        Assert.Equal(
            ["enemy-take-0", "enemy-take-1", "enemy-take-2", "player-deal-0", "player-deal-1", "player-take-0", "player-take-1"],
            heard.Order());
    }

    [Fact]
    public void EmptyListsAndIndicesOutsideThemPlayNothingAndNeverReachTheCaller()
    {
        enemy.EnemyDamageTake = [];
        player.PlayerDamageDeal = [];
        player.PlayerDamageTake = [];

        enemy.PlayEnemyDamageTakeRandom();
        player.PlayPlayerDamageDealRandom();
        player.PlayPlayerDamageTakeRandom();
        // A random pick from an empty list is silent, unlike the two calls below: an index outside
        // the list logs an error, and a missing clip logs an exception.
        Assert.Empty(scene.Lines);

        enemy.PlayEnemyDamageTake(0);
        pin.PinHit = null;
        pin.PlayPinHit();

        Assert.Empty(scene.Playing());
        Assert.Equal([LogType.Error, LogType.Exception], scene.Lines.Select(l => l.Type));
    }

    [Fact]
    public void AnActorWithoutAPoolLogsAnErrorInsteadOfFailing()
    {
        pin.AudioSourceHolder = null;

        pin.PlayPinStoned();

        // The message gives the component's type and then its node's name, which are the same
        // here.
        Assert.Equal(["PinAudioManager on 'PinAudioManager' has no audio source holder."], scene.Errors);
    }
}
