using System.Numerics;
using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield.BoardElements;

/// <summary>
/// Orbits its object around a centre point without turning it. Two platforms can share a centre with
/// starting angles half a turn apart. Clockwise angles run negative.
/// </summary>
public sealed class RotatingPlatform : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public Node? centerPoint;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 100f;

    public float radius = 5f;

    public bool clockwise = true;

    /// <summary>Degrees; where on the circle the platform starts.</summary>
    public float startingAngle;

    /// <summary>Degrees, in (-360, 360).</summary>
    public float currentAngle;

    protected override void OnStart()
    {
        if (centerPoint == null)
        {
            Context.Log.Error($"RotatingPlatform on '{Name}': the centre point is not assigned, so the platform does not move.");
            return;
        }
        currentAngle = startingAngle;
        UpdatePosition();
    }

    protected override void OnUpdate() => PerformRotation(Time.DeltaTime);

    public void PerformRotation(float deltaTime)
    {
        if (centerPoint == null) return;
        float step = clockwise ? -rotationSpeed * deltaTime : rotationSpeed * deltaTime;
        currentAngle = (currentAngle + step) % 360f;
        UpdatePosition();
    }

    public void UpdatePosition()
    {
        if (centerPoint == null) return;
        var centre = centerPoint.Position;
        float angle = currentAngle * DegreesToRadians;
        Node.Position = new Vector3(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius, Node.Position.Z);
        Node.Rotation = Quaternion.Identity;
    }
}
