namespace Engine.Effects;

/// <summary>A number drawn evenly between <see cref="Min"/> and <see cref="Max"/> for each new particle; one number converts to a range of itself.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> (0 gives <see cref="Min"/>, 1 gives <see cref="Max"/>).</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
