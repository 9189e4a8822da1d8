using System.Collections;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Controls;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>
/// An on/off switch: a click of its button flips it and runs <see cref="OnChange"/> with the new
/// state; the knob slides at <see cref="animationSpeed"/> units a second of game time to its end and the
/// background takes the state's colour at once. Set while its object is not shown, it snaps.
/// </summary>
public sealed class AnimatedToggle : Component
{
    private const float KnobMargin = 5f;

    public UIImage? backgroundImage;
    public Color onColor = Color.Green;
    public Color offColor = Color.Gray;
    public UIRect? toggleImage;
    public float animationSpeed = 1000f;
    public Button? button;
    public bool isOn;
    public UIEvent<bool> onChange = new();

    private Routine? slide;
    private Action? onClick;

    public bool IsOn => isOn;

    public UIEvent<bool> OnChange
    {
        get => onChange;
        set => onChange = value ?? new UIEvent<bool>();
    }

    protected override void OnCreated()
    {
        button ??= Node.GetComponent<Button>();
        onClick ??= Click;
        button?.Clicked.AddListener(onClick);
    }

    protected override void OnDestroyed()
    {
        if (onClick != null) button?.Clicked.RemoveListener(onClick);
    }

    // A slide cut off by disabling is not finished; the next call starts fresh.
    protected override void OnDisabled() => slide = null;

    public void SetValue(bool value)
    {
        isOn = value;
        if (slide != null)
        {
            StopRoutine(slide);
            slide = null;
        }
        if (backgroundImage != null) backgroundImage.Color = isOn ? onColor : offColor;
        if (toggleImage == null) return;
        if (!Node.ActiveInHierarchy)
        {
            var p = toggleImage.AnchoredPosition;
            toggleImage.AnchoredPosition = new Vector2(TargetX(), p.Y);
            return;
        }
        var started = StartRoutine(Slide(TargetX()));
        slide = started.IsRunning ? started : null;
    }

    private void Click()
    {
        SetValue(!isOn);
        onChange.Invoke(isOn);
    }

    private float TargetX()
    {
        if (!isOn || toggleImage == null) return KnobMargin;
        float background = backgroundImage?.Rect.Width ?? 0f;
        return background - toggleImage.Width - KnobMargin;
    }

    private IEnumerator Slide(float target)
    {
        var knob = toggleImage!;
        float direction = target >= knob.AnchoredPosition.X ? 1f : -1f;
        while (true)
        {
            var position = knob.AnchoredPosition;
            float step = animationSpeed * Time.DeltaTime;
            if (step >= MathF.Abs(target - position.X))
            {
                knob.AnchoredPosition = new Vector2(target, position.Y);
                break;
            }
            knob.AnchoredPosition = new Vector2(position.X + direction * step, position.Y);
            yield return null;
        }
        slide = null;
    }
}
