using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>A convex polygon of 3 to 8 points in the node's space (the convex hull of the points is used).</summary>
public sealed class PolygonCollider : Collider
{
    public const int MaxPoints = 8;

    private NVector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];

    /// <summary>A copy of the points.</summary>
    public NVector2[] Points
    {
        get => (NVector2[])points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3 || value.Length > MaxPoints)
                throw new ArgumentException($"A polygon needs 3 to {MaxPoints} points, not {value.Length}.", nameof(value));
            foreach (var p in value)
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException("Polygon points must be finite.", nameof(value));
            points = (NVector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 toBody, float density)
    {
        var vertices = new Vertices(points.Length);
        foreach (var p in points) vertices.Add(NVector2.Transform(Offset + p, toBody).ToAether());
        // Collinear or collapsed points (a zero scale, say) leave nothing to collide with.
        if (!(vertices.GetArea() >= MinimumExtent * MinimumExtent)) return null;
        return new PolygonShape(vertices, density);
    }
}
