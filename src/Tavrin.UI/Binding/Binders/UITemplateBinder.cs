using System.ComponentModel;
using System.Numerics;
using Engine.Assets;
using Engine.Objects;

namespace Tavrin.UI.Binding.Binders;

/// <summary>
/// Shows a copy of a bound template under its own node: each new template destroys the previous copy
/// and makes a fresh one at local position zero, scale one and no world rotation. Any other value
/// leaves what is shown alone.
/// </summary>
public sealed class UITemplateBinder : UIBinderBase
{
    public BindingProperty templateBindingProperty = new();

    /// <summary>The copy shown now, or none.</summary>
    public Node? go;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (IsBound) UpdateTemplate();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(templateBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateTemplate();
    }

    private void UpdateTemplate()
    {
        if (viewModelBase == null || templateBindingProperty.GetPropertyValue(viewModelBase) is not Template template) return;
        if (go is { IsDestroyed: false } previous) previous.Destroy();
        go = template.Instantiate(Node);
        go.LocalPosition = Vector3.Zero;
        go.LocalScale = Vector3.One;
        go.Rotation = Quaternion.Identity;
    }
}
