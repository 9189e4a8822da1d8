/*
 * Checks that a resting body falls asleep, stays exactly where it lies, and moves again after a
 * change to itself, its floor, its surfaces or the world's gravity and layers. The first two tests
 * start from RestingBall, whose constructor returns only once the ball sleeps; the ramp test
 * builds its own sleeping block. From there each test makes at most one kind of change, steps the
 * harness and compares positions, since a body that was not woken would show no movement.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Bodies at rest fall asleep and cost the solver nothing; every change that can set one moving again
/// must wake it, or it hangs where it slept.
/// </summary>
public class SleepTests
{
    public enum Change
    {
        HitByAnotherBall,
        Teleported,
        NodeMoved,
        GivenVelocity,
        GivenImpulse,
        GivenForce,
        OwnColliderShrunk,
        OwnColliderOffset,
        OwnLayerLeavesTheFloor,
        FloorSwitchedOff,
        FloorShrunk,
        FloorLayerMatrixChanged,
        FloorBodySwitchedOff,
        FloorDestroyed,
        GravityTurnedSideways,
        GravityScaleRaised,
    }

    /// <summary>A ball asleep on a floor, the floor being a static collider or (for the body cases) a static body.</summary>
    private sealed class RestingBall : IDisposable
    {
        /// <summary>
        /// The Harness initializer runs before this body, so the scene can be built here. The
        /// constructor asserts that sleep is reached within 300 steps; without that, a later
        /// movement would prove nothing about waking.
        /// </summary>
        public RestingBall(bool floorHasBody)
        {
            // Centred at -0.1 and 0.2 high, the floor has its top at y = 0, so the ball starts
            // resting on it rather than dropping.
            Floor = Harness.StaticBox("Floor", new Vector2(0f, -0.1f), new Vector2(6f, 0.2f));
            if (floorHasBody) Floor.AddComponent<RigidBody>().Type = BodyType.Static;
            Ball = Harness.Ball("Ball", new Vector2(0f, 0.3f));
            Body = Ball.GetComponent<RigidBody>()!;
            Assert.True(Harness.Host.StepUntil(() => !Body.IsAwake, 300), "a ball at rest on a floor must fall asleep");
            RestedAt = Body.Position;
        }

        public PhysicsHarness Harness { get; } = new();

        public Node Floor { get; }

        public Node Ball { get; }

        public RigidBody Body { get; }

        public Vector2 RestedAt { get; }

        public void Dispose() => Harness.Dispose();
    }

    [Theory]
    [InlineData(Change.HitByAnotherBall)]
    [InlineData(Change.Teleported)]
    [InlineData(Change.NodeMoved)]
    [InlineData(Change.GivenVelocity)]
    [InlineData(Change.GivenImpulse)]
    [InlineData(Change.GivenForce)]
    [InlineData(Change.OwnColliderShrunk)]
    [InlineData(Change.OwnColliderOffset)]
    [InlineData(Change.OwnLayerLeavesTheFloor)]
    [InlineData(Change.FloorSwitchedOff)]
    [InlineData(Change.FloorShrunk)]
    [InlineData(Change.FloorLayerMatrixChanged)]
    [InlineData(Change.FloorBodySwitchedOff)]
    [InlineData(Change.FloorDestroyed)]
    [InlineData(Change.GravityTurnedSideways)]
    [InlineData(Change.GravityScaleRaised)]
    public void ABallAsleepOnAFloorWakesForEveryChangeThatCanMoveIt(Change change)
    {
        // These two cases act on a floor that owns a static body; the others keep a floor that is
        // a collider without one.
        bool floorHasBody = change is Change.FloorBodySwitchedOff or Change.FloorDestroyed;
        using var scene = new RestingBall(floorHasBody);
        var harness = scene.Harness;
        var body = scene.Body;
        var circle = scene.Ball.GetComponent<CircleCollider>()!;

        switch (change)
        {
            // Dropped 0.35 off centre, so the hit pushes the sleeper sideways and not just down
            // into the floor.
            case Change.HitByAnotherBall: harness.Ball("Dropped", new Vector2(0.35f, 1.5f)); break;
            case Change.Teleported: body.Teleport(new Vector2(0f, 1.5f)); break;
            case Change.NodeMoved: scene.Ball.Position = new Vector3(0f, 1.5f, 0f); break;
            case Change.GivenVelocity: body.Velocity = new Vector2(2f, 0f); break;
            case Change.GivenImpulse: body.AddImpulse(new Vector2(2f, 0f)); break;
            case Change.GivenForce: body.AddForce(new Vector2(200f, 0f)); break;
            // Shrinking from below lifts the ball's underside off the floor, so it has to fall to
            // meet it again.
            case Change.OwnColliderShrunk: circle.Radius = 0.1f; break;
            case Change.OwnColliderOffset: circle.Offset = new Vector2(0f, 0.5f); break;
            case Change.OwnLayerLeavesTheFloor:
                // The 0/6 pair is switched off while the ball is still in layer 0, so it is the
                // move to layer 6 that takes the floor away.
                harness.World.Layers.Set(0, 6, false);
                scene.Ball.Layer = 6;
                break;
            case Change.FloorSwitchedOff: scene.Floor.GetComponent<BoxCollider>()!.Enabled = false; break;
            // The top drops from 0 to -0.1 + 0.01 = -0.09, leaving a gap of 0.09, well over the
            // 0.01 the assertion asks for.
            case Change.FloorShrunk: scene.Floor.GetComponent<BoxCollider>()!.Size = new Vector2(6f, 0.02f); break;
            case Change.FloorLayerMatrixChanged: harness.World.Layers.Set(0, 0, false); break;
            case Change.FloorBodySwitchedOff: scene.Floor.GetComponent<RigidBody>()!.Simulated = false; break;
            case Change.FloorDestroyed: scene.Floor.Destroy(); break;
            case Change.GravityTurnedSideways: harness.World.Gravity = new Vector2(-9.81f, -9.81f); break;
            // A negative scale turns the pull upward and lifts the ball off; a larger positive one
            // would only press it harder onto the floor.
            case Change.GravityScaleRaised: body.GravityScale = -1f; break;
        }
        // Measured from where the change left it: a teleported ball must fall from its new place.
        var start = body.Position;
        // The dropped ball needs time to fall from 1.5 before it can hit anything; the other
        // changes act at once.
        harness.Steps(change == Change.HitByAnotherBall ? 40 : 10);

        Assert.True(Vector2.Distance(start, body.Position) > 0.01f, $"the ball stayed at {body.Position} after {change}");
    }

    [Fact]
    public void ASleepingBodyStaysPutUntilSomethingChangesAndStillWritesItsLastMoveBack()
    {
        using var scene = new RestingBall(floorHasBody: false);
        var harness = scene.Harness;
        // The step that put it to sleep still moved it a little: the node holds where the body lies.
        Assert.Equal(scene.Body.Position, new Vector2(scene.Ball.Position.X, scene.Ball.Position.Y));

        harness.Steps(50);

        Assert.False(scene.Body.IsAwake);
        // Compared without tolerance: a sleeping body must not drift at all, neither in the solver
        // nor in the node it writes to.
        Assert.Equal(scene.RestedAt, scene.Body.Position);
        Assert.Equal(scene.RestedAt, new Vector2(scene.Ball.Position.X, scene.Ball.Position.Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABlockAsleepOnARampSlidesWhenEitherSurfaceLosesItsGrip(bool swapTheRamp)
    {
        using var harness = new PhysicsHarness();
        // At 15 degrees a block holds while friction exceeds tan 15 = 0.27. Grip on both sides
        // holds it, and one icy side must bring the pair below that.
        var grip = new PhysicsMaterial { Name = "Grip", Friction = 1f };
        var ice = new PhysicsMaterial { Name = "Ice", Friction = 0f };
        var ramp = harness.StaticBox("Ramp", Vector2.Zero, new Vector2(8f, 0.2f), material: grip);
        ramp.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 15f * MathF.PI / 180f);
        var block = harness.Context.CreateNode("Block");
        block.Rotation = ramp.Rotation;
        // The offset of 0.35 is half the ramp's thickness, 0.1, plus half the block's, 0.25,
        // turned with the ramp so the two faces lie flush from the start.
        block.Position = new Vector3(Vector2.Transform(new Vector2(0f, 0.35f), ramp.Rotation), 0f);
        var body = block.AddComponent<RigidBody>();
        var box = block.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.Material = grip;
        Assert.True(harness.Host.StepUntil(() => !body.IsAwake, 300), "the block must come to rest on the ramp");
        var restedAt = body.Position;

        // Only the material changes, with no shape or position touched, so the new friction has to
        // both wake the block and reach a contact that already exists.
        if (swapTheRamp) ramp.GetComponent<BoxCollider>()!.Material = ice;
        else box.Material = ice;
        harness.Steps(20);

        Assert.True(Vector2.Distance(restedAt, body.Position) > 0.05f, "the block must slide once a surface is ice");
    }
}
