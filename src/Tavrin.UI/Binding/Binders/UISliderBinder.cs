/*
 * Pushes the ratio of two view model values into a slider, once on enabling and again when either
 * bound name is announced; both values are re-read each time, so none is cached here.
 */
using System.ComponentModel;
using Engine.UI.Controls;

namespace Tavrin.UI.Binding.Binders;

/// <summary>Sets the slider on its own node to current / max (max 0 divides by 1); numbers of other types count as 0.</summary>
public sealed class UISliderBinder : UIBinderBase
{
    public BindingProperty currentBindingProperty = new();
    public BindingProperty maxBindingProperty = new();

    private Slider? slider;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The base call sets IsBound by subscribing, so it must come first; without a view model
        // the slider stays untouched.
        if (!IsBound) return;
        slider = Node.GetComponent<Slider>();
        UpdateSlider();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(currentBindingProperty.name, e.PropertyName, StringComparison.Ordinal)
            || string.Equals(maxBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateSlider();
    }

    private void UpdateSlider()
    {
        if (viewModelBase == null) return;
        // Retries the lookup if enabling found no slider.
        slider ??= Node.GetComponent<Slider>();
        if (slider != null) slider.Value = BinderValues.Ratio(currentBindingProperty.GetPropertyValue(viewModelBase), maxBindingProperty.GetPropertyValue(viewModelBase));
    }
}
