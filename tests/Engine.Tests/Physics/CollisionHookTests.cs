/*
 * Tests which collision hooks run, in what order and with what data, by letting balls fall onto
 * static boxes in a PhysicsHarness. Recorders write lines to the harness's shared log, so one list
 * shows the order of hooks across several nodes. Most tests step until the first line appears and
 * then compare the whole log, which also catches extra hooks. ContactProbe keeps contact data from
 * stay hooks, and ThrowingHook supplies a failure.
 */
using System.Numerics;
using Engine.Device;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CollisionHookTests
{
    /// <summary>
    /// Both ways of moving the ball from inside its own enter hook are tried: through the body, and
    /// through the node's position.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHandlerMayTeleportTheBodyItHeardAbout(bool throughTheBody)
    {
        using var harness = new PhysicsHarness();
        var floor = harness.StaticBox("Floor", new Vector2(0, -0.1f), new Vector2(4, 0.2f));
        var ball = harness.Ball("Ball", new Vector2(0, 1f));
        var recorder = harness.Record(floor);
        int teleports = 0;
        recorder.OnEnter = collision =>
        {
            // The ball lands again after the move and calls this handler a second time; without
            // the counter it would be teleported for ever.
            if (teleports++ > 0) return;
            if (throughTheBody) collision.OtherBody!.Teleport(new Vector2(2f, 3f));
            else collision.OtherCollider.Node.Position = new Vector3(2f, 3f, 0f);
        };

        harness.Host.StepUntil(() => teleports > 0, 200);
        // Teleport must show on the body at once and on the node by the end of the same step.
        if (throughTheBody) Assert.Equal(new Vector2(2f, 3f), ball.GetComponent<RigidBody>()!.Position);
        Assert.Equal(new Vector3(2f, 3f, 0f), ball.Position);

        harness.Steps(150);
        // The exit comes from the teleport breaking the contact. The second enter is logged
        // because the recorder writes its line before it calls the handler, which then returns
        // early.
        Assert.Equal(new[] { "Floor:enter:Ball", "Floor:exit:Ball", "Floor:enter:Ball" }, harness.Log);
        // The floor is 4 wide and centred on 0, so x = 2 is its right edge; the ball is checked to
        // stay near where it was put.
        Assert.InRange(ball.Position.X, 1.9f, 2.1f);
    }

    /// <summary>
    /// Colliders are made in the order Floor, Zulu, Alpha, while recorders are added as Alpha,
    /// Floor, Zulu. The expected log follows the first order, so neither names nor recorder order
    /// can decide it.
    /// </summary>
    [Fact]
    public void HooksGoPairByPairInTheOrderCollidersWereSwitchedOnEarlierSideFirst()
    {
        using var harness = new PhysicsHarness();
        var floor = harness.StaticBox("Floor", new Vector2(0, -0.1f), new Vector2(6, 0.2f));
        var zulu = harness.Ball("Zulu", new Vector2(1f, 1f));
        var alpha = harness.Ball("Alpha", new Vector2(-1f, 1f));
        harness.Record(alpha);
        harness.Record(floor);
        harness.Record(zulu);

        // Both balls start at the same height and land in the same step, so stopping at the first
        // logged line still yields four entries.
        harness.Host.StepUntil(() => harness.Log.Count > 0, 200);

        Assert.Equal(new[] { "Floor:enter:Zulu", "Zulu:enter:Floor", "Floor:enter:Alpha", "Alpha:enter:Floor" }, harness.Log);
    }

    [Fact]
    public void EntersComeFirstThenStaysEachStepAndTheContactsFaceEachSide()
    {
        using var harness = new PhysicsHarness();
        var floor = harness.StaticBox("Floor", new Vector2(0, -0.1f), new Vector2(4, 0.2f));
        // With radius 0.3 the ball starts 0.05 above the floor's top at y = 0, so it lands within
        // a few of the 40 steps.
        var ball = harness.Ball("Ball", new Vector2(0.5f, 0.35f));
        var probe = ball.AddComponent<ContactProbe>();
        var floorProbe = floor.AddComponent<ContactProbe>();
        harness.Record(ball, stays: true);

        harness.Steps(40);

        Assert.Equal("Ball:enter:Floor", harness.Log[0]);
        Assert.All(harness.Log.Skip(1), line => Assert.Equal("Ball:stay:Floor", line));
        Assert.True(harness.Log.Count > 30);
        // A contact's normal points towards the side that hears of it: up for the ball and down
        // for the floor, though both describe one touch.
        Assert.InRange(probe.LastNormal.Y, 0.99f, 1.01f);
        Assert.InRange(floorProbe.LastNormal.Y, -1.01f, -0.99f);
        Assert.InRange(probe.LastPoint.Y, -0.02f, 0.02f);
        Assert.InRange(probe.LastPoint.X, 0.45f, 0.55f);

        var contacts = new List<ContactPoint>();
        Assert.True(ball.GetComponent<RigidBody>()!.GetContacts(contacts) > 0);
        // GetContacts also reports from the body's side: its own collider is Collider and the
        // floor's is OtherCollider.
        Assert.All(contacts, c =>
        {
            Assert.Equal("Floor", c.OtherCollider.Name);
            Assert.Same(ball.GetComponent<CircleCollider>(), c.Collider);
        });
    }

    [Fact]
    public void ABodysContactsComePairByPairInHookOrder()
    {
        using var harness = new PhysicsHarness();
        harness.StaticBox("Wall", new Vector2(-0.1f, 1f), new Vector2(0.2f, 2f));
        harness.StaticBox("Floor", new Vector2(1f, -0.1f), new Vector2(2f, 0.2f));
        // The wall's right face is x = 0 and the floor's top is y = 0, so a ball of radius 0.3 at
        // (0.3, 0.3) touches both; the leftward velocity presses it to the wall.
        var ball = harness.Ball("Ball", new Vector2(0.3f, 0.3f));
        ball.GetComponent<RigidBody>()!.Velocity = new Vector2(-1f, 0f);
        harness.Steps(30);

        var contacts = new List<ContactPoint>();
        ball.GetComponent<RigidBody>()!.GetContacts(contacts);

        // Distinct keeps first-seen order and folds several contacts with one collider into one
        // name. The wall was built before the floor, so its contacts come first.
        Assert.Equal(new[] { "Wall", "Floor" }, contacts.Select(c => c.OtherCollider.Name).Distinct());
        Assert.Equal("Wall", contacts[0].OtherCollider.Name);
        Assert.InRange(contacts[0].Normal.X, 0.99f, 1.01f);
        Assert.InRange(contacts[^1].Normal.Y, 0.99f, 1.01f);

        // A body that is switched off reports no contacts, even straight after touching two
        // colliders and with no step in between.
        ball.GetComponent<RigidBody>()!.Simulated = false;
        Assert.Equal(0, ball.GetComponent<RigidBody>()!.GetContacts(contacts));
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheOthersStillHear()
    {
        using var harness = new PhysicsHarness();
        var errors = new List<string>();
        harness.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type == LogType.Exception) errors.Add(message);
        };
        var floor = harness.StaticBox("Floor", new Vector2(0, -0.1f), new Vector2(4, 0.2f));
        var ball = harness.Ball("Ball", new Vector2(0, 1f));
        // Added to the floor before its recorder, so the exception is thrown with other hooks
        // still waiting, one of them on the same node.
        floor.AddComponent<ThrowingHook>();
        harness.Record(floor);
        harness.Record(ball);

        harness.Host.StepUntil(() => harness.Log.Count > 0, 200);
        // One more step shows that the lasting contact brings neither a second enter nor a second
        // error.
        harness.Steps(1);

        Assert.Equal(new[] { "Floor:enter:Ball", "Ball:enter:Floor" }, harness.Log);
        Assert.Equal(new[] { "InvalidOperationException: boom" }, errors);
    }

    [Fact]
    public void HooksReachTheBodysNodeWhenTheColliderSitsBelowIt()
    {
        using var harness = new PhysicsHarness();
        harness.StaticBox("Floor", new Vector2(0, -0.1f), new Vector2(4, 0.2f));
        var ball = harness.Context.CreateNode("Ball");
        ball.Position = new Vector3(0, 1f, 0);
        ball.AddComponent<RigidBody>();
        // The collider sits on a child 0.5 to the side, while the body is on the parent.
        var shape = ball.AddChild("Shape");
        shape.LocalPosition = new Vector3(0.5f, 0, 0);
        shape.AddComponent<CircleCollider>().Radius = 0.2f;
        harness.Record(ball);
        harness.Record(shape);

        harness.Host.StepUntil(() => harness.Log.Count > 0, 200);

        // One touch is heard by the collider's node first and then by its body's node.
        Assert.Equal(new[] { "Shape:enter:Floor", "Ball:enter:Floor" }, harness.Log);
        Assert.Same(ball.GetComponent<RigidBody>(), shape.GetComponent<CircleCollider>()!.AttachedBody);
        Assert.InRange(shape.Position.Y, 0.15f, 0.25f);
    }

    /// <summary>
    /// Each contact overwrites the one before, so after a step the fields hold the last contact of
    /// the last stay hook.
    /// </summary>
    private sealed class ContactProbe : Component
    {
        public Vector2 LastNormal;
        public Vector2 LastPoint;

        protected internal override void OnCollisionStay(Collision collision)
        {
            foreach (var contact in collision.Contacts)
            {
                LastNormal = contact.Normal;
                LastPoint = contact.Point;
            }
        }
    }

    private sealed class ThrowingHook : Component
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
