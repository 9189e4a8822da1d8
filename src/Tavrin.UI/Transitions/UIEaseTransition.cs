using System.Collections;
using Engine.Objects;
using Engine.Routines;

namespace Tavrin.UI.Transitions;

/// <summary>
/// Eases one value of its scene object from a start to a target as the frame appears or disappears,
/// on real time: the game's time scale neither slows nor holds it. A direction that is switched off,
/// or an object that is not active, completes at once (a switched-off direction first puts the value
/// it shows while on screen). The ease is not clamped, so overshooting eases carry the value past the
/// target and back.
/// </summary>
public abstract class UIEaseTransition<T> : Component, ITransition
{
    public bool isManualRegistration;

    public bool appear = true;
    public T appearStart = default!;
    public T appearTarget = default!;
    public TransitionData appearData = new();

    public bool disappear = true;
    public T disappearStart = default!;
    public T disappearTarget = default!;
    public TransitionData disappearData = new();

    private Routine? routine;

    public virtual bool ManualRegistration => isManualRegistration;

    public virtual void AnimateAppear(Action? onComplete)
    {
        if (Node.ActiveInHierarchy && appear)
        {
            routine = StartRoutine(EaseRoutine(appearStart, appearTarget, appearData, onComplete));
            return;
        }
        if (!appear) SetValue(disappearStart);
        onComplete?.Invoke();
    }

    public virtual void AnimateDisappear(Action? onComplete)
    {
        if (Node.ActiveInHierarchy && disappear)
        {
            routine = StartRoutine(EaseRoutine(disappearStart, disappearTarget, disappearData, onComplete));
            return;
        }
        if (!disappear) SetValue(appearTarget);
        onComplete?.Invoke();
    }

    public virtual void CancelTransition()
    {
        if (routine != null) StopRoutine(routine);
    }

    public virtual void OnRegistered() { }

    public virtual void OnUnregistered() { }

    /// <summary>The value at <paramref name="ease"/> (0 at the start, 1 at the target) between two values.</summary>
    protected abstract T CalculateNewValue(T start, T target, float ease);

    protected abstract void SetValue(T value);

    private IEnumerator EaseRoutine(T start, T target, TransitionData data, Action? onComplete)
    {
        SetValue(start);
        if (data.delay > 0f) yield return new WaitForSecondsRealtime(data.delay);
        float elapsed = 0f;
        while (elapsed < data.duration)
        {
            float progress = elapsed / data.duration;
            float ease = data.transitionType switch
            {
                TransitionType.Curve => data.curve?.Evaluate(progress) ?? 0f,
                TransitionType.Ease => Easing.Ease(data.easeType, 0f, 1f, progress),
                _ => 0f,
            };
            SetValue(CalculateNewValue(start, target, ease));
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
        SetValue(target);
        routine = null;
        onComplete?.Invoke();
    }
}
