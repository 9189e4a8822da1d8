/*
 * Tests the world's spatial queries: circle overlap, point overlap and raycast. Each test builds
 * static shapes at known places and compares the answer with plain geometry. Order matters as well
 * as content, since circle results must follow the order in which colliders were switched on.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Builds a ring of pins in a shuffled order plus a trigger, a switched-off pin and a far pin; queries the ring.</summary>
    private static List<string> QueryRing(int seed, out List<string> created)
    {
        using var harness = new PhysicsHarness();
        var order = Enumerable.Range(0, 12).ToArray();
        // The shuffle separates creation order from position and name, so sorting by either would
        // fail the test; the fixed seed makes the order repeatable.
        new Random(seed).Shuffle(order);
        created = new List<string>();
        foreach (int i in order)
        {
            // Twelve pins stand evenly on a unit circle, 30 degrees apart: i = 3 lands at (0, 1).
            float angle = i * MathF.Tau / 12;
            created.Add(harness.StaticCircle($"Pin{i}", new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 0.1f).Name);
        }
        // Zone is a trigger and still goes into the expected list, because the query reports
        // triggers too.
        created.Add(harness.StaticBox("Zone", new Vector2(0.5f, 0.5f), new Vector2(0.3f, 0.3f), trigger: true).Name);
        // Broken lies inside the query circle but is disabled, and Far lies outside it, so neither
        // is added to the expected names.
        harness.StaticCircle("Broken", new Vector2(0f, 0.5f), 0.1f).GetComponent<CircleCollider>()!.Enabled = false;
        harness.StaticCircle("Far", new Vector2(5f, 0f), 0.1f);
        harness.Steps(1);

        var found = new List<Collider>();
        harness.World.OverlapCircle(Vector2.Zero, 1.5f, found);
        return found.Select(c => c.Name).ToList();
    }

    [Fact]
    public void TheCircleQueryAnswersEveryEnabledColliderInTheOrderTheyWereSwitchedOn()
    {
        var names = QueryRing(7, out var created);
        Assert.Equal(created, names);
        // A second world built from the same seed must answer in the same order.
        Assert.Equal(names, QueryRing(7, out _));
    }

    [Fact]
    public void TheCircleQueryHonoursTheLayerMaskAndIgnoresSwitchedOffBodies()
    {
        using var harness = new PhysicsHarness();
        var pin = harness.StaticCircle("Pin", Vector2.Zero, 0.1f);
        var other = harness.StaticCircle("Other", new Vector2(0.3f, 0), 0.1f);
        other.Layer = 4;
        var ball = harness.Ball("Ball", new Vector2(-0.3f, 0));
        ball.GetComponent<RigidBody>()!.Simulated = false;
        var found = new List<Collider>();

        // Pin and Other count; the ball is in range but its body is switched off. No step has run,
        // so the query must already see the new layer and the switched-off body.
        Assert.Equal(2, harness.World.OverlapCircle(Vector2.Zero, 1f, found));
        // The mask has one bit per layer, so 1 << 4 admits layer 4 alone.
        Assert.Equal(1, harness.World.OverlapCircle(Vector2.Zero, 1f, found, layerMask: 1 << 4));
        // The list is reused between queries; Other at index 0 shows that the earlier results were
        // replaced, not added to.
        Assert.Same(other.GetComponent<CircleCollider>(), found[0]);
        Assert.Equal(0, harness.World.OverlapCircle(new Vector2(0, 2f), 0.5f, found));
    }

    [Theory]
    [InlineData(0f, 0f, "Box")]
    [InlineData(0.95f, 0f, "Box")]
    [InlineData(1.05f, 0f, null)]
    [InlineData(3f, 0f, "Circle")]
    [InlineData(3.45f, 0f, null)]
    public void APointTestFindsTheColliderContainingThePoint(float x, float y, string? expected)
    {
        using var harness = new PhysicsHarness();
        // The box spans -1 to 1, so 0.95 is inside and 1.05 outside. The circle ends at 3 + 0.4 =
        // 3.4, just short of 3.45.
        harness.StaticBox("Box", Vector2.Zero, new Vector2(2f, 2f));
        harness.StaticCircle("Circle", new Vector2(3f, 0f), 0.4f);

        Assert.Equal(expected, harness.World.OverlapPoint(new Vector2(x, y))?.Name);
    }

    [Theory]
    [InlineData(1f, 0f, 10f, "Near", 1.9f)]
    [InlineData(-1f, 0f, 10f, null, 0f)]
    [InlineData(1f, 0f, 1.5f, null, 0f)]
    [InlineData(0f, 1f, 10f, "Above", 2.5f)]
    public void ARayHitsTheNearestColliderAlongIt(float dx, float dy, float distance, string? expected, float expectedDistance)
    {
        using var harness = new PhysicsHarness();
        // Far is made before Near, so returning the first collider made, and not the nearest,
        // would fail.
        harness.StaticBox("Far", new Vector2(5f, 0f), new Vector2(0.2f, 2f));
        harness.StaticBox("Near", new Vector2(2f, 0f), new Vector2(0.2f, 2f));
        harness.StaticCircle("Above", new Vector2(0f, 3f), 0.5f);

        bool hit = harness.World.Raycast(Vector2.Zero, new Vector2(dx, dy), distance, out var result);

        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, result.Collider.Name);
        // Distances run to the surface: 2 - 0.1 = 1.9 for Near and 3 - 0.5 = 2.5 for Above. A ray
        // of length 1.5 therefore stops short of Near.
        Assert.Equal(expectedDistance, result.Distance, 1);
        // Both surfaces are struck head on, so the normal is the ray's direction reversed.
        Assert.True(Vector2.Distance(-new Vector2(dx, dy), result.Normal) < 1e-3f, $"normal {result.Normal}");
    }
}
