using System.ComponentModel;
using Engine.UI.Controls;
using Tavrin.UI.Binding;
using Tavrin.UI.Binding.Binders;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>Sets the slider on its own node to a bound number (a 32-bit or 64-bit integer or float); anything else sets it to 0.</summary>
public sealed class UINormalizedSliderBinder : UIBinderBase
{
    public BindingProperty bindingProperty = new();

    private Slider? slider;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        slider = Node.GetComponent<Slider>();
        UpdateSlider();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(bindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateSlider();
    }

    private void UpdateSlider()
    {
        if (viewModelBase == null) return;
        slider ??= Node.GetComponent<Slider>();
        if (slider != null) slider.Value = BinderValues.Number(bindingProperty.GetPropertyValue(viewModelBase));
    }
}
