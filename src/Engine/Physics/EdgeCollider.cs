using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>An open polyline of two or more points in the node's space: a wall with no inside and no mass.</summary>
public sealed class EdgeCollider : Collider
{
    private NVector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>A copy of the points.</summary>
    public NVector2[] Points
    {
        get => (NVector2[])points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2) throw new ArgumentException("An edge needs at least 2 points.", nameof(value));
            foreach (var p in value)
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException("Edge points must be finite.", nameof(value));
            points = (NVector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 toBody, float density)
    {
        var vertices = new Vertices(points.Length);
        foreach (var p in points)
        {
            var v = NVector2.Transform(Offset + p, toBody);
            // Points closer than the solver's tolerance would make a zero-length segment.
            if (vertices.Count > 0 && NVector2.DistanceSquared(vertices[^1].ToNumerics(), v) < MinimumExtent * MinimumExtent) continue;
            vertices.Add(v.ToAether());
        }
        if (vertices.Count < 2) return null;
        return new ChainShape(vertices, false);
    }
}
