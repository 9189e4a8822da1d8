using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>
/// Fades a canvas group in or out on game time. A fade that starts while the other runs goes on from
/// the alpha reached, over the matching share of its duration; with none running, a fade in starts from
/// 0 and a fade out from 1. A fade out can deactivate the group's object when it ends.
/// </summary>
public sealed class FadeAnimation : Component
{
    public CanvasGroup? canvasGroup;
    public float fadeInDuration = 0.3f;
    public float fadeOutDuration = 0.3f;
    public bool disableOnFadeOut;

    private Routine? fade;

    public bool IsFading => fade != null;

    public void FadeIn()
    {
        if (canvasGroup == null) return;
        float from = 0f, duration = fadeInDuration;
        if (fade != null)
        {
            from = canvasGroup.Alpha;
            StopFade();
            duration = fadeInDuration * (1f - from);
        }
        Start(from, 1f, duration, deactivate: false);
    }

    public void FadeOut()
    {
        if (canvasGroup == null) return;
        float from = 1f, duration = fadeOutDuration;
        if (fade != null)
        {
            from = canvasGroup.Alpha;
            StopFade();
            duration = fadeOutDuration * from;
        }
        Start(from, 0f, duration, disableOnFadeOut);
    }

    // Disabling stops the fade without finishing it.
    protected override void OnDisabled() => fade = null;

    private void Start(float from, float to, float duration, bool deactivate)
    {
        canvasGroup!.Node.SetActive(true);
        var started = StartRoutine(Fade(from, to, duration, deactivate));
        fade = started.IsRunning ? started : null;
    }

    private void StopFade()
    {
        if (fade != null) StopRoutine(fade);
        fade = null;
    }

    private IEnumerator Fade(float from, float to, float duration, bool deactivate)
    {
        var group = canvasGroup!;
        group.Alpha = from;
        float t = 0f;
        while (t < duration)
        {
            group.Alpha = from + (to - from) * t / duration;
            t += Time.DeltaTime;
            yield return null;
        }
        group.Alpha = to;
        fade = null;
        if (deactivate) group.Node.SetActive(false);
    }
}
