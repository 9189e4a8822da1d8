namespace Engine.Physics;

/// <summary>How a <see cref="RigidBody"/> takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved only by its velocity or by its node; pushes dynamic bodies but is not pushed.</summary>
    Kinematic = 1,

    /// <summary>Does not move on its own.</summary>
    Static = 2,
}
