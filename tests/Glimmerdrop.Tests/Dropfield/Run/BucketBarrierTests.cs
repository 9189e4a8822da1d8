/*
 * Switches on one bucket's barrier on a real board and lets a ball fall on it from 1.5 above, then
 * looks in the bucket's ball list: the barrier has to work as a physical obstacle, not just as a
 * visible node.
 */
using System.Numerics;
using Engine.Physics;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>The barriers of a real board: hidden until an attack blocks a bucket, and solid once shown.</summary>
public sealed class BucketBarrierTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void ABlockedBucketShowsOnlyItsBarrierAndABallDroppedOnItStaysOut(int index)
    {
        using var run = CollectionTests.AtCombat();
        var buckets = run.World!.BucketControllers;
        Assert.All(buckets, b => Assert.All(b.BlockObjects, block => Assert.False(block!.ActiveSelf)));

        var bucket = buckets.Single(b => b.BucketIndex == index);
        bucket.EnableBlock();
        Assert.Equal(1, bucket.BlockObjects.Count(b => b!.ActiveSelf));

        var ball = run.Launcher.SummonBallAtWorldPosition(bucket.Node.Position + new Vector3(0f, 1.5f, 0f));
        // Made dynamic so that gravity pulls it down onto the barrier.
        ball.RigidBody!.Type = BodyType.Dynamic;
        run.StepSeconds(1.5);
        Assert.DoesNotContain(ball, bucket.BallsInBucket);
        Assert.Empty(run.Errors);
    }
}
