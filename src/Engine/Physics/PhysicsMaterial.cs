namespace Engine.Physics;

/// <summary>
/// The surface of a collider. Two touching surfaces mix as Box2D does: the bounciness of the contact
/// is the larger of the two, its friction the square root of their product. Materials are immutable
/// so one can be shared by many colliders; swap a collider's material to change its surface.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The surface of a collider that has none of its own.</summary>
    public static PhysicsMaterial Default { get; } = new();

    public string Name { get; init; } = "Default";

    /// <summary>Coulomb friction coefficient, usually 0 to 1.</summary>
    public float Friction { get; init; } = 0.4f;

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness { get; init; }

    public override string ToString() => $"{Name} (friction {Friction}, bounciness {Bounciness})";
}
