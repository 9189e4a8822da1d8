/*
 * Joins a curve to a property: the curve gives the number for a time, and the property decides how
 * it reaches the node.
 */
using Engine.Motion.Curves;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>A curve of values over time written to one property of one node.</summary>
public sealed class CurveTrack : ClipTrack
{
    public CurveTrack(string path, ClipProperty property, Curve curve) : base(path)
    {
        Property = property ?? throw new ArgumentNullException(nameof(property));
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    public ClipProperty Property { get; }

    public Curve Curve { get; }

    public override float LastKeyTime => Curve.LastKeyTime;

    /// <summary>
    /// Euler values only collect in the sampler here; the node's rotation changes when the sampler
    /// is flushed.
    /// </summary>
    internal override void Apply(Node node, float time, ClipSampler sampler) => Property.Write(node, Curve.Evaluate(time), sampler);
}
