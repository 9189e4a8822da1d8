using System.Numerics;

namespace Tavrin.Core.Utils.Grids;

/// <summary>
/// Arithmetic of flat-topped hexagons: axial coordinates (q, r) as the x and y of a 2-D vector, cube
/// coordinates (x, y, z) with x + y + z = 0 as a 3-D vector.
/// </summary>
public static class HexagonalGridHelper
{
    /// <summary>The offsets of a hexagon's six neighbours.</summary>
    public static IReadOnlyList<Vector2Int> AxialNeighbours { get; } =
        [new(1, 0), new(1, -1), new(0, -1), new(-1, 0), new(-1, 1), new(0, 1)];

    public static Vector3 AxialToCube(Vector2 axial) => new(axial.X, -axial.X - axial.Y, axial.Y);

    public static Vector2 CubeToAxial(Vector3 cube) => new(cube.X, cube.Z);

    /// <summary>
    /// Rounds each coordinate (halves to even), then recomputes the one that moved most from the other
    /// two so the sum stays 0; ties fall to the later coordinate.
    /// </summary>
    public static Vector3 CubeRound(Vector3 cube)
    {
        float rx = MathF.Round(cube.X, MidpointRounding.ToEven);
        float ry = MathF.Round(cube.Y, MidpointRounding.ToEven);
        float rz = MathF.Round(cube.Z, MidpointRounding.ToEven);
        float dx = MathF.Abs(rx - cube.X);
        float dy = MathF.Abs(ry - cube.Y);
        float dz = MathF.Abs(rz - cube.Z);
        if (dx > dy && dx > dz) rx = -ry - rz;
        else if (dy > dz) ry = -rx - rz;
        else rz = -rx - ry;
        return new Vector3(rx, ry, rz);
    }

    public static Vector2 HexRound(Vector2 axial) => CubeToAxial(CubeRound(AxialToCube(axial)));

    public static float CubeDistance(Vector3 a, Vector3 b) =>
        (MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z)) / 2;

    public static int AxialDistance(Vector2Int a, Vector2Int b) =>
        (Math.Abs(a.X - b.X) + Math.Abs(-a.X - a.Y - (-b.X - b.Y)) + Math.Abs(a.Y - b.Y)) / 2;

    /// <summary>One 60° step about <paramref name="center"/>: the cube offset (q, r, s) becomes (−s, −q, −r).</summary>
    public static Vector2 Rotate60Axial(Vector2 position, Vector2 center)
    {
        float dq = position.X - center.X;
        float dr = position.Y - center.Y;
        return new Vector2(center.X + dq + dr, center.Y - dq);
    }

    public static bool IsAxialNeighbour(Vector2Int a, Vector2Int b)
    {
        var offset = b - a;
        foreach (var neighbour in AxialNeighbours)
            if (neighbour == offset) return true;
        return false;
    }
}
