using System.Numerics;
using Engine.Graphics;

namespace Engine.Skeletons;

/// <summary>A picture a slot can show, placed by an offset, a turn (degrees) and a scale from the skeleton's origin.</summary>
public sealed class SkeletonAttachment
{
    public SkeletonAttachment(string name, Sprite sprite, Vector2 offset = default, float rotation = 0f, Vector2? scale = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Sprite = sprite ?? throw new ArgumentNullException(nameof(sprite));
        Offset = offset;
        Rotation = rotation;
        Scale = scale ?? Vector2.One;
    }

    public string Name { get; }

    public Sprite Sprite { get; }

    public Vector2 Offset { get; }

    public float Rotation { get; }

    public Vector2 Scale { get; }

    /// <summary>From the attachment's sprite space to the skeleton's.</summary>
    internal Matrix3x2 Placement =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(Offset);

    public override string ToString() => Name;
}
