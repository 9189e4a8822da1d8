namespace Engine.Effects;

/// <summary>Where an emitter's particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the emitter node's local space: they move, turn and scale with it.</summary>
    Local,

    /// <summary>In the world: once emitted they keep going wherever the emitter goes, in world units.</summary>
    World,
}
