using System.Numerics;
using Engine.Graphics;

namespace Engine.Effects;

/// <summary>One live particle of an emitter, with its size and colour for the current age.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Size;
    public Color Color;
}
