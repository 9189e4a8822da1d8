using System.ComponentModel;
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Tavrin.Core.Utils;
using Tavrin.UI.Binding;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>
/// Shows a pooled copy of a bound template (or of the template at a bound resources path) under its
/// own node. Every update first gives the copy shown back to the scene-object pool; a value that
/// names no template leaves the binder empty. Disabling the binder keeps its copy.
/// </summary>
public sealed class UIPooledTemplateBinder : UIBinderBase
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
        if (viewModelBase == null) return;
        var pool = SceneObjectPool.Instance;
        if (go != null)
        {
            if (!go.IsDestroyed) pool.PoolSceneObject(go);
            go = null;
        }
        var copy = templateBindingProperty.GetPropertyValue(viewModelBase) switch
        {
            Template template => pool.GetSceneObject(template),
            string { Length: > 0 } path => pool.GetSceneObject(path),
            _ => null,
        };
        if (copy == null) return;
        copy.SetParent(Node, keepWorldPlacement: false);
        copy.SetActive(true);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalScale = Vector3.One;
        copy.Rotation = Quaternion.Identity;
        go = copy;
    }
}
