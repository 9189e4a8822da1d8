/*
 * Reads the bound sprite when the binder is enabled and again on each announcement of its name,
 * going through one update method for both.
 */
using System.ComponentModel;
using Engine.Graphics;
using Engine.UI;

namespace Tavrin.UI.Binding.Binders;

/// <summary>Shows a bound sprite in the image on its own node; any other value clears the sprite.</summary>
public sealed class UIImageSpriteBinder : UIBinderBase
{
    public BindingProperty spriteBindingProperty = new();

    private UIImage? image;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // An unbound binder stops here, leaving the image with the sprite it already has.
        if (!IsBound) return;
        image = Node.GetComponent<UIImage>();
        UpdateSprite();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(spriteBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateSprite();
    }

    private void UpdateSprite()
    {
        if (viewModelBase == null) return;
        image ??= Node.GetComponent<UIImage>();
        // The cast yields null for a missing value or another type, which empties the image.
        if (image != null) image.Sprite = spriteBindingProperty.GetPropertyValue(viewModelBase) as Sprite;
    }
}
