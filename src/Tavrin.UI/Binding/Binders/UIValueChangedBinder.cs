using System.ComponentModel;
using Engine.UI;

namespace Tavrin.UI.Binding.Binders;

/// <summary>Runs <see cref="onChanged"/> each time its value is announced and present (not when enabled).</summary>
public sealed class UIValueChangedBinder : UIBinderBase
{
    public BindingProperty valueBindingProperty = new();
    public UIEvent onChanged = new();

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (viewModelBase == null || !string.Equals(valueBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) return;
        if (valueBindingProperty.GetPropertyValue(viewModelBase) != null) onChanged.Invoke();
    }
}
