/*
 * Exercises a bucket on a simulated board: taking balls, being blocked or trapped, and spinning to
 * a new damage type. Each test builds and disposes its own BallBoard, which makes the buckets and
 * balls and counts the entered events. Balls arrive either by physics steps or through a direct
 * AddBallToBucket call, which lets the bucket's rules be checked without a fall. A bucket must
 * have held a ball before ResetBucket marks it for a spin, and SpinBucketToResult then uses up
 * that mark. Spin results come from SharedRandom, so tests seed it before drawing from it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Device;
using Glimmerdrop.Scripts.Dropfield.VFX;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Tests.Scripts.Utils;
using static Glimmerdrop.Scripts.Dropfield.DamageDataContainer;

namespace Glimmerdrop.Tests.Dropfield;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no other class in this collection
/// can reseed or draw from the shared generator in the middle of a test.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public sealed class BucketControllerTests
{
    [Fact]
    public void ADroppedBallLandsInTheBucketOnceSlowedAndNonBouncy()
    {
        using var board = new BallBoard(initialBallValue: 3);
        board.StaticBox("Floor", new Vector2(0f, -0.1f), new Vector2(6f, 0.2f));
        var bucket = board.Bucket("Bucket1", new Vector2(0f, 0.6f), new Vector2(1.4f, 1.2f), index: 1);
        var ball = board.Ball("Ball_0", new Vector2(0.1f, 4f));

        Assert.True(board.Host.StepUntil(ball.IsInBucket, 300));
        // The further steps let the ball settle and give a repeated contact time to raise a second
        // entered event, which the count of 1 below rules out.
        board.StepPhysics(60);

        Assert.Same(bucket, ball.GetBucket());
        Assert.Equal(new[] { ball }, bucket.GetBallsInBucket());
        Assert.Equal(1, board.EnteredCount.Count);
        Assert.Equal("NonBouncy", ball.Collider!.Material.Name);
        Assert.Equal(3, bucket.GetBallsInBucket().Sum(b => b.GetBallValue()));
    }

    [Fact]
    public void ABallAlreadyInABucketIsNotTakenByAnother()
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        // The first bucket stands 30 units away, so the ball belongs to it only through the direct
        // call and never touches it.
        var first = board.Bucket("Bucket0", new Vector2(30f, 0f), Vector2.One, index: 0);
        var second = board.Bucket("Bucket1", Vector2.Zero, new Vector2(2f, 2f), index: 1);
        var ball = board.Ball("Ball_0", new Vector2(0f, 3f));
        first.AddBallToBucket(ball);
        // Set after AddBallToBucket, because taking a ball cuts its speed. With gravity off, this
        // velocity alone carries the ball from y = 3 down to the second bucket at the origin.
        ball.RigidBody!.Velocity = new Vector2(0f, -10f);

        board.StepPhysics(30);

        Assert.Empty(second.GetBallsInBucket());
        Assert.Same(first, ball.GetBucket());
        // The single event is the one from the first bucket; a second would mean the other bucket
        // had also claimed the ball.
        Assert.Equal(1, board.EnteredCount.Count);
    }

    [Fact]
    public void TakingABallHalvesItsSpeedAndPlaysTheHitSound()
    {
        using var board = new BallBoard();
        var holder = new AudioSourceHolder();
        holder.IsAudioEnabled.Value = true;
        holder.List.Add(board.Context.CreateNode("Sfx").AddComponent<AudioSource>());
        var bucket = board.Bucket("Bucket0", new Vector2(30f, 0f), Vector2.One);
        bucket.AudioSourceHolder = holder;
        bucket.BucketHitSfx = new AudioClip("BucketHit", 0.5f);
        var ball = board.Ball("Ball_0", Vector2.Zero);
        // Both parts of the velocity are halved, (4, -8) to (2, -4), but the spin is stopped
        // outright: 90 becomes 0, not 45.
        ball.RigidBody!.Velocity = new Vector2(4f, -8f);
        ball.RigidBody.AngularVelocity = 90f;

        bucket.AddBallToBucket(ball);

        Assert.Equal(new Vector2(2f, -4f), ball.RigidBody.Velocity);
        Assert.Equal(0f, ball.RigidBody.AngularVelocity);
        Assert.Equal("BucketHit", holder.List[0].Clip!.Name);
    }

    /// <summary>
    /// Places 0 and 5 each have a barrier shape of their own, while places 1 and 3 share shape 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    public void TheBarrierMatchesTheBucketsPlace(int index, int shape)
    {
        using var board = new BallBoard();
        var bucket = board.Bucket("Bucket", Vector2.Zero, Vector2.One, index);

        bucket.EnableBlock();

        // Checking all three objects proves that the other two shapes stay hidden, not just that
        // the right one shows.
        for (int i = 0; i < 3; i++) Assert.Equal(i == shape, bucket.BlockObjects[i]!.ActiveSelf);
        Assert.True(bucket.IsBlockEnabled);
        Assert.False(bucket.IsAvailable());
        bucket.UnblockAll();
        Assert.All(bucket.BlockObjects, b => Assert.False(b!.ActiveSelf));
        Assert.True(bucket.IsAvailable());
    }

    [Fact]
    public void APlantTrapSnapsAndIsGoneAfterFourTenthsOfASecond()
    {
        using var board = new BallBoard();
        var bucket = board.Bucket("Bucket", Vector2.Zero, Vector2.One);
        bucket.EnablePlantTrap();
        Assert.True(bucket.PlantTrap!.ActiveSelf);
        Assert.False(bucket.IsAvailable());

        bucket.TriggerPlantTrap();
        // The two waits bracket the 0.4 second snap: the trap still counts as enabled at 0.3 and
        // is gone by 0.45.
        board.Host.StepSeconds(0.3);
        Assert.True(bucket.IsPlantTrapEnabled);
        board.Host.StepSeconds(0.15);

        Assert.False(bucket.IsPlantTrapEnabled);
        Assert.False(bucket.PlantTrap.ActiveSelf);
    }

    [Fact]
    public void AnEmptyBucketKeepsItsTypeThroughResetAndSpin()
    {
        using var board = new BallBoard();
        var bucket = board.Bucket("Bucket", Vector2.Zero, Vector2.One);
        bucket.SetBucketType(DamageTypes.Poison);

        // No ball has entered, so the reset sets no spin mark and the spin call after it leaves
        // both the type and the reel alone.
        bucket.ResetBucket(false);
        bucket.SpinBucketToResult();

        Assert.False(bucket.ShouldSpin);
        Assert.Equal(DamageTypes.Poison, bucket.GetDamageType());
        Assert.False(bucket.SlotController!.SlotAnimation!.ActiveSelf);
    }

    [Fact]
    public void AnEmptiedBucketSpinsToANewTypeRevealedAfterTheReel()
    {
        using var board = new BallBoard();
        var bucket = board.Bucket("Bucket", Vector2.Zero, Vector2.One);
        var slot = bucket.SlotController!;
        bucket.AddBallToBucket(board.Ball("Ball_0", new Vector2(30f, 0f)));

        bucket.ResetBucket(false);
        Assert.True(bucket.ShouldSpin);
        Assert.Empty(bucket.GetBallsInBucket());
        Assert.False(bucket.SlotIcon!.ActiveSelf);

        SharedRandom.InitState(11);
        bucket.SpinBucketToResult();
        // The type is settled as soon as the spin starts and only its display waits for the reel,
        // so it is read here and compared again at the end.
        var type = bucket.GetDamageType();
        Assert.False(bucket.ShouldSpin);
        Assert.Equal(type.ToString(), slot.SlotIcon!.Sprite!.Name);
        Assert.True(slot.SlotAnimation!.ActiveSelf);
        Assert.Equal(Vector3.Zero, slot.SlotIcon.Node.LocalScale);

        // The reveal falls between 1.4 and 1.9 seconds: the icon is still hidden at the first
        // check and stands at its full scale of 2.4 at the second.
        board.Host.StepSeconds(1.4);
        Assert.False(slot.SlotIcon.Node.ActiveSelf);
        board.Host.StepSeconds(0.5);

        Assert.False(slot.SlotAnimation.ActiveSelf);
        Assert.True(slot.SlotIcon.Node.ActiveSelf);
        Assert.Equal(new Vector3(2.4f), slot.SlotIcon.Node.LocalScale);
        Assert.Equal(type, bucket.GetDamageType());
    }

    /// <summary>
    /// The weights 4, 1, 3 and 1 add up to 9, so 9000 spins should give about 4000, 1000, 3000 and
    /// 1000. The ranges allow for chance, and the fixed seed makes the counts repeat from run to
    /// run.
    /// </summary>
    [Fact]
    public void SpinsComeOutFourToOneToThreeToOne()
    {
        using var board = new BallBoard();
        var bucket = board.Bucket("Bucket", Vector2.Zero, Vector2.One);
        SharedRandom.InitState(2024);
        // Indexed by the number of the damage type, which runs from 0 to 4; the last slot shows
        // that a spin never gave SpecialAttack here.
        var counts = new int[5];
        const int spins = 9000;
        for (int i = 0; i < spins; i++)
        {
            bucket.SpinToRandomResult();
            counts[(int)bucket.GetDamageType()]++;
        }

        Assert.InRange(counts[(int)DamageTypes.Attack], 3800, 4200);
        Assert.InRange(counts[(int)DamageTypes.Heal], 850, 1150);
        Assert.InRange(counts[(int)DamageTypes.Vampiric], 2800, 3200);
        Assert.InRange(counts[(int)DamageTypes.Poison], 850, 1150);
        Assert.Equal(0, counts[(int)DamageTypes.SpecialAttack]);
    }

    [Fact]
    public void SettingTheTypeShowsItsIconAtOnce()
    {
        using var board = new BallBoard();
        var bucket = board.Bucket("Bucket", Vector2.Zero, Vector2.One);

        bucket.SetBucketType(DamageTypes.Heal);

        Assert.Equal(DamageTypes.Heal, bucket.GetDamageType());
        Assert.Equal("Heal", bucket.SlotController!.SlotIcon!.Sprite!.Name);
        Assert.False(bucket.SlotController.SlotAnimation!.ActiveSelf);
    }

    [Fact]
    public void ABallLeavingForTheHeroLightsOnlyTheBucketsTypeEffect()
    {
        using var board = new BallBoard();
        var bucket = board.Bucket("Bucket", Vector2.Zero, Vector2.One);
        var vfx = bucket.Node.AddChild("Vfx").AddComponent<VFXContainer>();
        foreach (DamageTypes type in new[] { DamageTypes.Attack, DamageTypes.Heal, DamageTypes.Vampiric, DamageTypes.Poison })
            vfx.VFXDictionary[type] = vfx.Node.AddChild("Vfx" + type);
        // Lit beforehand so that the trigger has to put out another type's effect as well as light
        // its own.
        vfx.VFXDictionary[DamageTypes.Attack]!.SetActive(true);
        bucket.VfxContainer = vfx;
        bucket.SetBucketType(DamageTypes.Vampiric);

        bucket.TriggerBallPopBucketEffect();

        Assert.True(vfx.VFXDictionary[DamageTypes.Vampiric]!.ActiveSelf);
        Assert.False(vfx.VFXDictionary[DamageTypes.Attack]!.ActiveSelf);
        // The bucket gets a ball first so that the reset acts on a filled bucket, since an empty
        // one is handled differently.
        bucket.AddBallToBucket(board.Ball("Ball_0", new Vector2(30f, 0f)));
        bucket.ResetBucket(true);
        Assert.False(vfx.VFXDictionary[DamageTypes.Vampiric]!.ActiveSelf);
    }
}
