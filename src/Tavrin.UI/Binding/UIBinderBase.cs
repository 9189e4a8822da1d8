using System.ComponentModel;
using Engine.Objects;
using Component = Engine.Objects.Component;

namespace Tavrin.UI.Binding;

/// <summary>
/// The base of every binder: a component that shows values of a view model in a widget. When it
/// becomes enabled it takes the view model wired to it, or else the nearest one on its own node or
/// above, and listens to it until it becomes disabled. A binder that finds no view model stays idle.
/// Binders compare each announced name with their own binding properties before reading anything.
/// </summary>
public abstract class UIBinderBase : Component
{
    public AViewModel? viewModelBase;

    private PropertyChangedEventHandler? handler;
    private AViewModel? subscribed;

    /// <summary>Whether the binder listens to a view model now.</summary>
    public bool IsBound => subscribed != null;

    protected override void OnEnabled()
    {
        viewModelBase ??= Node.GetComponentInParent<AViewModel>(includeInactive: true);
        if (viewModelBase == null) return;
        handler ??= ViewModelBaseOnPropertyChanged;
        viewModelBase.PropertyChanged += handler;
        subscribed = viewModelBase;
    }

    protected override void OnDisabled()
    {
        if (subscribed == null || handler == null) return;
        subscribed.PropertyChanged -= handler;
        subscribed = null;
    }

    /// <summary>Re-reads and rewrites the values whose binding property has the announced name; other names are ignored.</summary>
    protected virtual void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e) { }

    /// <summary>Makes the binder re-read every binding property named <paramref name="propertyName"/>, as if it had been announced.</summary>
    public void RefreshBinder(string propertyName) => ViewModelBaseOnPropertyChanged(this, new PropertyChangedEventArgs(propertyName));
}
