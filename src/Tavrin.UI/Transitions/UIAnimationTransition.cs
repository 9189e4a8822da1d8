using System.Collections;
using Engine.Animation;
using Engine.Objects;
using Engine.Routines;

namespace Tavrin.UI.Transitions;

/// <summary>
/// Plays a clip as its frame appears or disappears and reports completion after the clip's length in
/// game time, so a time scale of 0 holds it. No clip name (or no clip player, or an inactive object)
/// completes at once. Cancelling drops the completion; the clip itself plays on.
/// </summary>
public sealed class UIAnimationTransition : Component, ITransition
{
    public bool isManualRegistration;
    public ClipPlayer? anim;
    public string appearClipName = string.Empty;
    public string disappearClipName = string.Empty;

    private Routine? wait;

    public bool ManualRegistration => isManualRegistration;

    public void OnRegistered() { }

    public void OnUnregistered() { }

    public void AnimateAppear(Action? onComplete) => Play(appearClipName, onComplete);

    public void AnimateDisappear(Action? onComplete) => Play(disappearClipName, onComplete);

    public void CancelTransition()
    {
        if (wait == null) return;
        StopRoutine(wait);
        wait = null;
    }

    private void Play(string clipName, Action? onComplete)
    {
        if (string.IsNullOrEmpty(clipName) || anim == null || !Node.ActiveInHierarchy)
        {
            onComplete?.Invoke();
            return;
        }
        anim.Play(clipName);
        wait = StartRoutine(WaitForClip(anim.GetClipLength(clipName), onComplete));
    }

    private IEnumerator WaitForClip(float length, Action? onComplete)
    {
        yield return new WaitForSeconds(length);
        onComplete?.Invoke();
        wait = null;
    }
}
