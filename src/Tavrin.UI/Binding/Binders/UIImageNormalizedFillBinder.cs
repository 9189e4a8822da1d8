using System.ComponentModel;
using Engine.UI;

namespace Tavrin.UI.Binding.Binders;

/// <summary>Fills the image on its own node to a bound fraction (a 64-bit or 32-bit float); any other value leaves it unchanged.</summary>
public class UIImageNormalizedFillBinder : UIBinderBase
{
    public BindingProperty normalizedBindingProperty = new();

    private UIImage? image;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        image = Node.GetComponent<UIImage>();
        UpdateFill();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(normalizedBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateFill();
    }

    private void UpdateFill()
    {
        if (viewModelBase == null) return;
        image ??= Node.GetComponent<UIImage>();
        if (image == null) return;
        switch (normalizedBindingProperty.GetPropertyValue(viewModelBase))
        {
            case double d: image.FillAmount = (float)d; break;
            case float f: image.FillAmount = f; break;
        }
    }
}
