/*
 * Checks that fast balls are stopped by obstacles thinner than the distance they cover in one
 * step. The pin test throws balls from several starting points and follows each step by step, with
 * SpeedCap holding the speed at 30; the wall test sends one ball at exactly that speed. Both
 * switch gravity off, so only the collision can change the path.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TunnellingTests
{
    /// <summary>Caps a body's speed each fixed step the way the board's balls do.</summary>
    private sealed class SpeedCap : Component
    {
        /// <summary>
        /// Scales the velocity back to length 30 and keeps its direction. Slower bodies are left
        /// alone, so a zero vector is never normalized.
        /// </summary>
        protected internal override void OnFixedUpdate()
        {
            var body = GetComponent<RigidBody>()!;
            var v = body.Velocity;
            if (v.Length() > 30f) body.Velocity = Vector2.Normalize(v) * 30f;
        }
    }

    /// <summary>
    /// A ball thrown at a pin of 0.2 across at the cap of 30 units per second (0.6 a step). With the
    /// small balls the pair is narrower than one step, so only the continuous collision stops it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.3f, 0.15f)]
    [InlineData(0.3f, -0.37f)]
    [InlineData(0.05f, 0f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.05f, -0.13f)]
    public void ABallAtTheSpeedCapNeverPassesThroughAPin(float radius, float sideOffset)
    {
        using var harness = new PhysicsHarness();
        var pin = harness.StaticCircle("Pin", Vector2.Zero, 0.1f);
        harness.Record(pin);
        // Ten starts, 0.061 apart, spread over 0.549, nearly one step of 0.6, so the ball meets
        // the pin at different points within its step.
        for (int start = 0; start < 10; start++)
        {
            harness.Log.Clear();
            var ball = harness.Ball("Ball", new Vector2(-3f - start * 0.061f, sideOffset), radius);
            var body = ball.GetComponent<RigidBody>()!;
            body.GravityScale = 0f;
            ball.AddComponent<SpeedCap>();
            harness.Steps(1);
            // Set above the cap on purpose: SpeedCap has to bring 45 down to 30 before the ball
            // travels.
            body.Velocity = new Vector2(45f, 0f);

            float closest = float.MaxValue;
            for (int i = 0; i < 15; i++)
            {
                harness.Steps(1);
                closest = MathF.Min(closest, new Vector2(ball.Position.X, ball.Position.Y).Length());
            }

            Assert.Contains("Pin:enter:Ball", harness.Log);
            // Touching puts the centres radius + 0.1 apart; sinking in by up to 0.02 is allowed.
            Assert.True(closest > radius + 0.1f - 0.02f, $"start {start}: the ball sank to {closest} from the pin's centre");
            // A central hit must throw the ball back. An off-centre one may carry it past the pin,
            // so there the sideways speed is the proof.
            if (sideOffset == 0f) Assert.True(ball.Position.X < 0f, $"start {start}: the ball went through to {ball.Position.X}");
            else Assert.True(MathF.Abs(body.Velocity.Y) > 1f, $"start {start}: the ball went on undeflected at {body.Velocity}");
            // Removed at once, so that the next ball doesn't run into this one.
            ball.DestroyImmediate();
        }
    }

    [Fact]
    public void AThinWallStopsABallAtTheSpeedCap()
    {
        using var harness = new PhysicsHarness();
        harness.StaticBox("Wall", Vector2.Zero, new Vector2(0.05f, 4f));
        // Steps of 0.6 from -2.1 land at -0.3 and then 0.3. With radius 0.1 the ball overlaps the
        // wall at neither place, so checking only the end of each step would miss it.
        var ball = harness.Ball("Ball", new Vector2(-2.1f, 0f), 0.1f);
        var body = ball.GetComponent<RigidBody>()!;
        body.GravityScale = 0f;
        body.Velocity = new Vector2(30f, 0f);

        harness.Steps(20);

        Assert.True(ball.Position.X < 0f, $"the ball went through to {ball.Position.X}");
    }
}
