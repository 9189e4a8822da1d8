using Engine.Graphics;

namespace Engine.Effects;

/// <summary>
/// The start colour of an emitter's particles: one colour, a random mix of two, or a random point of
/// a gradient. A colour converts to the constant form.
/// </summary>
public readonly struct ParticleColor : IEquatable<ParticleColor>
{
    public ParticleColor(Color color)
    {
        Mode = ParticleColorMode.Constant;
        Min = Max = color;
        Gradient = null;
    }

    public ParticleColor(Color min, Color max)
    {
        Mode = ParticleColorMode.TwoColors;
        Min = min;
        Max = max;
        Gradient = null;
    }

    public ParticleColor(ColorGradient gradient)
    {
        Gradient = gradient ?? throw new ArgumentNullException(nameof(gradient));
        Mode = ParticleColorMode.Gradient;
        Min = gradient.Evaluate(0f);
        Max = gradient.Evaluate(1f);
    }

    public ParticleColorMode Mode { get; }

    /// <summary>The first colour (the gradient's start for a gradient).</summary>
    public Color Min { get; }

    /// <summary>The second colour, and the colour of the constant form (the gradient's end for a gradient).</summary>
    public Color Max { get; }

    public ColorGradient? Gradient { get; }

    public static implicit operator ParticleColor(Color color) => new(color);

    /// <summary>The colour for a draw <paramref name="t"/> of 0..1.</summary>
    public Color At(float t) => Mode switch
    {
        ParticleColorMode.TwoColors => Color.LerpUnclamped(Min, Max, t),
        ParticleColorMode.Gradient => Gradient!.Evaluate(t),
        _ => Max,
    };

    public bool Equals(ParticleColor other) => Mode == other.Mode && Min == other.Min && Max == other.Max && Gradient == other.Gradient;

    public override bool Equals(object? obj) => obj is ParticleColor other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Mode, Min, Max, Gradient);

    public static bool operator ==(ParticleColor a, ParticleColor b) => a.Equals(b);

    public static bool operator !=(ParticleColor a, ParticleColor b) => !a.Equals(b);
}
