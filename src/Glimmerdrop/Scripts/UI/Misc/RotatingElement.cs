using Engine.Objects;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>Spins its node about the view axis at <see cref="rotationSpeed"/> degrees a second of game time.</summary>
public sealed class RotatingElement : Component
{
    public float rotationSpeed = 100f;
    public bool clockwise = true;

    protected override void OnUpdate() => Rotate(Time.DeltaTime);

    public void Rotate(float deltaTime)
    {
        var angles = Node.LocalEulerAngles;
        angles.Z += (clockwise ? -rotationSpeed : rotationSpeed) * deltaTime;
        Node.LocalEulerAngles = angles;
    }
}
