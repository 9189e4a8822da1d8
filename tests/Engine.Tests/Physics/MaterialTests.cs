/*
 * Tests how the bounciness and friction of two touching surfaces combine, and that a material
 * swapped on a live collider takes effect. Two tests judge this by how high a ball rises after
 * landing. The third reads the mixed values straight from the physics engine's contact.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class MaterialTests
{
    private static PhysicsMaterial Surface(float bounciness, float friction = 0.4f) => new() { Bounciness = bounciness, Friction = friction };

    /// <summary>Drops a ball from 2 units onto a pin and reports the highest point of its first rebound.</summary>
    private static float ReboundHeight(PhysicsHarness harness, PhysicsMaterial pin, PhysicsMaterial ball)
    {
        // Pin radius 0.1 plus ball radius 0.3 puts the ball's centre at 0.4 on touching, so a
        // start at 2.4 leaves a fall of 2. The same 0.4 is taken off the result to give the rise
        // above the touching point.
        harness.StaticCircle("Pin", Vector2.Zero, 0.1f, pin);
        var node = harness.Ball("Ball", new Vector2(0, 2.4f), 0.3f, ball);
        var body = node.GetComponent<RigidBody>()!;
        bool hit = false;
        float highest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            harness.Steps(1);
            // The hit is the first step on which the ball no longer moves down while low; heights
            // before it are ignored, or the drop height itself would be the maximum.
            if (!hit && body.Velocity.Y >= 0 && node.Position.Y < 1f) hit = true;
            if (hit) highest = MathF.Max(highest, node.Position.Y);
        }
        Assert.True(hit, "the ball never reached the pin");
        return highest - 0.4f;
    }

    [Theory]
    [InlineData(0f, 0.8f, true)]
    [InlineData(0.8f, 0f, true)]
    [InlineData(0.8f, 0.8f, true)]
    [InlineData(0f, 0f, false)]
    public void BouncinessMixesToTheLargerOfTheTwoSurfaces(float pinBounciness, float ballBounciness, bool bounces)
    {
        using var harness = new PhysicsHarness();
        float rebound = ReboundHeight(harness, Surface(pinBounciness), Surface(ballBounciness));
        // A bounce of 0.8 ideally returns 0.8 * 0.8 * 2 = 1.28 of the 2 units fallen. Averaging 0
        // and 0.8 to 0.4 would return just 0.32, so the 0.5 limit tells the larger value from the
        // average.
        if (bounces) Assert.True(rebound > 0.5f, $"expected a bounce, rose {rebound}");
        else Assert.True(rebound < 0.05f, $"expected no bounce, rose {rebound}");
    }

    [Theory]
    [InlineData(0.3f, 0.9f, 0.1f, 0.5f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0.25f, 0.25f, 1f)]
    public void ContactsMixLikeBox2DAndFollowASwappedMaterialAtOnce(float bounceA, float bounceB, float frictionA, float frictionB)
    {
        using var harness = new PhysicsHarness();
        harness.StaticBox("Floor", new Vector2(0, -0.1f), new Vector2(4, 0.2f), material: Surface(bounceA, frictionA));
        // The centre at 0.29 with radius 0.3 overlaps the floor by 0.01, so a contact exists
        // before the swap.
        var ball = harness.Ball("Ball", new Vector2(0, 0.29f), 0.3f, Surface(0, 0));
        harness.Steps(2);

        var collider = ball.GetComponent<CircleCollider>()!;
        collider.Material = Surface(bounceB, frictionB);
        // No step is taken after the swap, so the existing contact must already carry the new mix.
        var contact = harness.World.aether.ContactList.Next;
        // The list is circular: when it is empty, the head's Next is the head itself.
        Assert.NotSame(harness.World.aether.ContactList, contact);
        // Bounciness takes the larger value and friction the geometric mean: 0.3 and 0.9 give 0.9,
        // while 0.1 and 0.5 give sqrt(0.05), about 0.224.
        Assert.Equal(MathF.Max(bounceA, bounceB), contact.Restitution, 5);
        Assert.Equal(MathF.Sqrt(frictionA * frictionB), contact.Friction, 5);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AMaterialSwappedInFlightDecidesTheLanding(bool swapToDead, bool bounces)
    {
        using var harness = new PhysicsHarness();
        harness.StaticBox("Floor", new Vector2(0, -0.1f), new Vector2(4, 0.2f), material: Surface(0));
        var node = harness.Ball("Ball", new Vector2(0, 2.3f), 0.3f, Surface(0.9f));
        harness.Steps(10);
        // The floor has no bounce, so the ball's material alone decides whether it rebounds.
        if (swapToDead) node.GetComponent<CircleCollider>()!.Material = Surface(0);
        float highest = float.MinValue;
        bool landed = false;
        for (int i = 0; i < 120; i++)
        {
            harness.Steps(1);
            // A resting ball's centre is at 0.3. Recording starts below 0.35, so a height above
            // 0.8 can come from a rebound and not from the fall.
            if (!landed && node.Position.Y < 0.35f) landed = true;
            if (landed) highest = MathF.Max(highest, node.Position.Y);
        }
        Assert.True(landed);
        Assert.Equal(bounces, highest > 0.8f);
    }
}
