using System.ComponentModel;
using Engine.UI;
using Tavrin.UI.Binding;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>
/// The game's angle binder: turns its target about the view axis to a bound 32-bit float in degrees,
/// keeping the other two angles; any other value leaves the rotation alone (unlike the framework's,
/// which takes four number types and turns to 0 otherwise). Follows announcements only.
/// </summary>
public sealed class UIEulerAngleBinder : UIBinderBase
{
    public BindingProperty zProperty = new();
    public UIRect? target;

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (viewModelBase == null || target == null || string.IsNullOrEmpty(zProperty.name)) return;
        if (!string.Equals(zProperty.name, e.PropertyName, StringComparison.Ordinal)) return;
        if (zProperty.GetPropertyValue(viewModelBase) is not float z) return;
        var angles = target.Node.LocalEulerAngles;
        angles.Z = z;
        target.Node.LocalEulerAngles = angles;
    }
}
