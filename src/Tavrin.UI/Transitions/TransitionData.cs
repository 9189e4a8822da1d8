using Engine.Motion.Curves;

namespace Tavrin.UI.Transitions;

/// <summary>The timing of one ease transition: seconds of animation after a real-time delay, and the shape of its progress.</summary>
public sealed class TransitionData
{
    public float duration;

    /// <summary>Seconds of real time before the animation starts.</summary>
    public float delay;

    public TransitionType transitionType;

    /// <summary>Used when <see cref="transitionType"/> is <see cref="TransitionType.Ease"/>.</summary>
    public Easing.EaseType easeType;

    /// <summary>Progress over 0..1, used when <see cref="transitionType"/> is <see cref="TransitionType.Curve"/>.</summary>
    public Curve? curve;
}
