using Engine.Graphics;

namespace Engine.Effects;

/// <summary>A colour of a <see cref="ColorGradient"/> at a point <see cref="Time"/> of 0..1.</summary>
public readonly record struct GradientKey(float Time, Color Color);
