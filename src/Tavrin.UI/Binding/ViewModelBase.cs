namespace Tavrin.UI.Binding;

/// <summary>
/// The base of plain view models: they publish public read-only values of their own and fill
/// themselves from an argument. In <see cref="ViewModelInitializationMode.Visible"/> mode they are
/// initialised (with no argument) each time they become enabled and destroyed each time they become
/// disabled; otherwise only the list and nested binders call <see cref="Initialize"/> and <see cref="Destroy"/>.
/// </summary>
public abstract class ViewModelBase : AViewModel
{
    public ViewModelInitializationMode initializationMode = ViewModelInitializationMode.Visible;

    public virtual void Initialize(object? arg) { }

    public virtual void Destroy() { }

    protected override void OnEnabled()
    {
        if (initializationMode == ViewModelInitializationMode.Visible) Initialize(null);
    }

    protected override void OnDisabled()
    {
        if (initializationMode == ViewModelInitializationMode.Visible) Destroy();
    }
}
