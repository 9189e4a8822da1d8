/*
 * Gives UIEaseTransition its scale arithmetic: an unclamped blend of two vectors, written to the
 * node's local scale.
 */
using System.Numerics;

namespace Tavrin.UI.Transitions;

/// <summary>Scales its own node.</summary>
public sealed class UIScaleTransition : UIEaseTransition<Vector3>
{
    protected override Vector3 CalculateNewValue(Vector3 start, Vector3 target, float ease) => start + (target - start) * ease;

    protected override void SetValue(Vector3 value) => Node.LocalScale = value;
}
