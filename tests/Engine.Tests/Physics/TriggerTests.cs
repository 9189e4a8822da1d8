/*
 * Checks when trigger hooks are raised, in which order and for whom, as bodies move, sleep, change
 * layer, are switched off or are destroyed. PhysicsHarness builds the nodes, and Record makes a
 * node write its hooks to the shared Log as "Node:trigger-enter:Other", so tests compare the whole
 * log and a missing, extra or misplaced hook fails them. A position set on a node is seen by the
 * next step, which is why tests step between a change and its check. Where earlier hooks don't
 * matter, recording starts late or the log is cleared.
 */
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
        // Both sides are recorded to pin the order within one event: the trigger hears it first,
        // then the ball, for the entry as for the exit.
        harness.Record(gate);
        harness.Record(ball);

        harness.Steps(100);

        Assert.Equal(new[] { "Gate:trigger-enter:Ball", "Ball:trigger-enter:Gate", "Gate:trigger-exit:Ball", "Ball:trigger-exit:Gate" }, harness.Log);
        Assert.True(ball.Position.Y < -1f, "a trigger must not stop the ball");
    }

    /// <summary>
    /// The zone has a collider but no body, so it counts as static. That is why a static mover
    /// meets nothing, whichever of the two carries the trigger flag, while the other kinds are seen
    /// both ways.
    /// </summary>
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
        // Only the zone is recorded, yet it must hear the mover even when the trigger flag sits on
        // the mover.
        harness.Record(zone);
        harness.Steps(2);

        // The mover is placed, not driven: from x = -3 to the middle of the zone and on to x = 3,
        // with two steps at each place so that the entry and the exit can be told apart.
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
        // Switches the ball off from within the hook, while the step is still delivering events.
        // The flag limits this to the first entry; otherwise the second entry at the end would
        // switch the ball off again.
        recorder.OnTrigger = other =>
        {
            if (switched) return;
            switched = true;
            Toggle(other.Node, how, false);
        };

        harness.Steps(30);
        Assert.True(switched);
        var stoppedAt = ball.Position;
        // Thirty more steps would let a ball that was still simulated fall on and perhaps leave;
        // the unchanged position and the single log entry show that it is really out of the world.
        harness.Steps(30);
        Assert.Equal(new[] { "Zone:trigger-enter:Ball" }, harness.Log);
        Assert.Equal(stoppedAt, ball.Position);

        // Coming back counts as a new entry though the ball never left the zone, so the pair must
        // have been forgotten when it was switched off.
        Toggle(ball, how, true);
        harness.Steps(1);
        Assert.Equal(new[] { "Zone:trigger-enter:Ball", "Zone:trigger-enter:Ball" }, harness.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodySwitchedOffByACollisionHookHearsNoTriggerHookOfTheSameStep(bool leaving)
    {
        // The step that brings the ball onto the pin also takes it into (or out of) the zone; the
        // pin's collision hook, delivered first, switches the ball off, so the zone hears nothing more.
        using var harness = new PhysicsHarness();
        var zone = harness.StaticBox("Zone", new Vector2(-3f, 0f), new Vector2(2f, 2f), trigger: true);
        var pin = harness.StaticCircle("Pin", new Vector2(3f, 0f), 0.5f);
        var ball = harness.Ball("Ball", leaving ? new Vector2(-3f, 0f) : new Vector2(0f, 0f));
        ball.GetComponent<RigidBody>()!.GravityScale = 0f;
        harness.Record(zone);
        var pinRecorder = harness.Record(pin);
        // Runs during the pin's collision hook and takes the whole ball node out before the
        // trigger hooks of that step are delivered.
        pinRecorder.OnEnter = collision => collision.OtherCollider.Node.SetActive(false);
        // When leaving, the ball starts inside the zone and enters it here; clearing the log drops
        // that entry so that only the decisive step is compared.
        harness.Steps(2);
        harness.Log.Clear();

        // One teleport lands the ball on the pin, inside the zone's far edge when entering.
        ball.Position = leaving ? new Vector3(2.3f, 0f, 0f) : new Vector3(-2.2f, 0f, 0f);
        // In both cases ball and pin end 0.7 apart, under their radii's sum of 0.3 + 0.5, so they
        // collide. The zone spans x from -4 to -2: a ball at 2.3 has left it, one at -2.2 is in
        // it.
        if (!leaving) pin.Position = new Vector3(-1.5f, 0f, 0f);
        harness.Steps(3);

        Assert.Equal(new[] { "Pin:enter:Ball" }, harness.Log);
    }

    /// <summary>
    /// Switches the ball off or on through its body, its node or its collider, both from inside a
    /// hook and from the test itself.
    /// </summary>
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
        // Only the 3/5 pair is switched off. The second ball keeps its default layer and falls
        // through the same zone, which shows that the zone itself works. The balls start 1 apart
        // with radius 0.2, so they don't disturb each other.
        harness.World.Layers.Set(3, 5, false);
        harness.Record(zone);

        harness.Steps(100);

        Assert.Equal(new[] { "Zone:trigger-enter:Seen", "Zone:trigger-exit:Seen" }, harness.Log);
    }

    /// <summary>
    /// Counts the stays and pushes whatever is inside. A collider without a body has nothing to
    /// push and is only counted.
    /// </summary>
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

        // The first step raises the entry and the ten after it a stay each. The push carries the
        // ball about 0.7 to the right in that time, so it is still inside the zone, which reaches
        // to x = 1.
        harness.Steps(11);

        Assert.Equal(10, wind.Stays);
        // A push given after a step acts in the next one.
        Assert.Equal(40f * 0.02f * (wind.Stays - 1), body.Velocity.X, 3);
    }

    [Fact]
    public void ATriggerMovedOffASleepingBallHearsItLeaveAndMovedBackHearsItComeAgain()
    {
        using var harness = new PhysicsHarness();
        harness.StaticBox("Floor", new Vector2(0f, -0.1f), new Vector2(8f, 0.2f));
        var ball = harness.Ball("Ball", new Vector2(0f, 0.3f));
        var body = ball.GetComponent<RigidBody>()!;
        Assert.True(harness.Host.StepUntil(() => !body.IsAwake, 300), "the ball must fall asleep on the floor");
        // A zone whose lower edge dips just into the top of the ball.
        float top = body.Position.Y + 0.3f;
        // The centre is half the zone's height above its lower edge, which lies 0.02 below the
        // ball's top. The nudge of 0.06 therefore opens a gap of 0.04.
        var zone = harness.StaticBox("Zone", new Vector2(0f, top - 0.02f + 0.5f), new Vector2(2f, 1f), trigger: true);
        harness.Record(zone);
        harness.Steps(2);
        var dipping = zone.Position;

        // A nudge just clear of the ball (its box in the broadphase still overlaps), then far away; back each time.
        foreach (var away in new[] { new Vector3(0f, 0.06f, 0f), new Vector3(4f, 0f, 0f) })
        {
            zone.Position = dipping + away;
            harness.Steps(2);
            zone.Position = dipping;
            harness.Steps(2);
        }

        Assert.Equal(new[]
        {
            "Zone:trigger-enter:Ball", "Zone:trigger-exit:Ball", "Zone:trigger-enter:Ball", "Zone:trigger-exit:Ball", "Zone:trigger-enter:Ball",
        }, harness.Log);
        Assert.False(body.IsAwake, "a trigger passing over a sleeping ball does not wake it");
    }

    [Fact]
    public void ABallDestroyedInsideATriggerEndsQuietlyAndTheBallsMadeAfterItAreSeenAfresh()
    {
        using var harness = new PhysicsHarness();
        var errors = new List<string>();
        // Collects whatever is logged above plain messages, so a warning raised while the
        // destroyed ball is cleared away fails the test too.
        harness.Context.Log.MessageReceived += (message, _, type) => { if (type != Engine.Device.LogType.Log) errors.Add(message); };
        var zone = harness.StaticBox("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        harness.Record(zone);
        var first = harness.Ball("First", Vector2.Zero);
        first.GetComponent<RigidBody>()!.GravityScale = 0f;
        harness.Steps(2);

        // Destroyed while inside: the zone gets no exit for it. The two balls made afterwards must
        // be judged by their own places, so "Outside" must stay silent and "Inside" must raise a
        // fresh entry.
        first.Destroy();
        harness.Steps(1);
        // New shapes take the freed places in the broadphase: outside the zone, then one inside it.
        var outside = harness.Ball("Outside", new Vector2(5f, 0f));
        outside.GetComponent<RigidBody>()!.GravityScale = 0f;
        harness.Steps(2);
        var inside = harness.Ball("Inside", new Vector2(0.5f, 0f));
        inside.GetComponent<RigidBody>()!.GravityScale = 0f;
        harness.Steps(2);

        Assert.Equal(new[] { "Zone:trigger-enter:First", "Zone:trigger-enter:Inside" }, harness.Log);
        Assert.Empty(errors);
    }

    [Fact]
    public void WhatFellThroughAGateIsNoLongerWatchedOnceFarBelowIt()
    {
        using var harness = new PhysicsHarness();
        harness.StaticBox("Gate", Vector2.Zero, new Vector2(2f, 0.4f), trigger: true);
        // The balls start at x from -0.8 to 0.72 and heights from 1 to 14.3, so they all pass the
        // gate, one after another.
        for (int i = 0; i < 20; i++) harness.Ball("Ball" + i, new Vector2(-0.8f + 0.08f * i, 1f + 0.7f * i), 0.1f);
        // Waits until something is being watched; otherwise the zero at the end would hold even if
        // nothing had ever been tracked.
        Assert.True(harness.Host.StepUntil(() => harness.World.TriggerCandidateCount > 0, 100));

        harness.Steps(300);

        Assert.Equal(0, harness.World.TriggerCandidateCount);
    }

    public enum QuietChange { None, ZoneSwitchedOn, ZoneShrunkAway, ZoneMovedAway, BallLeavesTheZonesLayer, BallSwitchedOff }

    /// <summary>
    /// Each row lists what the zone hears in the three steps after the change. An exit ends the
    /// list, and a ball that is switched off raises none.
    /// </summary>
    [Theory]
    [InlineData(QuietChange.None, new[] { "stay", "stay", "stay" })]
    [InlineData(QuietChange.ZoneSwitchedOn, new[] { "enter", "stay", "stay" })]
    [InlineData(QuietChange.ZoneShrunkAway, new[] { "exit" })]
    [InlineData(QuietChange.ZoneMovedAway, new[] { "exit" })]
    [InlineData(QuietChange.BallLeavesTheZonesLayer, new[] { "exit" })]
    [InlineData(QuietChange.BallSwitchedOff, new string[0])]
    public void WithEverythingAsleepATriggerStillHearsEachChange(QuietChange change, string[] expected)
    {
        using var harness = new PhysicsHarness();
        harness.StaticBox("Floor", new Vector2(0f, -0.1f), new Vector2(8f, 0.2f));
        var zone = harness.StaticBox("Zone", new Vector2(0f, 0.5f), new Vector2(2f, 1f), trigger: true);
        zone.Layer = 5;
        var zoneBox = zone.GetComponent<BoxCollider>()!;
        // Switched off before the ball exists, so the zone has not met it and switching it on
        // later raises an entry, not a stay.
        if (change == QuietChange.ZoneSwitchedOn) zoneBox.Enabled = false;
        var ball = harness.Ball("Ball", new Vector2(0f, 0.3f));
        var body = ball.GetComponent<RigidBody>()!;
        Assert.True(harness.Host.StepUntil(() => !body.IsAwake, 300), "the ball must fall asleep on the floor");
        // Recording starts once the ball sleeps, which keeps the entry from when it was placed out
        // of the log.
        harness.Record(zone, stays: true);

        switch (change)
        {
            case QuietChange.ZoneSwitchedOn: zoneBox.Enabled = true; break;
            // The zone becomes a strip from y = 0.85 to 0.95, while the resting ball reaches only
            // to about 0.6.
            case QuietChange.ZoneShrunkAway: zoneBox.Size = new Vector2(2f, 0.1f); zoneBox.Offset = new Vector2(0f, 0.4f); break;
            case QuietChange.ZoneMovedAway: zone.Position = new Vector3(4f, 0.5f, 0f); break;
            case QuietChange.BallLeavesTheZonesLayer:
                // The floor still holds the ball: only the zone stops seeing it.
                harness.World.Layers.Set(5, 3, false);
                ball.Layer = 3;
                break;
            case QuietChange.BallSwitchedOff: ball.SetActive(false); break;
        }
        harness.Steps(3);

        Assert.Equal(expected.Select(hook => $"Zone:trigger-{hook}:Ball"), harness.Log);
        // A ball whose node is inactive is left out of this check; the others must still be
        // asleep, so the zone heard its change without waking them.
        if (change != QuietChange.BallSwitchedOff) Assert.False(body.IsAwake, "none of these changes moves the ball");
    }
}
