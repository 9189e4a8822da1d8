using System.ComponentModel;
using Engine.UI;

namespace Tavrin.UI.Binding.Binders;

/// <summary>
/// Places its target at bound fractions of its parent rectangle: an announced x (a 32-bit float) sets
/// the anchored x to x times the parent's width, an announced y the anchored y to y times its height;
/// the other coordinate stays. Other values, or an empty path, do nothing.
/// </summary>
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
