/*
 * Checks how a ball behaves on a real physics world: its speed cap, the pushes that free a stuck
 * ball, its recovery when it leaves the board, and its value, type and look. Each test builds its
 * own BallBoard, usually switches gravity off so that the velocity it sets is the main thing
 * moving the ball, steps the physics and reads the ball or the board's log. Times are counted in
 * steps of 0.02 s, so 50 steps are one second, and the time limits are tested with a step count on
 * either side of them.
 */
using System.Numerics;
using Engine.Device;
using Engine.Physics;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Tests.Scripts.Utils;
using static Glimmerdrop.Scripts.Dropfield.BallController;

namespace Glimmerdrop.Tests.Dropfield;

/// <summary>
/// Classes in the same collection do not run in parallel, which keeps another test in it from
/// drawing on or reseeding SharedRandom halfway through a test here.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public sealed class BallControllerTests
{
    /// <summary>
    /// The velocity (27, 36) has length 45, so it is scaled by 30/45 to (18, 24). The last case has
    /// length 20, under the cap, and stays as it was. CurrentBallSpeed is expected to hold the
    /// length from before the cap.
    /// </summary>
    [Theory]
    [InlineData(27f, 36f, 18f, 24f)]
    [InlineData(0f, -45f, 0f, -30f)]
    [InlineData(-300f, 0f, -30f, 0f)]
    [InlineData(12f, 16f, 12f, 16f)]
    public void SpeedIsCappedAtThirtyInTheSameDirection(float vx, float vy, float ex, float ey)
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        var ball = board.Ball("Ball_0", new Vector2(0f, 100f));
        ball.RigidBody!.Velocity = new Vector2(vx, vy);

        board.StepPhysics(1);

        Assert.Equal(new Vector2(vx, vy).Length(), ball.CurrentBallSpeed, 3);
        Assert.Equal(ex, ball.RigidBody.Velocity.X, 3);
        Assert.Equal(ey, ball.RigidBody.Velocity.Y, 3);
    }

    [Fact]
    public void ABallAtRestOutsideABucketIsPushedOnceASecondUpwards()
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        var ball = board.Ball("Ball_0", new Vector2(0f, 0f));
        // The velocity is taken inside the log callback, at the moment the push is reported, so
        // later steps cannot alter what is checked.
        var pushes = new List<Vector2>();
        board.Context.Log.MessageReceived += (message, _, _) =>
        {
            if (message == "Applied random force to ball!") pushes.Add(ball.RigidBody!.Velocity);
        };
        // A fixed seed makes the push the same on every run; the assertions below still accept the
        // whole range a push may have.
        SharedRandom.InitState(7);

        // Fifty steps are exactly one second and must not be enough yet; the push has to come
        // within the next two.
        board.StepPhysics(50);
        Assert.Empty(pushes);
        board.StepPhysics(2);
        Assert.Single(pushes);

        // Impulse over mass 1.5: horizontal 6 or 12, vertical 6 to 12.
        var push = pushes[0] * 1.5f;
        Assert.Contains(MathF.Round(MathF.Abs(push.X), 3), new[] { 6f, 12f });
        Assert.InRange(push.Y, 6f, 12f);

        // Moving again, the timer stays at zero: no second push.
        board.StepPhysics(100);
        Assert.Single(pushes);
    }

    /// <summary>
    /// The first push comes within 52 steps (1.04 s). After the stop, 45 steps (0.9 s) must bring
    /// nothing and 10 more (1.1 s in all) must bring the second push, so the timer has to start
    /// again from zero rather than go on from its old value.
    /// </summary>
    [Fact]
    public void ABallStoppedAgainAfterAPushWaitsAFullSecondMore()
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        var ball = board.Ball("Ball_0", Vector2.Zero);
        board.StepPhysics(52);
        Assert.Equal(1, board.LinesOf("Applied random force to ball!"));
        ball.StopForcesOnRigidBody();
        board.StepPhysics(45);
        Assert.Equal(1, board.LinesOf("Applied random force to ball!"));
        board.StepPhysics(10);
        Assert.Equal(2, board.LinesOf("Applied random force to ball!"));
    }

    /// <summary>
    /// The ball turns round every 10 steps (0.2 s), so a reach of 0.2 means a speed of 1 and a
    /// reach of 1.2 a speed of 6. With the small reach no push has come at 3.8 s, one by 4.3 s and
    /// two by 8.4 s. With the larger reach the ball counts as getting away and is left alone.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 190, 0)]
    [InlineData(0.2f, 215, 1)]
    [InlineData(0.2f, 420, 2)]
    [InlineData(1.2f, 420, 0)]
    public void ABallMovingToAndFroInOnePlaceIsPushedEveryFourSecondsUntilItGetsAway(float reach, int steps, int pushes)
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        var ball = board.Ball("Ball_0", Vector2.Zero);
        var body = ball.RigidBody!;
        // Never slow enough to count as still: it swings across a span of the given reach, as a ball
        // bouncing on a pin's top or caught against a moving bar does.
        float speed = reach / 0.2f;
        for (int i = 0; i < steps; i++)
        {
            // Set again before each step, so a push from the ball does not last and the swing goes
            // on as before.
            body.Velocity = new Vector2((i / 10) % 2 == 0 ? speed : -speed, 0f);
            board.StepPhysics(1);
        }

        Assert.Equal(pushes, board.LinesOf("Applied random force to ball!"));
    }

    /// <summary>
    /// A minute is 3000 steps: the ball must still be there at 2990 and, if it is lost, gone by
    /// 3010. A kinematic ball and one already in a bucket must outlast the minute.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Dynamic, false, true)]
    [InlineData(BodyType.Kinematic, false, false)]
    [InlineData(BodyType.Dynamic, true, false)]
    public void ABallThatFindsNoBucketInAMinuteOfPlayLeavesTheBoardAsALostBall(BodyType type, bool inBucket, bool lost)
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        var ball = board.Ball("Ball_0", Vector2.Zero);
        // The ball is put in the active list here so that its removal can be checked below.
        board.ActiveBalls.Elements.Add(ball.Node);
        var body = ball.RigidBody!;
        body.Type = type;
        if (inBucket) board.Bucket("Bucket0", new Vector2(10f, 10f), Vector2.One).AddBallToBucket(ball);
        // Joining a bucket raises BallEnteredBucket too, so the count is taken after the set-up
        // and the final check looks at the difference.
        int entered = board.EnteredCount.Count;
        // Moving too far to count as stuck, and never reaching a bucket.
        void Swing(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // A ball taken off the board has its node switched off; from then on its velocity
                // is left alone while the steps go on.
                if (ball.Node.ActiveSelf) body.Velocity = new Vector2((i / 10) % 2 == 0 ? 6f : -6f, 0f);
                board.StepPhysics(1);
            }
        }

        Swing(2990);
        Assert.True(ball.Node.ActiveSelf);
        Assert.Contains(ball.Node, board.ActiveBalls.Elements);

        Swing(20);
        Assert.Equal(!lost, ball.Node.ActiveSelf);
        Assert.Equal(!lost, board.ActiveBalls.Elements.Contains(ball.Node));
        // Taken off the board, it lets the all-balls-in test run again.
        Assert.Equal(lost ? 1 : 0, board.EnteredCount.Count - entered);
    }

    /// <summary>
    /// Gravity stays on and the ball sits at -20, far below where a free ball is put back, for 2.4
    /// s, longer than the one second of rest that earns a push. Being kinematic is what exempts it
    /// from both.
    /// </summary>
    [Fact]
    public void ABallHeldByTheLauncherIsNeitherPushedNorPutBack()
    {
        using var board = new BallBoard();
        var ball = board.Ball("Ball_0", new Vector2(1f, -20f));
        ball.RigidBody!.Type = BodyType.Kinematic;

        board.StepPhysics(120);

        Assert.Equal(0, board.LinesOf("Applied random force to ball!"));
        Assert.Equal(new Vector3(1f, -20f, 0f), ball.Node.Position);
    }

    /// <summary>
    /// The ball lies still for 2.4 s, more than twice the time after which a ball outside a bucket
    /// is pushed.
    /// </summary>
    [Fact]
    public void ABallInABucketIsNeverPushed()
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        var ball = board.Ball("Ball_0", Vector2.Zero);
        board.Bucket("Bucket0", new Vector2(10f, 10f), Vector2.One).AddBallToBucket(ball);

        board.StepPhysics(120);

        Assert.Equal(0, board.LinesOf("Applied random force to ball!"));
    }

    /// <summary>
    /// At 5 units a second the ball drops 0.1 a step, so the first step takes it from -9.95 to
    /// -10.05. It returns to x 0 and y 3 with no velocity, and without gravity it is still there
    /// when checked.
    /// </summary>
    [Fact]
    public void ABallFallingOffTheBoardIsPutBackAtTheTopStopped()
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        var ball = board.Ball("Ball_0", new Vector2(2f, -9.95f));
        ball.RigidBody!.Velocity = new Vector2(1f, -5f);

        board.StepPhysics(3);

        Assert.Equal(0f, ball.Node.Position.X, 3);
        Assert.Equal(3f, ball.Node.Position.Y, 3);
        Assert.Equal(Vector2.Zero, ball.RigidBody.Velocity);
    }

    /// <summary>
    /// A pool-sized ball has radius 0.5 times scale 0.6, which is 0.3. The lower ball at 0.3
    /// therefore rests on the floor's top at 0, and the upper one at 0.9 just touches it. The walls
    /// leave a gap of 0.62 for balls 0.6 wide. After 0.4 s the upper ball must not have joined; by
    /// 1 s it must have.
    /// </summary>
    [Fact]
    public void ABallRestingOnABucketedBallJoinsThatBucketAfterHalfASecond()
    {
        using var board = new BallBoard();
        board.StaticBox("Floor", new Vector2(0f, -0.1f), new Vector2(4f, 0.2f));
        // A shaft one ball wide keeps the upper ball on top of the lower one.
        board.StaticBox("WallLeft", new Vector2(-0.41f, 2f), new Vector2(0.2f, 4f));
        board.StaticBox("WallRight", new Vector2(0.41f, 2f), new Vector2(0.2f, 4f));
        // The bucket's trigger area is far away: the upper ball can join only through the lower one.
        var bucket = board.Bucket("Bucket2", new Vector2(20f, 20f), Vector2.One, index: 2);
        var lower = board.Ball("Ball_0", new Vector2(0f, 0.3f));
        bucket.AddBallToBucket(lower);
        var upper = board.Ball("Ball_1", new Vector2(0f, 0.9f));

        board.StepPhysics(20);
        Assert.False(upper.IsInBucket());
        board.StepPhysics(30);

        Assert.True(upper.IsInBucket());
        Assert.Same(bucket, upper.GetBucket());
        Assert.Equal(new[] { lower, upper }, bucket.GetBallsInBucket());
        // One event for the ball added by hand and one for the ball that joined by resting on it.
        Assert.Equal(2, board.EnteredCount.Count);
        Assert.Equal(0, board.LinesOf("Applied random force to ball!"));
    }

    /// <summary>
    /// Starting at 3, a change of -5 would give -2 and is held at 0, while +4 gives 7. The label
    /// must show the stored value, not the raw sum.
    /// </summary>
    [Theory]
    [InlineData(3, -5, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(3, 4, 7)]
    public void IncrementingNeverGoesBelowZero(int start, int change, int expected)
    {
        using var board = new BallBoard();
        var ball = board.Ball("Ball_0", Vector2.Zero);
        ball.SetBallValue(start);
        ball.IncrementBallValue(change);
        Assert.Equal(expected, ball.GetBallValue());
        Assert.Equal(expected.ToString(), ball.BallText!.Text);
    }

    /// <summary>
    /// Unlike an increment, a product may go negative: 2 times -3 stays -6.
    /// </summary>
    [Fact]
    public void MultiplyingHasNoFloorAndShowsTheValue()
    {
        using var board = new BallBoard(initialBallValue: 2);
        var ball = board.Ball("Ball_0", Vector2.Zero);
        ball.MultiplyBallValue(-3);
        Assert.Equal(-6, ball.GetBallValue());
        Assert.Equal("-6", ball.BallText!.Text);
    }

    /// <summary>
    /// The first increment on a Split ball is spent on the split: its 2 is not added, and the ball
    /// goes back to the starting value of 1. Position and value are put in the shared variables for
    /// whoever handles SplitBallTriggered, and this half is sent up and to the left. Now a Split1
    /// ball, it treats the next increment as an ordinary one: 1 + 2 = 3, with no second event.
    /// </summary>
    [Fact]
    public void ASplitBallSplitsOnceAtItsFirstPinAndBothHalvesCarryTheStartingValue()
    {
        using var board = new BallBoard(initialBallValue: 1);
        var ball = board.Ball("Ball_0", new Vector2(1.5f, 2f));
        ball.SetToBallType("skill_split_ball");
        Assert.Equal(BallType.Split, ball.GetBallType());

        ball.IncrementBallValue(2);

        Assert.Equal(BallType.Split1, ball.GetBallType());
        Assert.True(ball.IsSplit);
        Assert.Equal(1, ball.GetBallValue());
        Assert.Equal(1, board.SplitBallValue.CurrentValue);
        Assert.Equal(new Vector3(1.5f, 2f, 0f), board.SplitBallPosition.CurrentValue);
        Assert.Equal(new Vector2(-3f, 4f), ball.RigidBody!.Velocity);
        Assert.Equal(1, board.SplitCount.Count);
        Assert.True(ball.BallVisualsMap[BallType.Split1].ActiveSelf);
        Assert.False(ball.BallVisualsMap[BallType.Split].ActiveSelf);

        ball.IncrementBallValue(2);
        Assert.Equal(3, ball.GetBallValue());
        Assert.Equal(1, board.SplitCount.Count);
    }

    /// <summary>
    /// The value is set to 9 first to show that taking a type puts it back to the player's initial
    /// 4. Of these types only ExtraBouncy changes the surface, and only Ghost sets the ghost flag.
    /// </summary>
    [Theory]
    [InlineData("skill_split_ball", BallType.Split, "Ball")]
    [InlineData("skill_extra_bouncy_ball", BallType.ExtraBouncy, "Bouncy")]
    [InlineData("skill_standard_ball", BallType.Normal, "Ball")]
    [InlineData("skill_ghost_ball", BallType.Ghost, "Ball")]
    [InlineData("skill_big_ball", BallType.Big, "Ball")]
    public void SkillIdsSetTheTypeAndSurface(string skill, BallType type, string material)
    {
        using var board = new BallBoard(initialBallValue: 4);
        var ball = board.Ball("Ball_0", Vector2.Zero);
        ball.SetBallValue(9);
        ball.SetToBallType(skill);
        Assert.Equal(type, ball.GetBallType());
        Assert.Equal(material, ball.Collider!.Material.Name);
        Assert.Equal(4, ball.GetBallValue());
        Assert.Equal(type == BallType.Ghost, ball.IsBallGhost);
    }

    /// <summary>
    /// The value stays at 5 instead of returning to the initial 1, so an unknown id must leave the
    /// ball before any of the reset that goes with a known type.
    /// </summary>
    [Fact]
    public void AnUnknownSkillIdChangesNothing()
    {
        using var board = new BallBoard();
        var ball = board.Ball("Ball_0", Vector2.Zero);
        ball.SetBallValue(5);
        ball.SetToBallType("skill_unknown");
        Assert.Equal(BallType.Normal, ball.GetBallType());
        Assert.Equal(5, ball.GetBallValue());
    }

    /// <summary>
    /// Pooled balls are used again, so ResetBall has to undo what a type changed. Here the scale
    /// goes from 0.8 back to 0.6; other tests in this class rely on that size for their distances.
    /// </summary>
    [Fact]
    public void ABigBallIsBackToPoolSizeWhenTakenAgain()
    {
        using var board = new BallBoard();
        var ball = board.Ball("Ball_0", Vector2.Zero);
        ball.SetToBallType("skill_big_ball");
        Assert.Equal(new Vector3(0.8f), ball.Node.LocalScale);

        ball.ResetBall();

        Assert.Equal(new Vector3(0.6f), ball.Node.LocalScale);
        Assert.Equal(BallType.Normal, ball.GetBallType());
        Assert.Equal(1.5f, ball.RigidBody!.Mass);
        Assert.Equal(2f, ball.RigidBody.GravityScale);
        Assert.True(ball.CanClonedByGate);
    }

    /// <summary>
    /// The node itself must stay active, because the explosion effect is its child and would be
    /// hidden along with it. The ball leaves play through Simulated instead, and its label and look
    /// are switched off one by one.
    /// </summary>
    [Fact]
    public void APoppedBallIsHiddenOutOfPhysicsAndShowsItsEffect()
    {
        using var board = new BallBoard();
        // The pop message belongs to a debug category, which is enabled before the pop so that the
        // line reaches the log.
        board.Context.Debug.SetEnabled("BallController", true);
        var ball = board.Ball("Ball_3", Vector2.Zero);

        ball.PopBall();

        Assert.False(ball.RigidBody!.Simulated);
        Assert.True(ball.BallExplodeVfx!.ActiveSelf);
        Assert.False(ball.BallText!.Node.ActiveSelf);
        Assert.False(ball.BallVisualsMap[BallType.Normal].ActiveSelf);
        Assert.True(ball.Node.ActiveSelf);
        Assert.Contains(board.Lines, l => l.Contains("PopBall Ball_3"));
    }

    /// <summary>
    /// The body is given a spin, yet the node must show no rotation, which keeps the number upright
    /// apart from its lean.
    /// </summary>
    [Fact]
    public void BallsShowNoRotationAndTheNumberLeansWithHorizontalSpeed()
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        var ball = board.Ball("Ball_0", Vector2.Zero);
        ball.RigidBody!.Velocity = new Vector2(-20f, 0f);
        ball.RigidBody.AngularVelocity = 300f;

        board.StepPhysics(3);

        Assert.Equal(Quaternion.Identity, ball.Node.Rotation);
        float lean = ball.BallText!.Node.LocalEulerAngles.Z;
        // Euler angles may be reported from 0 to 360, so a lean of -50 can read as 310; values
        // above 180 are brought back below zero before comparing.
        Assert.Equal(-50f, lean > 180f ? lean - 360f : lean, 2);
    }

    /// <summary>
    /// The ball is made inside the area and never crosses its edge, so the overlap found by the
    /// physics steps has to be enough to set the flag.
    /// </summary>
    [Fact]
    public void TheBallKnowsWhenItIsInsideThePlayArea()
    {
        using var board = new BallBoard();
        board.World.Gravity = Vector2.Zero;
        board.StaticBox("PlayArea", Vector2.Zero, new Vector2(4f, 4f), trigger: true).AddComponent<CrazyBallDetector>();
        var ball = board.Ball("Ball_0", Vector2.Zero);
        board.StepPhysics(2);
        Assert.True(ball.IsInGameBoundary);
    }

    /// <summary>
    /// The area reaches to x 2 and the ball moves 0.2 a step from 1.5, so it is inside after one
    /// step and well out after eleven. A free ball goes to y 3 and keeps its speed of 10, unlike
    /// one that falls off the bottom, which is stopped. At y 3 it is above the area, whose top is
    /// at 2, so the flag is false in all three cases.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Dynamic, false, true)]
    [InlineData(BodyType.Kinematic, false, false)]
    [InlineData(BodyType.Dynamic, true, false)]
    public void AFreeBallEscapingThePlayAreaIsPutBackAtTheTopWithItsVelocity(BodyType type, bool inBucket, bool putBack)
    {
        using var board = new BallBoard();
        board.Context.Debug.SetEnabled("Error", true);
        board.World.Gravity = Vector2.Zero;
        board.StaticBox("PlayArea", Vector2.Zero, new Vector2(4f, 4f), trigger: true).AddComponent<CrazyBallDetector>();
        var ball = board.Ball("Ball_0", new Vector2(1.5f, 0f));
        if (inBucket) board.Bucket("Bucket0", new Vector2(30f, 0f), Vector2.One).AddBallToBucket(ball);
        // Type and velocity are set after the ball joins the bucket, so joining cannot overwrite
        // what the case asks for.
        ball.RigidBody!.Type = type;
        ball.RigidBody.Velocity = new Vector2(10f, 0f);
        board.StepPhysics(1);
        Assert.True(ball.IsInGameBoundary);

        board.StepPhysics(10);

        Assert.False(ball.IsInGameBoundary);
        Assert.Equal(putBack ? 1 : 0, board.Lines.Count(l => l.Contains("Crazy Ball Detected")));
        Assert.Equal(putBack ? 3f : 0f, ball.Node.Position.Y, 3);
        Assert.Equal(10f, ball.RigidBody.Velocity.X, 3);
    }
}
