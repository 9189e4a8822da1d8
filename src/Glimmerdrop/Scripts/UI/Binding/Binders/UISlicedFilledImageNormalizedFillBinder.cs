/*
 * Copies one bound number straight into a SlicedFilledImage's fill, on enabling while bound and on
 * each announced change of that property, through the same update method.
 */
using System.ComponentModel;
using Glimmerdrop.Scripts.UI.Misc;
using Tavrin.UI.Binding;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>Fills the sliced image on its own node to a bound 64-bit or 32-bit float; anything else leaves it.</summary>
public sealed class UISlicedFilledImageNormalizedFillBinder : UIBinderBase
{
    public BindingProperty normalizedBindingProperty = new();

    private SlicedFilledImage? image;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        image = Node.GetComponent<SlicedFilledImage>();
        UpdateFill();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(normalizedBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateFill();
    }

    private void UpdateFill()
    {
        if (viewModelBase == null) return;
        image ??= Node.GetComponent<SlicedFilledImage>();
        if (image == null) return;
        // Matching is on the value's exact type: a bound 0.25 held as a double is narrowed to
        // float, while an int 1 matches neither case and the previous fill stays. No clamping to
        // 0..1 happens here.
        switch (normalizedBindingProperty.GetPropertyValue(viewModelBase))
        {
            case double d: image.fillAmount = (float)d; break;
            case float f: image.fillAmount = f; break;
        }
    }
}
