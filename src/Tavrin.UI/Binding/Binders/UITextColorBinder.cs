/*
 * Keeps a label's colour in step with one view model value, written on enabling, once the base
 * class has subscribed, and on each announcement of its name.
 */
using System.ComponentModel;
using Engine.Graphics;
using Engine.UI;

namespace Tavrin.UI.Binding.Binders;

/// <summary>Colours the label on its own node with a bound colour; any other value gives opaque white.</summary>
public sealed class UITextColorBinder : UIBinderBase
{
    /// <summary>
    /// Despite its name, this path has to lead to a Color.
    /// </summary>
    public BindingProperty spriteBindingProperty = new();

    private UILabel? text;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        text = Node.GetComponent<UILabel>();
        UpdateColor();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(spriteBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateColor();
    }

    private void UpdateColor()
    {
        if (viewModelBase == null) return;
        text ??= Node.GetComponent<UILabel>();
        // A path that names nothing reads as null, so it also resets the label to white instead of
        // keeping the last colour.
        if (text != null) text.Color = spriteBindingProperty.GetPropertyValue(viewModelBase) is Color color ? color : Color.White;
    }
}
