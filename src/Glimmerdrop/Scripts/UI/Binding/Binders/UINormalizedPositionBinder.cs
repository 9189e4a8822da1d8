using System.ComponentModel;
using Engine.UI;
using Tavrin.UI.Binding;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>The game's copy of the framework's position binder: an announced 32-bit float x or y places the target at that fraction of its parent's width or height.</summary>
public sealed class UINormalizedPositionBinder : UIBinderBase
{
    public BindingProperty xProperty = new();
    public BindingProperty yProperty = new();
    public UIRect? target;

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (viewModelBase == null || target == null) return;
        var parent = target.ParentRect;
        if (!string.IsNullOrEmpty(xProperty.name) && string.Equals(xProperty.name, e.PropertyName, StringComparison.Ordinal)
            && xProperty.GetPropertyValue(viewModelBase) is float x)
        {
            var position = target.AnchoredPosition;
            position.X = x * (parent?.Width ?? 0f);
            target.AnchoredPosition = position;
        }
        if (!string.IsNullOrEmpty(yProperty.name) && string.Equals(yProperty.name, e.PropertyName, StringComparison.Ordinal)
            && yProperty.GetPropertyValue(viewModelBase) is float y)
        {
            var position = target.AnchoredPosition;
            position.Y = y * (parent?.Height ?? 0f);
            target.AnchoredPosition = position;
        }
    }
}
