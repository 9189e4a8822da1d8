using System.Numerics;

namespace Engine.Input;

/// <summary>The pointer seen as the single touch of a touch screen.</summary>
public readonly struct Touch(TouchPhase phase, Vector2 position, Vector2 deltaPosition)
{
    public TouchPhase Phase { get; } = phase;

    public Vector2 Position { get; } = position;

    public Vector2 DeltaPosition { get; } = deltaPosition;
}
