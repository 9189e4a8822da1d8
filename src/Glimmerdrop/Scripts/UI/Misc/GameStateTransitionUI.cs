using System.Collections;
using Engine.Animation;
using Engine.Routines;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>A screen transition made of two clips: appearing plays one and calls back after its length, disappearing plays the other and then hides the screen.</summary>
public sealed class GameStateTransitionUI : UIModule
{
    public ClipPlayer? anim;
    public string appearClipName = string.Empty;
    public string disappearClipName = string.Empty;

    private Routine? wait;

    public override void Initialize() { }

    public override void Destroy() { }

    public void AnimateAppear(Action? onComplete)
    {
        Node.SetActive(true);
        StopWait();
        Play(appearClipName, hideAfter: false, onComplete);
    }

    public void AnimateDisappear(Action? onComplete)
    {
        StopWait();
        Play(disappearClipName, hideAfter: true, onComplete);
    }

    private void Play(string clipName, bool hideAfter, Action? onComplete)
    {
        float length = 0f;
        if (anim != null)
        {
            anim.Play(clipName);
            length = anim.GetClipLength(clipName);
        }
        if (!Node.ActiveInHierarchy)
        {
            // Nothing can wait on an object that is not shown: the clip's time is over at once.
            Finish(hideAfter, onComplete);
            return;
        }
        var started = StartRoutine(Wait(length, hideAfter, onComplete));
        wait = started.IsRunning ? started : null;
    }

    private void StopWait()
    {
        if (wait != null) StopRoutine(wait);
        wait = null;
    }

    private IEnumerator Wait(float seconds, bool hideAfter, Action? onComplete)
    {
        yield return new WaitForSeconds(seconds);
        wait = null;
        Finish(hideAfter, onComplete);
    }

    private void Finish(bool hideAfter, Action? onComplete)
    {
        if (hideAfter) Node.SetActive(false);
        onComplete?.Invoke();
    }
}
