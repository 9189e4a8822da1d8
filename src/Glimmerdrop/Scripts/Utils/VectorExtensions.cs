using System.Numerics;
using Tavrin.Core.Utils.Grids;

namespace Glimmerdrop.Scripts.Utils;

public static class VectorExtensions
{
    public static bool IsBiggerOrEqual(this Vector2Int a, Vector2Int b) => a.X > b.X || a.Y > b.Y || a == b;

    public static Vector2 Abs(this Vector2 v) => Vector2.Abs(v);

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    public static Vector2Int Abs(this Vector2Int v) => new(Math.Abs(v.X), Math.Abs(v.Y));

    public static Vector3Int Abs(this Vector3Int v) => new(Math.Abs(v.X), Math.Abs(v.Y), Math.Abs(v.Z));

    /// <summary>
    /// Whether a step from <paramref name="current"/> to <paramref name="next"/> reaches or passes the
    /// target's distance, or ends within <paramref name="offsetRadius"/> of it (a tiny radius when none is given).
    /// </summary>
    public static bool IsReached(this Vector2 current, Vector2 next, Vector2 target, double? offsetRadius = null)
    {
        double threshold = offsetRadius.HasValue ? offsetRadius.Value * offsetRadius.Value : 0.00001f;
        return (next - current).LengthSquared() >= (target - current).LengthSquared()
            || (next - target).LengthSquared() < threshold;
    }
}
