using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// A property of a node that a clip can key: one axis of the local position, scale or Euler
/// rotation, one channel of a renderer's colour, or the active flag. Sprites are keyed by a
/// <see cref="SpriteTrack"/>; further kinds plug in as new subclasses.
/// </summary>
public abstract class ClipProperty
{
    private protected ClipProperty(string name) => Name = name;

    public string Name { get; }

    public static ClipProperty LocalPositionX { get; } = new TransformProperty("LocalPosition.x", TransformChannel.Position, 0);

    public static ClipProperty LocalPositionY { get; } = new TransformProperty("LocalPosition.y", TransformChannel.Position, 1);

    public static ClipProperty LocalPositionZ { get; } = new TransformProperty("LocalPosition.z", TransformChannel.Position, 2);

    public static ClipProperty LocalScaleX { get; } = new TransformProperty("LocalScale.x", TransformChannel.Scale, 0);

    public static ClipProperty LocalScaleY { get; } = new TransformProperty("LocalScale.y", TransformChannel.Scale, 1);

    public static ClipProperty LocalScaleZ { get; } = new TransformProperty("LocalScale.z", TransformChannel.Scale, 2);

    /// <summary>Local Euler angles in degrees; the axes a clip keys are combined into one rotation per node.</summary>
    public static ClipProperty LocalEulerX { get; } = new TransformProperty("LocalEuler.x", TransformChannel.Euler, 0);

    public static ClipProperty LocalEulerY { get; } = new TransformProperty("LocalEuler.y", TransformChannel.Euler, 1);

    public static ClipProperty LocalEulerZ { get; } = new TransformProperty("LocalEuler.z", TransformChannel.Euler, 2);

    /// <summary>The red channel of the colour of the node's sprite renderer, else of its text renderer.</summary>
    public static ClipProperty ColorR { get; } = new ColorProperty("Color.r", 0);

    public static ClipProperty ColorG { get; } = new ColorProperty("Color.g", 1);

    public static ClipProperty ColorB { get; } = new ColorProperty("Color.b", 2);

    public static ClipProperty ColorA { get; } = new ColorProperty("Color.a", 3);

    /// <summary>The node's own active flag: on above 0.5, off otherwise.</summary>
    public static ClipProperty Active { get; } = new ActiveProperty();

    internal abstract void Write(Node node, float value, ClipSampler sampler);

    public override string ToString() => Name;
}
