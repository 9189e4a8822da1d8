using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.UI.Controls;
using Engine.UI.Events;
using Tavrin.UI.Transitions;

namespace Tavrin.UI.Widgets;

/// <summary>
/// Press feedback beside the toolkit's button, which raises the clicks: a press shrinks the target
/// quickly, a release springs it back from the full pressed scale with an elastic ease, plays the tap
/// sound and, during the player's first analytics session, reports which button was used. The release
/// counts wherever the pointer goes up, click or not. Scaling runs on game time; without the game
/// services the button still animates, silently.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private const string SelectListener = "select";
    private const string ClickedSuffix = "_clicked";

    public Node? target;
    public Vector3 downScale = new(0.9f, 0.9f, 1f);
    public float downTime = 0.05f;
    public Easing.EaseType downEasing = Easing.EaseType.Lerp;
    public float upTime = 0.8f;
    public Easing.EaseType upEasing = Easing.EaseType.ElasticOut;
    public string effectType = "Sounds/UI/UI-Tap";

    private bool isDown;
    private Routine? routine;

    protected override void OnCreated() => target ??= Node;

    // Undoes a scale an animation cut off by disabling left behind.
    protected override void OnEnabled()
    {
        if (target != null) target.LocalScale = Vector3.One;
    }

    public void OnPointerDown(PointerEvent e)
    {
        StopScaling();
        isDown = true;
        Scale(Vector3.One, downScale, downTime, downEasing);
    }

    public void OnPointerUp(PointerEvent e)
    {
        StopScaling();
        if (!isDown) return;
        Scale(downScale, Vector3.One, upTime, upEasing);

        var services = UIButtonServices.For(Context);
        if (services is not { IsInitialized: true }) return;
        services.PlayEffect(effectType, 1f, 1f);
        if (services.GetSessionIndex() != 1) return;
        services.SendFTUEEvent(ButtonName() + ClickedSuffix);
    }

    /// <summary>The target's scale from <paramref name="startScale"/> to <paramref name="targetScale"/> over <paramref name="duration"/> seconds of game time; the depth scale stays 1 until the end.</summary>
    public IEnumerator ScaleTo(Vector3 startScale, Vector3 targetScale, float duration, Easing.EaseType easeType, Action? onComplete)
    {
        var node = target ?? Node;
        node.LocalScale = startScale;
        float t = 0f;
        while (t < duration)
        {
            float e = Easing.Ease(easeType, 0f, 1f, t / duration);
            node.LocalScale = new Vector3(startScale.X + (targetScale.X - startScale.X) * e, startScale.Y + (targetScale.Y - startScale.Y) * e, 1f);
            t += Time.DeltaTime;
            yield return null;
        }
        node.LocalScale = targetScale;
        routine = null;
        onComplete?.Invoke();
    }

    private void Scale(Vector3 from, Vector3 to, float duration, Easing.EaseType ease)
    {
        var started = StartRoutine(ScaleTo(from, to, duration, ease, null));
        routine = started.IsRunning ? started : null;
    }

    private void StopScaling()
    {
        if (routine == null) return;
        StopRoutine(routine);
        routine = null;
    }

    // The first wired click listener's method names the button, unless it is the generic "select".
    private string ButtonName()
    {
        string name = string.Empty;
        if (Node.GetComponent<Button>() is { } button && button.Clicked.PersistentListenerCount > 0) name = button.Clicked.GetPersistentMethodName(0);
        return string.IsNullOrEmpty(name) || name == SelectListener ? Node.Name : name;
    }
}
