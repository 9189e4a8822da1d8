using System.ComponentModel;

namespace Tavrin.UI.Binding.Binders;

/// <summary>
/// Feeds a nested view model: each new value destroys what the target was filled with and, when the
/// value is present, fills it again from the value. Disabling the binder destroys the target's filling too.
/// </summary>
public sealed class UIViewModelBinder : UIBinderBase
{
    public BindingProperty bindingProperty = new();
    public ViewModelBase? targetViewModel;

    private bool isInitialized;

    public bool IsInitialized => isInitialized;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (IsBound) UpdateTarget();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Release();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(bindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateTarget();
    }

    private void UpdateTarget()
    {
        if (viewModelBase == null || targetViewModel == null) return;
        Release();
        var value = bindingProperty.GetPropertyValue(viewModelBase);
        if (value == null) return;
        targetViewModel.Initialize(value);
        isInitialized = true;
    }

    private void Release()
    {
        if (!isInitialized || targetViewModel == null) return;
        isInitialized = false;
        targetViewModel.Destroy();
    }
}
