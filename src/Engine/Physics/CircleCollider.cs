/*
 * Checks and stores a radius and builds a circle from it in the body's space, rebuilding through
 * ShapeChanged when the radius changes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A circle; under a non-uniform scale its radius follows the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "A radius must be zero or positive.");
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 toBody, float density)
    {
        var scales = AxisScales(toBody);
        // A radius of 0.5 under scales 2 and 3 becomes 1.5.
        float r = radius * MathF.Max(scales.X, scales.Y);
        // Written as a negation so that NaN also yields no shape.
        if (!(r >= MinimumExtent)) return null;
        return new CircleShape(r, density) { Position = Vector2.Transform(Offset, toBody).ToAether() };
    }
}
