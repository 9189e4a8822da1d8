/*
 * Checks and stores a box size and, when the base class asks, turns it into a four-cornered
 * polygon in the body's space. A changed size goes through ShapeChanged, which rebuilds the
 * fixture if the collider is registered.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>An axis-aligned rectangle in the node's space, centred on <see cref="Collider.Offset"/>.</summary>
public sealed class BoxCollider : Collider
{
    private NVector2 size = NVector2.One;

    public NVector2 Size
    {
        get => size;
        set
        {
            // The negated comparisons also refuse NaN, which a plain less-than test would let
            // through.
            if (!(value.X >= 0) || !(value.Y >= 0) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), "A box size must be zero or positive.");
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 toBody, float density)
    {
        var scales = AxisScales(toBody);
        // Tests the scaled sides: a side of 1 at scale 0.004 falls below 0.005 and gives no shape.
        if (!(size.X * scales.X >= MinimumExtent) || !(size.Y * scales.Y >= MinimumExtent)) return null;
        var half = size * 0.5f;
        // Corners are offset before the transform, so the offset scales and turns with the box.
        var vertices = new Vertices(4)
        {
            NVector2.Transform(Offset + new NVector2(-half.X, -half.Y), toBody).ToAether(),
            NVector2.Transform(Offset + new NVector2(half.X, -half.Y), toBody).ToAether(),
            NVector2.Transform(Offset + new NVector2(half.X, half.Y), toBody).ToAether(),
            NVector2.Transform(Offset + new NVector2(-half.X, half.Y), toBody).ToAether(),
        };
        return new PolygonShape(vertices, density);
    }
}
