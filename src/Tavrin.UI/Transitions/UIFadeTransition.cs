using Engine.UI;

namespace Tavrin.UI.Transitions;

/// <summary>Fades the canvas group of its own scene object (given one when it has none).</summary>
public sealed class UIFadeTransition : UIEaseTransition<float>
{
    public CanvasGroup? canvasGroup;

    public override void OnRegistered() => canvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();

    protected override float CalculateNewValue(float start, float target, float ease) => start + (target - start) * ease;

    protected override void SetValue(float value)
    {
        if (canvasGroup != null) canvasGroup.Alpha = value;
    }
}
