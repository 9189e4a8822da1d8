/*
 * Answers circle, point and ray queries by letting the Aether world report candidate fixtures to
 * callbacks that filter them. Each public method puts its inputs in fields, because the callbacks
 * are created once and can read them only from there; one instance therefore handles one query at
 * a time. Both overlap queries go through Run, which collects colliders and sorts them, while a
 * ray keeps just its best hit so far.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>Shape and ray tests against the colliders in the world, with reused callbacks and buffers.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Half the side of the search box around a point: x = 2 searches 1.99999 to 2.00001. It only
    /// gathers candidates; TestPoint decides with the exact point.
    /// </summary>
    private const float PointTolerance = 1e-5f;

    private readonly World aether;
    private readonly CircleShape probe = new(1f, 0f);
    private readonly QueryReportFixtureDelegate circleReport;
    private readonly QueryReportFixtureDelegate pointReport;
    private readonly RayCastReportFixtureDelegate rayReport;
    private readonly List<Collider> scratch = new();
    private List<Collider> results = null!;
    /// <summary>
    /// Number of the current overlap query. A collider carrying it is already in the results, so
    /// one with several fixtures is listed once.
    /// </summary>
    private uint stamp;
    private int layerMask;
    private Transform probeTransform;
    private Vector2 point;
    private Collider? rayBest;
    private float rayFraction;
    private Vector2 rayPoint;
    private Vector2 rayNormal;

    public PhysicsQueries(World aether)
    {
        this.aether = aether;
        circleReport = ReportCircle;
        pointReport = ReportPoint;
        rayReport = ReportRay;
    }

    public int OverlapCircle(NVector2 centre, float radius, List<Collider> found, int mask)
    {
        ArgumentNullException.ThrowIfNull(found);
        // Written as a negation so that NaN is refused too.
        if (!(radius >= 0) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), "A radius must be zero or positive.");
        found.Clear();
        probe.Radius = radius;
        probeTransform = new Transform(centre.ToAether(), 0f);
        // The box is wider than the circle: at radius 1 its corners lie about 1.41 from the
        // centre, so ReportCircle tests the real shapes.
        var box = new AABB(new Vector2(centre.X - radius, centre.Y - radius), new Vector2(centre.X + radius, centre.Y + radius));
        Run(circleReport, ref box, found, mask);
        return found.Count;
    }

    public int OverlapPoint(NVector2 at, List<Collider> found, int mask)
    {
        ArgumentNullException.ThrowIfNull(found);
        found.Clear();
        point = at.ToAether();
        var box = new AABB(new Vector2(at.X - PointTolerance, at.Y - PointTolerance), new Vector2(at.X + PointTolerance, at.Y + PointTolerance));
        Run(pointReport, ref box, found, mask);
        return found.Count;
    }

    public Collider? OverlapPoint(NVector2 at, int mask)
    {
        OverlapPoint(at, scratch, mask);
        var first = scratch.Count > 0 ? scratch[0] : null;
        // Emptied so the buffer does not keep colliders alive between queries.
        scratch.Clear();
        return first;
    }

    public bool Raycast(NVector2 origin, NVector2 direction, float distance, out RaycastHit hit, int mask)
    {
        hit = default;
        float length = direction.Length();
        // Zero, negative, NaN or infinite input is a miss, not an exception.
        if (!(length > 0) || !(distance > 0) || !float.IsFinite(length) || !float.IsFinite(distance)) return false;
        // Only the heading of direction counts: (3, 4) with distance 10 ends the ray at origin +
        // (6, 8).
        var end = origin + direction / length * distance;
        layerMask = mask;
        rayBest = null;
        // Any real fraction is below this, so the first accepted hit is stored and rayBest is set
        // before a tie can be compared.
        rayFraction = float.MaxValue;
        aether.RayCast(rayReport, origin.ToAether(), end.ToAether());
        if (rayBest == null) return false;
        hit = new RaycastHit(rayBest, rayPoint.ToNumerics(), rayNormal.ToNumerics(), rayFraction * distance, rayFraction);
        rayBest = null;
        return true;
    }

    private void Run(QueryReportFixtureDelegate report, ref AABB box, List<Collider> found, int mask)
    {
        stamp++;
        results = found;
        layerMask = mask;
        aether.QueryAABB(report, ref box);
        results = null!;
        // The broadphase reports in its own tree order; sorting makes the result order repeatable.
        found.Sort(ColliderOrder.Comparison);
    }

    /// <summary>
    /// Layer index 3 tests bit 8; a mask of -1 has every bit set.
    /// </summary>
    private bool Accepts(Collider collider) => (layerMask & (1 << LayerCollisionMatrix.IndexOf(collider.Node.Layer))) != 0;

    private bool ReportCircle(Fixture fixture)
    {
        // Returning true continues the search, so a rejected fixture does not end it.
        if (fixture.Tag is not Collider collider || collider.queryStamp == stamp || !Accepts(collider)) return true;
        fixture.Body.GetTransform(out var transform);
        var shape = fixture.Shape;
        for (int child = 0; child < shape.ChildCount; child++)
        {
            if (!ShapeOverlap.Test(probe, 0, ref probeTransform, shape, child, ref transform)) continue;
            collider.queryStamp = stamp;
            results.Add(collider);
            // One overlapping child shape is enough to list the collider.
            break;
        }
        return true;
    }

    private bool ReportPoint(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || collider.queryStamp == stamp || !Accepts(collider)) return true;
        if (!fixture.TestPoint(ref point)) return true;
        collider.queryStamp = stamp;
        results.Add(collider);
        return true;
    }

    private float ReportRay(Fixture fixture, Vector2 at, Vector2 normal, float fraction)
    {
        // -1 tells Aether to ignore this fixture and carry on with the ray at its present length.
        if (fixture.Tag is not Collider collider || !Accepts(collider)) return -1f;
        // At equal fractions the lower serial wins, so the answer does not depend on report order.
        if (fraction < rayFraction || (fraction == rayFraction && collider.serial < rayBest!.serial))
        {
            rayBest = collider;
            rayFraction = fraction;
            rayPoint = at;
            rayNormal = normal;
        }
        // Clips the ray to this hit, so fixtures farther away drop out of the search.
        return fraction;
    }
}
