/*
 * Passes an object id from the view model to a preview, on enabling while bound and again when the
 * id's property is announced. Both paths end in UpdatePreview, which reads the current value from
 * the view model.
 */
using System.ComponentModel;
using Tavrin.UI.Binding;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>Hands a bound text, as the object id, to the preview on its own node; anything else does nothing.</summary>
public sealed class UIObjectPreviewBinder : UIBinderBase
{
    public BindingProperty objectIdBindingProperty = new();

    private ObjectPreview.ObjectPreview? preview;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        preview = Node.GetComponent<ObjectPreview.ObjectPreview>();
        UpdatePreview();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(objectIdBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdatePreview();
    }

    private void UpdatePreview()
    {
        if (viewModelBase == null) return;
        preview ??= Node.GetComponent<ObjectPreview.ObjectPreview>();
        // Null or a non-text value fails the pattern, so the preview keeps its last id; an empty
        // text is still assigned.
        if (preview != null && objectIdBindingProperty.GetPropertyValue(viewModelBase) is string id) preview.ObjectID = id;
    }
}
