using System.Numerics;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield.VFX;

/// <summary>
/// A floating text over the board (damage, heal, pin values and notices), coloured by damage type or pin
/// kind. Its fades are filed under the text renderer, so callers complete or kill them there.
/// </summary>
public sealed class VFXTextContainer : Component
{
    private static readonly Vector3 Offset = new(-1.02f, 1.1f, 0f);

    public TextRenderer? Text;

    public GenericDictionary<DamageDataContainer.DamageTypes, Color> DamageTypeColors = new();

    public GenericDictionary<PinController.PinType, Color> PinTypeColors = new();

    public Color PinDoubleColor = Color.White;

    private readonly Func<float> readAlpha;
    private readonly Action<float> writeAlpha;

    public VFXTextContainer()
    {
        readAlpha = () => RequireText().Color.A;
        writeAlpha = a =>
        {
            var renderer = RequireText();
            renderer.Color = renderer.Color.WithAlpha(a);
        };
    }

    public void FadeIn(float duration)
    {
        var text = RequireText();
        text.Color = text.Color.WithAlpha(0f);
        Fade(text, 1f, duration).WithEase(Ease.SineIn);
    }

    public void FadeOut(float duration, float delay, Action? onComplete)
    {
        var text = RequireText();
        text.Color = text.Color.WithAlpha(1f);
        var fade = Fade(text, 0f, duration).WithEase(Ease.SineIn).WithDelay(delay);
        if (onComplete != null) fade.OnComplete(onComplete);
    }

    /// <summary>The colour is looked up first, so an unknown type throws back to the caller and changes nothing.</summary>
    public void SetText(string text, DamageDataContainer.DamageTypes damageType) => Show(text, DamageTypeColors[damageType]);

    /// <summary>The colour is looked up first, so an unknown kind throws back to the caller and changes nothing.</summary>
    public void SetText(string text, PinController.PinType pinType) => Show(text, PinTypeColors[pinType]);

    /// <summary>Changes the text and keeps the colour.</summary>
    public void SetText(string text) => RequireText().Text = text;

    public void SetText(string text, bool isDoublePin) => Show(text, isDoublePin ? PinDoubleColor : Color.White);

    public void SetOffset() => RequireText().Node.LocalPosition = Offset;

    public void ResetOffset() => RequireText().Node.LocalPosition = Vector3.Zero;

    private void Show(string text, Color color)
    {
        var renderer = RequireText();
        renderer.Text = text;
        renderer.Color = color;
    }

    /// <summary>
    /// The text's alpha to <paramref name="alpha"/>, its hue kept, filed under the text renderer. The getter
    /// and setter are made with the container, while the board is built: a pin's text fades twice on every hit.
    /// </summary>
    private Tween Fade(TextRenderer text, float alpha, float duration)
    {
        return Context.Tweens.To(readAlpha, writeAlpha, alpha, duration).WithTarget(text);
    }

    private TextRenderer RequireText() =>
        Text ?? throw new InvalidOperationException($"VFXTextContainer on '{Name}' has no text element.");
}
