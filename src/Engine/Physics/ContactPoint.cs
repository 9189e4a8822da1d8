using System.Numerics;

namespace Engine.Physics;

/// <summary>One point where two colliders touched at the end of a physics step, seen from <see cref="Collider"/>.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector2 point, Vector2 normal, float normalImpulse, Collider collider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        NormalImpulse = normalImpulse;
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>World position of the contact.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit surface normal pointing from <see cref="OtherCollider"/> towards <see cref="Collider"/>.</summary>
    public Vector2 Normal { get; }

    /// <summary>The impulse the solver applied along the normal in the step.</summary>
    public float NormalImpulse { get; }

    public Collider Collider { get; }

    public Collider OtherCollider { get; }
}
