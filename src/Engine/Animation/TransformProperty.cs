/*
 * Writes one number into one axis of a node's transform: position and scale are read, changed and
 * set back at once, while Euler angles wait in the sampler until its Flush.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>One axis of a node's local position, scale or Euler rotation.</summary>
internal sealed class TransformProperty : ClipProperty
{
    private readonly TransformChannel channel;
    private readonly int axis;

    public TransformProperty(string name, TransformChannel channel, int axis) : base(name)
    {
        this.channel = channel;
        this.axis = axis;
    }

    internal override void Write(Node node, float value, ClipSampler sampler)
    {
        switch (channel)
        {
            case TransformChannel.Position: node.LocalPosition = With(node.LocalPosition, axis, value); break;
            case TransformChannel.Scale: node.LocalScale = With(node.LocalScale, axis, value); break;
            default: sampler.SetEuler(node, axis, value); break;
        }
    }

    /// <summary>
    /// Returns a copy with one axis replaced: (1, 2, 3) with axis 1 and value 9 gives (1, 9, 3).
    /// Any axis other than 0 or 1 replaces Z.
    /// </summary>
    internal static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
