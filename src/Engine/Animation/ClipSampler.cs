using System.Numerics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Gathers the Euler axes a clip writes in one sample and applies them as one rotation per node, so
/// keyed axes never pass through a lossy per-axis round trip. Unkeyed axes keep the node's current angle.
/// </summary>
internal sealed class ClipSampler
{
    private struct EulerWrite
    {
        public Node Node;
        public Vector3 Degrees;
        public int Mask;
    }

    private readonly List<EulerWrite> eulers = new();

    public void SetEuler(Node node, int axis, float degrees)
    {
        for (int i = 0; i < eulers.Count; i++)
        {
            if (eulers[i].Node != node) continue;
            var write = eulers[i];
            write.Degrees = TransformProperty.With(write.Degrees, axis, degrees);
            write.Mask |= 1 << axis;
            eulers[i] = write;
            return;
        }
        eulers.Add(new EulerWrite { Node = node, Degrees = TransformProperty.With(default, axis, degrees), Mask = 1 << axis });
    }

    public void Flush()
    {
        for (int i = 0; i < eulers.Count; i++)
        {
            var write = eulers[i];
            var degrees = write.Degrees;
            if (write.Mask != 7)
            {
                var current = write.Node.LocalEulerAngles;
                if ((write.Mask & 1) == 0) degrees.X = current.X;
                if ((write.Mask & 2) == 0) degrees.Y = current.Y;
                if ((write.Mask & 4) == 0) degrees.Z = current.Z;
            }
            write.Node.LocalEulerAngles = degrees;
        }
        eulers.Clear();
    }
}
