/*
 * Computes the fill from two bound values, once on enabling and again when either name is
 * announced.
 */
using System.ComponentModel;
using Engine.UI;

namespace Tavrin.UI.Binding.Binders;

/// <summary>Fills the image on its own node to current / max (max 0 divides by 1); numbers of other types count as 0.</summary>
public sealed class UIImageFillBinder : UIBinderBase
{
    public BindingProperty currentBindingProperty = new();
    public BindingProperty maxBindingProperty = new();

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
        // Either name triggers a full recalculation from both current values, so changing both
        // with two announcements sets the fill twice.
        if (string.Equals(currentBindingProperty.name, e.PropertyName, StringComparison.Ordinal)
            || string.Equals(maxBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateFill();
    }

    private void UpdateFill()
    {
        if (viewModelBase == null) return;
        image ??= Node.GetComponent<UIImage>();
        // A current of 3 with a max of 4 gives 0.75; with a max of 0 it gives 3, as no limit to 1
        // is applied here.
        if (image != null) image.FillAmount = BinderValues.Ratio(currentBindingProperty.GetPropertyValue(viewModelBase), maxBindingProperty.GetPropertyValue(viewModelBase));
    }
}
