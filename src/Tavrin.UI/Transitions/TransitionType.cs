namespace Tavrin.UI.Transitions;

/// <summary>How an ease transition shapes its progress: an easing function or an authored curve.</summary>
public enum TransitionType
{
    Ease = 0,
    Curve = 1,
}
