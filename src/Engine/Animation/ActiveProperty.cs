/*
 * Turns a curve's value into a node's active flag: above 0.5 activates, 0.5 or less deactivates.
 */
using Engine.Objects;

namespace Engine.Animation;

internal sealed class ActiveProperty : ClipProperty
{
    public ActiveProperty() : base("Active") { }

    internal override void Write(Node node, float value, ClipSampler sampler) => node.SetActive(value > 0.5f);
}
