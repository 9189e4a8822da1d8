/*
 * Tests RigidBody motion and the link between nodes and the simulation. Some tests compare
 * movement with hand-worked mechanics at 0.02 s per step. Others change a node, its parent, scale,
 * layer or components between steps and check that the physics world follows, and that results are
 * written back to the node. Many use zero gravity scale so that one effect can be measured alone.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void EachBodyFallsByTheWorldsGravityTimesItsOwnScale(float scale)
    {
        using var harness = new PhysicsHarness();
        // Gravity is set to a round -10 so that the expected fall can be worked out by hand.
        harness.World.Gravity = new Vector2(0f, -10f);
        var ball = harness.Ball("Ball", Vector2.Zero);
        var body = ball.GetComponent<RigidBody>()!;
        body.GravityScale = scale;
        // The mass is absent from the expected values below: it must not alter how fast a body
        // falls.
        body.Mass = 3f;

        harness.Steps(50);

        // Semi-implicit Euler over 50 steps of 0.02 s: y = -g s dt^2 n(n+1)/2.
        float expected = -10f * scale * 0.02f * 0.02f * 50 * 51 / 2;
        // For scale 1 this is -10 * 0.0004 * 1275 = -5.1, not the -5 of continuous motion, so the
        // check also pins down the integration method.
        Assert.Equal(expected, ball.Position.Y, 2);
        Assert.Equal(-10f * scale, body.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void ImpulsesAndForcesActByTheChosenMassWhateverTheColliderSize(float mass)
    {
        using var harness = new PhysicsHarness();
        // The radius differs from the usual one so that a mass derived from the collider's area
        // would give wrong speeds.
        var ball = harness.Ball("Ball", Vector2.Zero, radius: 0.8f);
        var body = ball.GetComponent<RigidBody>()!;
        body.GravityScale = 0f;
        body.Mass = mass;

        body.AddImpulse(new Vector2(3f, 0f));
        // An impulse changes the velocity at once, before any step: 3 / 1.5 = 2.
        Assert.Equal(3f / mass, body.Velocity.X, 4);

        body.AddForce(new Vector2(0f, 50f));
        harness.Steps(1);
        // A force acts over the step: 50 / 4 * 0.02 = 0.25 for mass 4.
        Assert.Equal(50f / mass * 0.02f, body.Velocity.Y, 4);
        harness.Steps(1);
        // The speed is unchanged after a second step, so a force lasts for one step and must be
        // added again to go on pushing.
        Assert.Equal(50f / mass * 0.02f, body.Velocity.Y, 4);
    }

    [Fact]
    public void AKinematicBodyIgnoresGravityAndMovesByItsVelocity()
    {
        using var harness = new PhysicsHarness();
        var ball = harness.Ball("Ball", new Vector2(0f, 1f));
        var body = ball.GetComponent<RigidBody>()!;
        body.Type = BodyType.Kinematic;
        body.Velocity = new Vector2(1f, 0f);

        harness.Steps(50);

        // One unit per second for 50 steps of 0.02 s is one unit; the height has not changed.
        Assert.Equal(1f, ball.Position.X, 3);
        Assert.Equal(1f, ball.Position.Y, 5);

        body.Type = BodyType.Dynamic;
        // Clears the sideways motion, so that the fall comes from gravity alone.
        body.Velocity = Vector2.Zero;
        harness.Steps(10);
        Assert.True(ball.Position.Y < 0.9f);
    }

    [Fact]
    public void NodeAndBodyStayInStepBothWays()
    {
        using var harness = new PhysicsHarness();
        var ball = harness.Ball("Ball", new Vector2(0f, 0f));
        // The simulation is flat; a depth other than zero shows that writing back x and y leaves z
        // as it was.
        ball.Position = new Vector3(0f, 0f, 2.5f);
        var body = ball.GetComponent<RigidBody>()!;
        body.GravityScale = 0f;
        body.AngularVelocity = 90f;
        body.Velocity = new Vector2(0.5f, 0f);

        harness.Steps(50);
        Assert.Equal(0.5f, ball.Position.X, 3);
        Assert.Equal(2.5f, ball.Position.Z);
        // Angular velocity is in degrees per second: 90 for one second gives a quarter turn on
        // both node and body.
        Assert.Equal(90f, ball.LocalEulerAngles.Z, 1);
        Assert.Equal(90f, body.Rotation, 1);

        ball.Position = new Vector3(-2f, 4f, 2.5f);
        harness.Steps(1);
        // The moved node is taken over before the step, which then adds 0.5 * 0.02 = 0.01, so x
        // ends at -1.99. The move does not disturb the velocity.
        Assert.Equal(-2f + 0.5f * 0.02f, body.Position.X, 4);
        Assert.Equal(4f, body.Position.Y, 4);
        Assert.Equal(0.5f, body.Velocity.X, 4);
    }

    [Fact]
    public void ABodyUnderAMovedParentFollowsItAndWritesBackInLocalSpace()
    {
        using var harness = new PhysicsHarness();
        var board = harness.Context.CreateNode("Board");
        board.Position = new Vector3(10f, 0f, 0f);
        var ball = harness.Ball("Ball", Vector2.Zero, parent: board);
        ball.LocalPosition = new Vector3(1f, 0f, 0f);
        ball.GetComponent<RigidBody>()!.GravityScale = 0f;
        harness.Steps(1);
        // The body works in world space: the board's 10 plus the local 1.
        Assert.Equal(new Vector2(11f, 0f), ball.GetComponent<RigidBody>()!.Position);

        board.Position = new Vector3(20f, 5f, 0f);
        harness.Steps(3);
        Assert.Equal(new Vector2(21f, 5f), ball.GetComponent<RigidBody>()!.Position);
        // Exact equality: after the parent moved, writing the body's position back must give the
        // same local position, or the child would drift.
        Assert.Equal(new Vector3(1f, 0f, 0f), ball.LocalPosition);
    }

    [Fact]
    public void AStaticColliderFollowsItsNodeAndWakesWhatRestsOnIt()
    {
        using var harness = new PhysicsHarness();
        var board = harness.Context.CreateNode("Board");
        var shelf = board.AddChild("Shelf");
        shelf.LocalPosition = new Vector3(0f, -0.1f, 0f);
        shelf.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.2f);
        var ball = harness.Ball("Ball", new Vector2(0f, 0.3f));
        // The shelf's top is at y = 0, so the ball settles with its centre at 0.3 before the
        // support is taken away.
        harness.Steps(100);
        Assert.InRange(ball.Position.Y, 0.28f, 0.31f);

        board.Position = new Vector3(0f, -2f, 0f);
        harness.Steps(100);

        // The shelf's top is now at -2, so the ball rests near -1.7. If it were not woken it would
        // hang at 0.3.
        Assert.InRange(ball.Position.Y, -1.72f, -1.69f);
        Assert.Same(shelf.GetComponent<BoxCollider>(), harness.World.OverlapPoint(new Vector2(0.5f, -2.1f)));
    }

    [Theory]
    [InlineData(1f, 0.45f, true)]
    [InlineData(1f, 0.55f, false)]
    [InlineData(2f, 0.95f, true)]
    [InlineData(0.6f, 0.35f, false)]
    public void CollidersResizeWithTheirNodesScale(float scale, float distance, bool inside)
    {
        using var harness = new PhysicsHarness();
        var pin = harness.StaticCircle("Pin", Vector2.Zero, 0.5f);
        var box = harness.StaticBox("Box", new Vector2(10f, 0f), new Vector2(1f, 1f));
        // Steps once at the original size, so that the new scale has to reshape colliders already
        // in use.
        harness.Steps(1);

        pin.LocalScale = new Vector3(scale);
        box.LocalScale = new Vector3(scale, 1f, 1f);
        harness.Steps(1);

        // The circle's radius and the box's half width are both 0.5 times the scale, so one table
        // serves both: scale 2 reaches 1.0 and holds 0.95, scale 0.6 reaches 0.3 and misses 0.35.
        Assert.Equal(inside, harness.World.OverlapPoint(new Vector2(distance, 0f)) != null);
        Assert.Equal(inside, harness.World.OverlapPoint(new Vector2(10f + distance, 0f)) != null);
    }

    [Fact]
    public void AShapeScaledToNothingLeavesTheWorldUntilItGrowsBack()
    {
        using var harness = new PhysicsHarness();
        var pin = harness.StaticCircle("Pin", Vector2.Zero, 0.5f);
        pin.LocalScale = Vector3.Zero;
        harness.Steps(1);
        Assert.Null(harness.World.OverlapPoint(Vector2.Zero));
        // The component stays on the node while its shape is out of the simulation, which lets it
        // return once the scale is no longer zero.
        Assert.False(pin.GetComponent<CircleCollider>()!.IsSimulated);

        pin.LocalScale = Vector3.One;
        harness.Steps(1);
        Assert.NotNull(harness.World.OverlapPoint(Vector2.Zero));
    }

    [Theory]
    [InlineData(1, 2, true, true)]
    [InlineData(1, 2, false, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(7, 40, false, false)]
    public void LayersCollideAsTheMatrixSays(int ballLayer, int floorLayer, bool collide, bool rests)
    {
        using var harness = new PhysicsHarness();
        var floor = harness.StaticBox("Floor", new Vector2(0, -0.1f), new Vector2(4, 0.2f));
        floor.Layer = floorLayer;
        var ball = harness.Ball("Ball", new Vector2(0, 1f));
        ball.Layer = ballLayer;
        // When IndexOf gives slot 0 for the floor's layer, the entry is set under 0; otherwise it
        // is set under the layer's own number.
        harness.World.Layers.Set(ballLayer, LayerCollisionMatrix.IndexOf(floorLayer) == 0 ? 0 : floorLayer, collide);

        harness.Steps(60);

        // A ball that is held rests at 0.3; one that passes through is below 0 after 60 steps.
        Assert.Equal(rests, ball.Position.Y > 0f);
    }

    [Fact]
    public void ChangingANodesLayerTakesEffectAtTheNextStep()
    {
        using var harness = new PhysicsHarness();
        harness.World.Layers.Set(0, 9, false);
        harness.StaticBox("Floor", new Vector2(0, -0.1f), new Vector2(4, 0.2f));
        var ball = harness.Ball("Ball", new Vector2(0, 0.5f));
        harness.Steps(40);
        Assert.True(ball.Position.Y > 0f);

        // The ball is already resting, so the change must end a standing contact as well as
        // prevent new ones.
        ball.Layer = 9;
        harness.Steps(40);
        Assert.True(ball.Position.Y < 0f);
    }

    [Fact]
    public void ABodySwitchedOffHoldsStillAndGoesOnWhenSwitchedBackOn()
    {
        using var harness = new PhysicsHarness();
        var ball = harness.Ball("Ball", Vector2.Zero);
        var body = ball.GetComponent<RigidBody>()!;
        harness.Steps(10);
        var velocity = body.Velocity;

        body.Simulated = false;
        harness.Steps(20);
        // The velocity survives being switched off, so the body can resume from it.
        Assert.Equal(velocity, body.Velocity);
        var held = ball.Position;
        Assert.False(ball.GetComponent<CircleCollider>()!.IsSimulated);

        body.Simulated = true;
        harness.Steps(1);
        Assert.True(ball.Position.Y < held.Y);
    }

    [Fact]
    public void ABodyAddedAfterItsColliderTakesItOverAndLeavesItStaticWhenDestroyed()
    {
        using var harness = new PhysicsHarness();
        var node = harness.StaticCircle("Ball", new Vector2(0f, 1f), 0.3f);
        var collider = node.GetComponent<CircleCollider>()!;
        Assert.Null(collider.AttachedBody);

        var body = node.AddComponent<RigidBody>();
        // The collider changes hands as soon as the body is added, with no step needed.
        Assert.Same(body, collider.AttachedBody);
        harness.Steps(10);
        Assert.True(node.Position.Y < 1f);

        body.DestroyComponent();
        harness.Steps(1);
        var fellTo = node.Position;
        // Ten more steps without movement show that the collider no longer falls.
        harness.Steps(10);
        Assert.Null(collider.AttachedBody);
        Assert.True(collider.IsSimulated);
        Assert.Equal(fellTo, node.Position);
        // The static collider must be where the body left it, not back where it was first made.
        Assert.Same(collider, harness.World.OverlapPoint(new Vector2(fellTo.X, fellTo.Y)));
    }

    private sealed class Pusher : Component
    {
        /// <summary>
        /// Sets the velocity anew on each fixed update, so each step moves the ball by 1 * 0.02.
        /// </summary>
        protected internal override void OnFixedUpdate() => GetComponent<RigidBody>()!.Velocity = new Vector2(1f, 0f);
    }

    [Fact]
    public void FixedUpdateHooksRunBeforeTheStepAndTimeScaleZeroTakesNoSteps()
    {
        using var harness = new PhysicsHarness();
        var ball = harness.Ball("Ball", Vector2.Zero);
        ball.GetComponent<RigidBody>()!.GravityScale = 0f;
        harness.Steps(1);
        // A component added between steps starts before the next step, so its first fixed hook comes before that step.
        ball.AddComponent<Pusher>();
        harness.Steps(1);
        // Had the hook run after the step, the ball would still be at 0 here.
        Assert.Equal(0.02f, ball.Position.X, 5);
        harness.Steps(1);
        Assert.Equal(0.04f, ball.Position.X, 5);

        harness.Context.Time.TimeScale = 0f;
        harness.Steps(10);
        Assert.Equal(0.04f, ball.Position.X, 5);
        // The three single steps above are counted; the ten frames at time scale zero add none.
        Assert.Equal(3, harness.World.StepCount);
    }
}
