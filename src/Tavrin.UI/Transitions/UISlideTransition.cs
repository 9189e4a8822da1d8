/*
 * Gives UIEaseTransition its position arithmetic, blending two points and writing them to the
 * rectangle found on registration.
 */
using System.Numerics;
using Engine.UI;

namespace Tavrin.UI.Transitions;

/// <summary>Moves the anchored position of its own rectangle.</summary>
public sealed class UISlideTransition : UIEaseTransition<Vector2>
{
    public UIRect? rectTransform;

    public override void OnRegistered() => rectTransform = UIRect.Of(Node);

    protected override Vector2 CalculateNewValue(Vector2 start, Vector2 target, float ease) => start + (target - start) * ease;

    protected override void SetValue(Vector2 value)
    {
        // Until rectTransform is set, values are dropped while the ease still runs and completes.
        if (rectTransform != null) rectTransform.AnchoredPosition = value;
    }
}
