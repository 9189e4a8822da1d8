using System.Numerics;
using Engine.Objects;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>Turns its object about the view axis at a steady speed (a swirl, a spinning reel's glow).</summary>
public sealed class Spinner : Component
{
    private float angle;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float Speed { get; set; } = 90f;

    protected override void OnUpdate()
    {
        angle = (angle + Speed * Time.DeltaTime) % 360f;
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
    }
}
