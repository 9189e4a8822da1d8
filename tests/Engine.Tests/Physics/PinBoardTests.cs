/*
 * Runs whole ball drops on a PinBoard, as a test of many contacts, triggers and resting together.
 * One test checks that the ball ends in a bucket, the other that repeated runs agree exactly.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class PinBoardTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-3.85f)]
    [InlineData(3.85f)]
    [InlineData(1.37f)]
    [InlineData(-2.71f)]
    [InlineData(0.47f)]
    public void ABallDroppedOnThePinsComesToRestInOneOfTheSixBuckets(float x)
    {
        using var harness = new PhysicsHarness();
        var board = new PinBoard(harness);
        var ball = board.Drop("Ball", x);

        Assert.True(board.RunUntilAtRest(ball), "the ball never came to rest");

        var marker = ball.GetComponent<BallMarker>()!;
        var p = ball.Position;
        Assert.True(marker.PinHits > 0, "the ball missed every pin");
        Assert.InRange(marker.Bucket, 0, PinBoard.BucketCount - 1);
        // The trigger's record must match the bucket worked out from the final position; they
        // would differ if an enter hook were missed.
        Assert.Equal(PinBoard.BucketUnder(p.X), marker.Bucket);
        // The dividers reach 1.5 above the floor, so this range means the ball lies between them.
        Assert.InRange(p.Y, PinBoard.FloorY, PinBoard.FloorY + 1.5f);
        Assert.Equal(0f, p.Z);
    }

    [Theory]
    [InlineData(0.12f)]
    [InlineData(-3.3f)]
    [InlineData(2.8f)]
    public void TheSameDropFromTheSameStateEndsInTheSameBucketEveryRun(float x)
    {
        var outcomes = new List<(int Bucket, Vector3 Position)>();
        for (int run = 0; run < 3; run++)
        {
            // A fresh harness and board per run keep state from leaking between runs.
            using var harness = new PhysicsHarness();
            var board = new PinBoard(harness);
            var ball = board.Drop("Ball", x);
            board.RunUntilAtRest(ball);
            outcomes.Add((ball.GetComponent<BallMarker>()!.Bucket, ball.Position));
        }
        // Compared without tolerance: the slightest drift in position fails.
        Assert.All(outcomes, o => Assert.Equal(outcomes[0], o));
    }
}
