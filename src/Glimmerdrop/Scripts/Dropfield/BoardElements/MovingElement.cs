using System.Numerics;
using Engine.Motion;
using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield.BoardElements;

/// <summary>
/// Moves its object back and forth between two points, one way in 1 / <see cref="speed"/> seconds, eased
/// along the way. The position follows this rule from the first frame on, wherever the template put it.
/// </summary>
public sealed class MovingElement : Component
{
    public float speed = 1f;

    public Vector2 startPosition = new(-2f, 0f);

    public Vector2 endPosition = new(2f, 0f);

    public Ease easeType = Ease.Linear;

    /// <summary>How far along the way the element is, 0 at the start point and 1 at the end point.</summary>
    public float t;

    /// <summary>The element is on its way back to the start point.</summary>
    public bool reverse;

    protected override void OnUpdate() => UpdateMovement(Time.DeltaTime);

    public void UpdateMovement(float deltaTime)
    {
        t += reverse ? -speed * deltaTime : speed * deltaTime;
        if (t >= 1f)
        {
            t = 1f;
            reverse = true;
        }
        else if (t <= 0f)
        {
            t = 0f;
            reverse = false;
        }
        float e = Math.Clamp(EaseMath.Evaluate(easeType, t), 0f, 1f);
        var p = startPosition + (endPosition - startPosition) * e;
        Node.Position = new Vector3(p, 0f);
    }
}
