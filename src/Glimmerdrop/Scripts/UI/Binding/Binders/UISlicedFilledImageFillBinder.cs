/*
 * Keeps a SlicedFilledImage's fill at the ratio of two bound values, recomputed when the binder is
 * enabled while bound and again when the view model announces a change to either property, with
 * both values read afresh each time.
 */
using System.ComponentModel;
using Glimmerdrop.Scripts.UI.Misc;
using Tavrin.UI.Binding;
using Tavrin.UI.Binding.Binders;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>Fills the sliced image on its own node to current / max (max 0 divides by 1); values of other types count as 0.</summary>
public sealed class UISlicedFilledImageFillBinder : UIBinderBase
{
    public BindingProperty currentBindingProperty = new();
    public BindingProperty maxBindingProperty = new();

    private SlicedFilledImage? image;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        image = Node.GetComponent<SlicedFilledImage>();
        UpdateFill();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(currentBindingProperty.name, e.PropertyName, StringComparison.Ordinal)
            || string.Equals(maxBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateFill();
    }

    private void UpdateFill()
    {
        if (viewModelBase == null) return;
        // The image is looked up here as well because a property change can arrive while none is
        // cached; if the node has no such component, the update does nothing and the next one
        // looks again.
        image ??= Node.GetComponent<SlicedFilledImage>();
        if (image != null) image.fillAmount = BinderValues.Ratio(currentBindingProperty.GetPropertyValue(viewModelBase), maxBindingProperty.GetPropertyValue(viewModelBase));
    }
}
