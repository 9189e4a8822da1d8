using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void ABallFallingThroughAGateEntersThenExitsOnBothSidesInOrder()
    {
        using var harness = new PhysicsHarness();
        var gate = harness.StaticBox("Gate", Vector2.Zero, new Vector2(2f, 0.8f), trigger: true);
        var ball = harness.Ball("Ball", new Vector2(0, 2f));
        harness.Record(gate);
        harness.Record(ball);

        harness.Steps(100);

        Assert.Equal(new[] { "Gate:trigger-enter:Ball", "Ball:trigger-enter:Gate", "Gate:trigger-exit:Ball", "Ball:trigger-exit:Gate" }, harness.Log);
        Assert.True(ball.Position.Y < -1f, "a trigger must not stop the ball");
    }

    [Theory]
    [InlineData(BodyType.Kinematic, false, true)]
    [InlineData(BodyType.Kinematic, true, true)]
    [InlineData(BodyType.Dynamic, false, true)]
    [InlineData(BodyType.Static, false, false)]
    [InlineData(BodyType.Static, true, false)]
    public void TriggersSeeBodiesOfEveryKindButStaticNeverMeetsStatic(BodyType moverType, bool triggerOnMover, bool expectOverlap)
    {
        using var harness = new PhysicsHarness();
        var zone = harness.StaticBox("Zone", Vector2.Zero, new Vector2(1f, 1f), trigger: !triggerOnMover);
        var mover = harness.Ball("Mover", new Vector2(-3f, 0f));
        var body = mover.GetComponent<RigidBody>()!;
        body.Type = moverType;
        body.GravityScale = 0f;
        mover.GetComponent<CircleCollider>()!.IsTrigger = triggerOnMover;
        harness.Record(zone);
        harness.Steps(2);

        mover.Position = Vector3.Zero;
        harness.Steps(2);
        mover.Position = new Vector3(3f, 0f, 0f);
        harness.Steps(2);

        string[] expected = expectOverlap
            ? ["Zone:trigger-enter:Mover", "Zone:trigger-exit:Mover"]
            : [];
        Assert.Equal(expected, harness.Log);
    }

    public enum SwitchOff { Simulation, Node, Collider }

    [Theory]
    [InlineData(SwitchOff.Simulation)]
    [InlineData(SwitchOff.Node)]
    [InlineData(SwitchOff.Collider)]
    public void ABodySwitchedOffInsideATriggerHookRaisesNoExitAndEntersAgainWhenBack(SwitchOff how)
    {
        using var harness = new PhysicsHarness();
        var zone = harness.StaticBox("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var ball = harness.Ball("Ball", new Vector2(0, 2f));
        var recorder = harness.Record(zone);
        bool switched = false;
        recorder.OnTrigger = other =>
        {
            if (switched) return;
            switched = true;
            Toggle(other.Node, how, false);
        };

        harness.Steps(30);
        Assert.True(switched);
        var stoppedAt = ball.Position;
        harness.Steps(30);
        Assert.Equal(new[] { "Zone:trigger-enter:Ball" }, harness.Log);
        Assert.Equal(stoppedAt, ball.Position);

        Toggle(ball, how, true);
        harness.Steps(1);
        Assert.Equal(new[] { "Zone:trigger-enter:Ball", "Zone:trigger-enter:Ball" }, harness.Log);
    }

    private static void Toggle(Node ball, SwitchOff how, bool on)
    {
        switch (how)
        {
            case SwitchOff.Simulation: ball.GetComponent<RigidBody>()!.Simulated = on; break;
            case SwitchOff.Node: ball.SetActive(on); break;
            case SwitchOff.Collider:
                ball.GetComponent<CircleCollider>()!.Enabled = on;
                // With its collider off the body would fall away; hold it where it is.
                ball.GetComponent<RigidBody>()!.Simulated = on;
                break;
        }
    }

    [Fact]
    public void TriggersFollowTheLayerMatrix()
    {
        using var harness = new PhysicsHarness();
        var zone = harness.StaticBox("Zone", Vector2.Zero, new Vector2(2f, 0.8f), trigger: true);
        zone.Layer = 3;
        var ignored = harness.Ball("Ignored", new Vector2(-0.5f, 2f), 0.2f);
        ignored.Layer = 5;
        var seen = harness.Ball("Seen", new Vector2(0.5f, 2f), 0.2f);
        harness.World.Layers.Set(3, 5, false);
        harness.Record(zone);

        harness.Steps(100);

        Assert.Equal(new[] { "Zone:trigger-enter:Seen", "Zone:trigger-exit:Seen" }, harness.Log);
    }

    private sealed class WindZone : Component
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other)
        {
            Stays++;
            other.AttachedBody?.AddForce(new Vector2(40f, 0f));
        }
    }

    [Fact]
    public void ATriggerHearsAStayEveryStepAndMayPushWhatStaysInside()
    {
        using var harness = new PhysicsHarness();
        var zone = harness.StaticBox("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var wind = zone.AddComponent<WindZone>();
        var ball = harness.Ball("Ball", new Vector2(0f, -0.5f));
        var body = ball.GetComponent<RigidBody>()!;
        body.GravityScale = 0f;

        harness.Steps(11);

        Assert.Equal(10, wind.Stays);
        // A push given after a step acts in the next one.
        Assert.Equal(40f * 0.02f * (wind.Stays - 1), body.Velocity.X, 3);
    }
}
