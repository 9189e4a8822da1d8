using Tavrin.UI.Frames;

namespace Tavrin.UI.Manager;

/// <summary>A typed handle on one panel, by id: game code opens and closes the panel through it.</summary>
public sealed class UIPanelShortcut<T>(string id) where T : class, IUIProperties
{
    private readonly string id = id;

    public string ID => id;

    public static implicit operator string(UIPanelShortcut<T> shortcut) => shortcut.id;

    /// <summary>Shows the panel with its default properties passed through <paramref name="properties"/> (unchanged without one).</summary>
    public void Show(Func<T, T>? properties = null) =>
        UIManager.GetModule<UIControlModule>()?.ShowPanel(id, p => properties == null ? p : properties((T)p));

    public void Hide() => UIManager.GetModule<UIControlModule>()?.HidePanel(id);
}
