using System.Collections;
using Engine.Routines;
using Engine.UI;

namespace Tavrin.UI.Layers;

/// <summary>
/// The dark popup background: it fades its canvas group in when shown and out when hidden, at
/// <see cref="fadeSpeed"/> alpha a second of real time (0.2 s for a full fade at 5), whatever the
/// game's time scale; the fade out ends by deactivating it.
/// </summary>
public sealed class UIDarkPopupBackground : UIPopupBackground
{
    public float fadeSpeed = 5f;

    private Routine? fade;
    private CanvasGroup? canvasGroup;

    private CanvasGroup Group => canvasGroup ??= Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();

    public override void Show(Action? onBackgroundClicked)
    {
        this.onBackgroundClicked = onBackgroundClicked;
        StopFade();
        Node.SetActive(true);
        fade = StartRoutine(Fade(1f, null));
    }

    public override void Hide()
    {
        onBackgroundClicked = null;
        if (!Node.ActiveInHierarchy) return;
        StopFade();
        fade = StartRoutine(Fade(0f, () => Node.SetActive(false)));
    }

    private void StopFade()
    {
        if (fade == null) return;
        StopRoutine(fade);
        fade = null;
    }

    private IEnumerator Fade(float toAlpha, Action? onDone)
    {
        var group = Group;
        float direction = toAlpha >= group.Alpha ? 1f : -1f;
        if (group.Alpha == toAlpha)
        {
            group.Alpha = toAlpha;
            fade = null;
            onDone?.Invoke();
            yield break;
        }
        while (true)
        {
            yield return null;
            float previous = group.Alpha;
            float next = previous + direction * fadeSpeed * Time.UnscaledDeltaTime;
            group.Alpha = Math.Clamp(next, 0f, 1f);
            if (MathF.Abs(next - previous) >= MathF.Abs(toAlpha - previous))
            {
                group.Alpha = toAlpha;
                fade = null;
                onDone?.Invoke();
                yield break;
            }
        }
    }
}
