namespace Engine.Effects;

/// <summary>How a <see cref="ParticleColor"/> picks the start colour of each particle.</summary>
public enum ParticleColorMode
{
    /// <summary>Always the one colour.</summary>
    Constant,

    /// <summary>A random mix between two colours.</summary>
    TwoColors,

    /// <summary>A random point of a gradient.</summary>
    Gradient,
}
