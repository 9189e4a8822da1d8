using System.Numerics;

namespace Engine.Graphics;

/// <summary>What a shape is filled with: one colour, or a linear or radial gradient between two.</summary>
public readonly struct Fill
{
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind kind;
    private readonly Color from;
    private readonly Color to;
    private readonly Vector2 origin;
    private readonly Vector2 axis;
    private readonly float inverseLength;

    private Fill(Kind kind, Color from, Color to, Vector2 origin, Vector2 axis, float inverseLength)
    {
        this.kind = kind;
        this.from = from;
        this.to = to;
        this.origin = origin;
        this.axis = axis;
        this.inverseLength = inverseLength;
    }

    public static Fill Solid(Color color) => new(Kind.Solid, color, color, default, default, 0);

    /// <summary>A gradient along the line from <paramref name="start"/> to <paramref name="end"/>, held flat beyond both ends.</summary>
    public static Fill Linear(Vector2 start, Vector2 end, Color startColor, Color endColor)
    {
        var axis = end - start;
        float lengthSquared = axis.LengthSquared();
        return new Fill(Kind.Linear, startColor, endColor, start, axis, lengthSquared > 0 ? 1f / lengthSquared : 0);
    }

    /// <summary>A gradient from <paramref name="innerColor"/> at the centre to <paramref name="outerColor"/> at the radius and beyond.</summary>
    public static Fill Radial(Vector2 center, float radius, Color innerColor, Color outerColor) =>
        new(Kind.Radial, innerColor, outerColor, center, default, radius > 0 ? 1f / radius : 0);

    public static implicit operator Fill(Color color) => Solid(color);

    internal Color At(float x, float y)
    {
        switch (kind)
        {
            case Kind.Linear:
                {
                    float t = Vector2.Dot(new Vector2(x, y) - origin, axis) * inverseLength;
                    return Color.Lerp(from, to, t);
                }
            case Kind.Radial:
                {
                    float t = Vector2.Distance(new Vector2(x, y), origin) * inverseLength;
                    return Color.Lerp(from, to, t);
                }
            default:
                return from;
        }
    }
}
