using System.ComponentModel;
using Tavrin.UI.Binding;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>
/// Feeds a nested view model several values at once: when one of its trigger names is announced it
/// collects the values of its parameter paths, in order, destroys what the target was filled with and,
/// when any value is present, fills it with the collected list. The list is the binder's own and is
/// refilled on the next update, so a target that needs the values later copies them. Disabling the
/// binder destroys the target's filling.
/// </summary>
public sealed class UIComplexViewModelBinder : UIBinderBase
{
    public List<BindingProperty> bindingProperties = new();
    public List<BindingProperty> parameterProperties = new();
    public ViewModelBase? targetViewModel;

    private readonly List<object?> parameterBuffer = new();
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
        // Once per matching trigger: two triggers of one name update twice.
        foreach (var property in bindingProperties)
            if (string.Equals(property.name, e.PropertyName, StringComparison.Ordinal)) UpdateTarget();
    }

    public void UpdateTarget()
    {
        if (viewModelBase == null || targetViewModel == null) return;
        parameterBuffer.Clear();
        bool any = false;
        foreach (var property in parameterProperties)
        {
            var value = property.GetPropertyValue(viewModelBase);
            any |= value != null;
            parameterBuffer.Add(value);
        }
        if (!any) parameterBuffer.Clear();
        Release();
        if (parameterBuffer.Count == 0) return;
        targetViewModel.Initialize(parameterBuffer);
        isInitialized = true;
    }

    private void Release()
    {
        if (!isInitialized || targetViewModel == null) return;
        isInitialized = false;
        targetViewModel.Destroy();
    }
}
