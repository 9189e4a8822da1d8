using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Physics;

/// <summary>
/// Finds what each trigger overlaps at the end of a step with our own shape tests, because the solver
/// makes no sensor contacts between a kinematic or static body and a sensor. A trigger sees every
/// collider in the world on a layer it collides with, triggers included, except those of its own body
/// and, when both bodies are static, none at all (neither can move into the other).
/// </summary>
internal sealed class TriggerPass
{
    private readonly World aether;
    private readonly LayerCollisionMatrix layers;
    private readonly QueryReportFixtureDelegate report;
    private OverlapPairs tracker = null!;
    private Collider trigger = null!;
    private Fixture triggerFixture = null!;
    private Transform triggerTransform;
    private bool triggerStatic;
    private int triggerLayer;

    public TriggerPass(World aether, LayerCollisionMatrix layers)
    {
        this.aether = aether;
        this.layers = layers;
        report = Report;
    }

    public void Run(List<Collider> triggers, OverlapPairs pairs)
    {
        tracker = pairs;
        pairs.BeginPass();
        for (int i = 0; i < triggers.Count; i++)
        {
            var candidate = triggers[i];
            if (!candidate.IsLive) continue;
            trigger = candidate;
            triggerFixture = candidate.fixture!;
            var body = triggerFixture.Body;
            body.GetTransform(out triggerTransform);
            triggerStatic = body.BodyType == AetherBodyType.Static;
            triggerLayer = candidate.Node.Layer;
            // The fixture's own cached box is not kept up to date as the body moves; compute a fresh one.
            var shape = triggerFixture.Shape;
            for (int child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out var box, ref triggerTransform, child);
                aether.QueryAABB(report, ref box);
            }
        }
        pairs.EndPass();
        trigger = null!;
        triggerFixture = null!;
    }

    private bool Report(Fixture fixture)
    {
        if (fixture == triggerFixture || fixture.Tag is not Collider other) return true;
        var otherBody = fixture.Body;
        if (otherBody == triggerFixture.Body) return true;
        if (triggerStatic && otherBody.BodyType == AetherBodyType.Static) return true;
        if (!layers.Collides(triggerLayer, other.Node.Layer)) return true;
        var shape = triggerFixture.Shape;
        var otherShape = fixture.Shape;
        // Only another trigger (which finds this one too) or a chain (one report per link) comes twice.
        if ((other.IsTrigger || otherShape.ChildCount > 1) && tracker.SeenThisPass(ContactPair.KeyOf(trigger, other))) return true;
        otherBody.GetTransform(out var otherTransform);
        for (int i = 0; i < shape.ChildCount; i++)
            for (int j = 0; j < otherShape.ChildCount; j++)
            {
                if (!ShapeOverlap.Test(shape, i, ref triggerTransform, otherShape, j, ref otherTransform)) continue;
                tracker.Touch(trigger, other);
                return true;
            }
        return true;
    }
}
