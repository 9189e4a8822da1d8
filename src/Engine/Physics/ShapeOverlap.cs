/*
 * Settles one pair of shape children per call and keeps no state between calls; TriggerPass.Test
 * supplies the shapes and the body transforms. Test sends a pair with a circle on either side to
 * CircleAgainst, which compares squared distances, and hands polygons to CircleAgainstPolygon.
 * Other pairs are turned into world points by Place, then SeparatedByEdges looks for a gap from
 * each side in turn. Touching exactly at the summed radii counts as overlap on each of these
 * paths.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// Whether two placed shapes overlap (skins included), without allocating: Aether's own overlap test
/// builds lists for every call, which would make each trigger and query step produce garbage.
/// Circles use distances; polygons and segments (edges, chain links) use separating axes.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Capacity of each stack buffer; Place caps a polygon's point count to it, so writes stay
    /// within the span.
    /// </summary>
    private const int MaxVertices = 8;

    /// <summary>
    /// The child indices only matter for chains, where they pick the link. The result doesn't
    /// depend on which shape comes first, so a circle on side B is handled by swapping the roles.
    /// </summary>
    public static bool Test(Shape a, int childA, ref Transform transformA, Shape b, int childB, ref Transform transformB)
    {
        if (a is CircleShape circleA)
        {
            var centre = Transform.Multiply(circleA.Position, ref transformA).ToNumerics();
            return CircleAgainst(centre, circleA.Radius, b, childB, ref transformB);
        }
        if (b is CircleShape circleB)
        {
            var centre = Transform.Multiply(circleB.Position, ref transformB).ToNumerics();
            return CircleAgainst(centre, circleB.Radius, a, childA, ref transformA);
        }
        Span<Vector2> pointsA = stackalloc Vector2[MaxVertices];
        Span<Vector2> pointsB = stackalloc Vector2[MaxVertices];
        int countA = Place(a, childA, ref transformA, pointsA);
        int countB = Place(b, childB, ref transformB, pointsB);
        // Place gives 0 for a shape kind it doesn't handle, which is answered as no overlap;
        // Project needs at least one point.
        if (countA == 0 || countB == 0) return false;
        float skin = a.Radius + b.Radius;
        // Both calls are needed: the axis showing the gap may belong to an edge of either shape.
        return !SeparatedByEdges(pointsA[..countA], pointsB[..countB], skin) && !SeparatedByEdges(pointsB[..countB], pointsA[..countA], skin);
    }

    private static bool CircleAgainst(Vector2 centre, float radius, Shape shape, int child, ref Transform transform)
    {
        // The other shape's skin is added to the circle's radius, so the circle can be treated as
        // a bare point from here on.
        float reach = radius + shape.Radius;
        if (shape is CircleShape circle)
        {
            var other = Transform.Multiply(circle.Position, ref transform).ToNumerics();
            return Vector2.DistanceSquared(centre, other) <= reach * reach;
        }
        if (shape is PolygonShape polygon) return CircleAgainstPolygon(centre, reach, polygon, ref transform);
        Span<Vector2> points = stackalloc Vector2[MaxVertices];
        int count = Place(shape, child, ref transform, points);
        if (count == 0) return false;
        if (count > 2 && Inside(centre, points[..count])) return true;
        int edges = count > 2 ? count : 1;
        for (int i = 0; i < edges; i++)
        {
            if (SegmentDistanceSquared(centre, points[i], points[(i + 1) % count]) <= reach * reach) return true;
        }
        return false;
    }

    /// <summary>In the polygon's own space, with the normals Aether keeps for it: the test the game runs most (balls in triggers).</summary>
    private static bool CircleAgainstPolygon(Vector2 centre, float reach, PolygonShape polygon, ref Transform transform)
    {
        // Moving the one centre into local space saves placing every vertex, and a rigid transform
        // keeps distances, so reach still holds.
        var local = Transform.Divide(centre.ToAether(), ref transform).ToNumerics();
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        int count = vertices.Count;
        float deepest = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            // Signed distance from the edge's line, positive on the outer side.
            float separation = Vector2.Dot(normals[i].ToNumerics(), local - vertices[i].ToNumerics());
            if (separation > reach) return false;
            if (separation > deepest) deepest = separation;
        }
        // Behind or on every edge line means the centre is inside, however far it is from the
        // border.
        if (deepest <= 0) return true;
        // Near a corner the line distances alone are too generous. With a corner at (1,1), reach 1
        // and centre (1.9,1.9), both separations are 0.9, yet the squared distance to the corner
        // is 1.62, so there is no overlap.
        for (int i = 0; i < count; i++)
        {
            var a = vertices[i].ToNumerics();
            var b = vertices[i + 1 < count ? i + 1 : 0].ToNumerics();
            if (SegmentDistanceSquared(local, a, b) <= reach * reach) return true;
        }
        return false;
    }

    /// <summary>World points of a polygon (counter-clockwise) or of one segment (two points).</summary>
    private static int Place(Shape shape, int child, ref Transform transform, Span<Vector2> points)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                int count = Math.Min(vertices.Count, MaxVertices);
                for (int i = 0; i < count; i++) points[i] = Transform.Multiply(vertices[i], ref transform).ToNumerics();
                return count;
            case ChainShape chain:
                var links = chain.Vertices;
                points[0] = Transform.Multiply(links[child], ref transform).ToNumerics();
                // An index past the last vertex wraps to the first: with 4 vertices, child 3 joins
                // vertex 3 to vertex 0.
                points[1] = Transform.Multiply(links[child + 1 < links.Count ? child + 1 : 0], ref transform).ToNumerics();
                return 2;
            case EdgeShape edge:
                points[0] = Transform.Multiply(edge.Vertex1, ref transform).ToNumerics();
                points[1] = Transform.Multiply(edge.Vertex2, ref transform).ToNumerics();
                return 2;
            default:
                return 0;
        }
    }

    /// <summary>True when one of the edges of <paramref name="shape"/> (or its segment's normal and direction) separates the two.</summary>
    private static bool SeparatedByEdges(ReadOnlySpan<Vector2> shape, ReadOnlySpan<Vector2> other, float skin)
    {
        // Two points form a single edge; going round would only test it again backwards.
        int edges = shape.Length > 2 ? shape.Length : 1;
        for (int i = 0; i < edges; i++)
        {
            var along = shape[(i + 1) % shape.Length] - shape[i];
            // A zero-length edge has no direction, and normalising it in SeparatedAlong would
            // divide by zero.
            if (along.LengthSquared() <= 0) continue;
            // Perpendicular to the edge; its sign is irrelevant because SeparatedAlong checks for
            // a gap on both sides.
            var normal = new Vector2(along.Y, -along.X);
            if (SeparatedAlong(normal, shape, other, skin)) return true;
            // A segment has no sides to close it off along its own direction.
            if (shape.Length == 2 && SeparatedAlong(along, shape, other, skin)) return true;
        }
        return false;
    }

    /// <summary>
    /// Needs a non-zero axis. Normalising it makes the projected gap a real distance, comparable
    /// with skin: intervals 0 to 1 and 1.5 to 2 are apart for skin 0.4, but not for 0.5.
    /// </summary>
    private static bool SeparatedAlong(Vector2 axis, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, float skin)
    {
        float length = axis.Length();
        axis /= length;
        Project(axis, a, out float minA, out float maxA);
        Project(axis, b, out float minB, out float maxB);
        return minB - maxA > skin || minA - maxB > skin;
    }

    /// <summary>
    /// Starts both bounds at the first point, so the span must not be empty.
    /// </summary>
    private static void Project(Vector2 axis, ReadOnlySpan<Vector2> points, out float min, out float max)
    {
        min = max = Vector2.Dot(axis, points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            float d = Vector2.Dot(axis, points[i]);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    /// <summary>Whether the point lies inside a convex polygon, whichever way it winds.</summary>
    private static bool Inside(Vector2 point, ReadOnlySpan<Vector2> polygon)
    {
        // Stays 0 until some edge has the point clearly to one side; every later edge must then
        // agree with that side.
        int sign = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            int side = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            // A point exactly on an edge's line favours neither side, so points on the border
            // count as inside.
            if (side == 0) continue;
            if (sign == 0) sign = side;
            else if (side != sign) return false;
        }
        return true;
    }

    /// <summary>
    /// Projects the point onto the segment and clamps to its ends. For a (0,0), b (4,0) and point
    /// (6,3), t is 24/16, clamped to 1, giving 4 + 9 = 13. A zero-length segment is measured from
    /// a.
    /// </summary>
    private static float SegmentDistanceSquared(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(point, a + t * ab);
    }
}
