using System.ComponentModel;
using Engine.UI;

namespace Tavrin.UI.Binding.Binders;

/// <summary>
/// Turns its target about the view axis to a bound angle in degrees (a 32-bit or 64-bit integer or
/// float; any other value turns it to 0), keeping the other two angles. Follows announcements only;
/// an empty path does nothing.
/// </summary>
public sealed class UIEulerAngleBinder : UIBinderBase
{
    public BindingProperty zProperty = new();
    public UIRect? target;

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (viewModelBase == null || target == null || string.IsNullOrEmpty(zProperty.name)) return;
        if (!string.Equals(zProperty.name, e.PropertyName, StringComparison.Ordinal)) return;
        var angles = target.Node.LocalEulerAngles;
        angles.Z = BinderValues.Number(zProperty.GetPropertyValue(viewModelBase));
        target.Node.LocalEulerAngles = angles;
    }
}
