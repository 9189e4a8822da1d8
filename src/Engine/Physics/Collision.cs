using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// A touching pair of colliders as one side sees it, handed to the collision hooks. The world reuses
/// these objects from step to step: read what you need inside the hook and keep nothing.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> contacts = new(2);

    internal Collision() { }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public Collider OtherCollider { get; internal set; } = null!;

    /// <summary>The body this side's collider belonged to when the step ended (none for a static collider).</summary>
    public RigidBody? Body { get; internal set; }

    public RigidBody? OtherBody { get; internal set; }

    /// <summary>The contact points of the pair at the end of the step, in the solver's manifold order; empty on exit.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => CollectionsMarshal.AsSpan(contacts);

    public int ContactCount => contacts.Count;

    internal void Set(Collider self, Collider other, RigidBody? body, RigidBody? otherBody)
    {
        Collider = self;
        OtherCollider = other;
        Body = body;
        OtherBody = otherBody;
    }

    public override string ToString() => $"{Collider} touching {OtherCollider} ({contacts.Count} points)";
}
