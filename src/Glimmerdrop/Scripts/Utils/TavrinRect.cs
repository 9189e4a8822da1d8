using System.Numerics;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>An axis-aligned rectangle by its edges.</summary>
public struct TavrinRect : IEquatable<TavrinRect>
{
    public float xMin;
    public float xMax;
    public float yMin;
    public float yMax;

    public TavrinRect(float xMin, float xMax, float yMin, float yMax)
    {
        this.xMin = xMin;
        this.xMax = xMax;
        this.yMin = yMin;
        this.yMax = yMax;
    }

    public TavrinRect(Vector2 min, Vector2 max)
        : this(min.X, max.X, min.Y, max.Y)
    {
    }

    public readonly Vector2 min => new(xMin, yMin);

    public readonly Vector2 max => new(xMax, yMax);

    public readonly float width => xMax - xMin;

    public readonly float height => yMax - yMin;

    public readonly Vector2 size => new(width, height);

    /// <summary>The centre.</summary>
    public readonly Vector2 offset => new((xMax + xMin) * 0.5f, (yMax + yMin) * 0.5f);

    /// <summary>Equal when every edge differs by less than the smallest positive float (in effect exactly; +0 equals -0).</summary>
    public readonly bool Equals(TavrinRect other) =>
        Math.Abs(xMin - other.xMin) < float.Epsilon
        && Math.Abs(yMin - other.yMin) < float.Epsilon
        && Math.Abs(xMax - other.xMax) < float.Epsilon
        && Math.Abs(yMax - other.yMax) < float.Epsilon;

    public override readonly bool Equals(object? obj) => obj is TavrinRect other && Equals(other);

    public override readonly int GetHashCode()
    {
        unchecked
        {
            const int Prime = 7302013;
            int h = (Hash(xMin) ^ (int)0xAD605353) * Prime;
            h = (h ^ Hash(xMax)) * Prime;
            h = (h ^ Hash(yMin)) * Prime;
            return h ^ Hash(yMax);
        }
    }

    /// <summary>The float's bit pattern, with both zeros hashing alike since they compare equal.</summary>
    private static int Hash(float f) => f == 0f ? 0 : BitConverter.SingleToInt32Bits(f);
}
