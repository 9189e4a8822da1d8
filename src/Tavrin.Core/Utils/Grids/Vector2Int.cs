/*
 * Carries cells and sizes by value, equal when both integers match, and turns into a float vector
 * wherever world-space arithmetic needs one.
 */
using System.Globalization;
using System.Numerics;

namespace Tavrin.Core.Utils.Grids;

/// <summary>A grid cell or a size in cells: a pair of integers.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;

    public static Vector2Int One => new(1, 1);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>
    /// Floats hold integers exactly only up to 2^24, so larger coordinates may round.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
