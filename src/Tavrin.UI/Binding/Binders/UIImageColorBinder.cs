/*
 * Paints the image when the binder is enabled and again when the view model announces the bound
 * name, reading the current value afresh each time.
 */
using System.ComponentModel;
using Engine.Graphics;
using Engine.UI;

namespace Tavrin.UI.Binding.Binders;

/// <summary>Colours the image on its own node with a bound colour; any other value gives opaque white.</summary>
public sealed class UIImageColorBinder : UIBinderBase
{
    public BindingProperty spriteBindingProperty = new();

    private UIImage? image;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        image = Node.GetComponent<UIImage>();
        UpdateColor();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(spriteBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateColor();
    }

    private void UpdateColor()
    {
        if (viewModelBase == null) return;
        // Searched again while no image has been found, so one added to the node after enabling is
        // coloured at the next announcement.
        image ??= Node.GetComponent<UIImage>();
        if (image != null) image.Color = spriteBindingProperty.GetPropertyValue(viewModelBase) is Color color ? color : Color.White;
    }
}
