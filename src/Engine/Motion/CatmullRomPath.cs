using System.Numerics;

namespace Engine.Motion;

/// <summary>
/// A uniform Catmull-Rom spline through a list of points, measured by sampling each segment at a
/// number of subdivisions so that progress along it can be taken as distance travelled. The end
/// tangents mirror the neighbouring points. Reused by pooled tweens, so it keeps its lists.
/// </summary>
internal sealed class CatmullRomPath
{
    private readonly List<Vector3> points = new();
    private readonly List<Vector3> waypoints = new();
    private readonly List<float> lengths = new();
    private int subdivisions = 1;

    /// <summary>The points the path was given, in order; filled before <see cref="Build"/>.</summary>
    public List<Vector3> Waypoints => waypoints;

    /// <summary>Index in the path of the first given waypoint: 1 when the start position was put in front.</summary>
    public int FirstWaypoint { get; private set; }

    public float TotalLength => lengths.Count == 0 ? 0f : lengths[^1];

    /// <summary>Builds the path from <paramref name="start"/> through the given waypoints.</summary>
    public void Build(Vector3 start, int subdivisionsPerSegment)
    {
        points.Clear();
        lengths.Clear();
        subdivisions = Math.Max(1, subdivisionsPerSegment);
        FirstWaypoint = waypoints.Count == 0 || Vector3.DistanceSquared(start, waypoints[0]) > 1e-10f ? 1 : 0;
        if (FirstWaypoint == 1) points.Add(start);
        for (int i = 0; i < waypoints.Count; i++) points.Add(waypoints[i]);

        lengths.Add(0f);
        float total = 0f;
        var previous = points[0];
        for (int segment = 0; segment < points.Count - 1; segment++)
        {
            for (int j = 1; j <= subdivisions; j++)
            {
                var p = Evaluate(segment, (float)j / subdivisions);
                total += Vector3.Distance(previous, p);
                lengths.Add(total);
                previous = p;
            }
        }
    }

    public void Clear()
    {
        points.Clear();
        waypoints.Clear();
        lengths.Clear();
    }

    /// <summary>Distance from the start of the path to its point <paramref name="pathIndex"/>.</summary>
    public float DistanceOfPoint(int pathIndex) => lengths[pathIndex * subdivisions];

    /// <summary>The position after <paramref name="progress"/> (0..1, clamped) of the path's length.</summary>
    public Vector3 At(float progress, out float distance)
    {
        float total = TotalLength;
        if (progress >= 1f || total <= 0f)
        {
            distance = progress >= 1f ? total : 0f;
            return progress >= 1f || points.Count == 1 ? points[^1] : points[0];
        }
        distance = Math.Max(progress, 0f) * total;

        // The last sample at or before the distance.
        int lo = 0, hi = lengths.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float within = span > 0f ? (distance - lengths[lo]) / span : 0f;
        int segment = lo / subdivisions;
        float u = (lo % subdivisions + within) / subdivisions;
        return Evaluate(segment, u);
    }

    private Vector3 Evaluate(int segment, float u)
    {
        int last = points.Count - 1;
        var p1 = points[segment];
        var p2 = points[segment + 1];
        var p0 = segment > 0 ? points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 <= last ? points[segment + 2] : 2f * p2 - p1;
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1
            + (p2 - p0) * u
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
            + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
