namespace Tavrin.UI.Binding;

/// <summary>When a plain view model fills itself: each time it becomes visible, or only when a binder asks.</summary>
public enum ViewModelInitializationMode
{
    None = 0,
    Visible = 1,
}
