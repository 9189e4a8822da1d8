using Tavrin.UI.Frames;

namespace Tavrin.UI.Manager;

/// <summary>A typed handle on one popup, by id: game code opens, closes and asks after the popup through it.</summary>
public sealed class UIPopupShortcut<T>(string id) where T : class, IUIProperties
{
    private readonly string id = id;

    public string ID => id;

    public static implicit operator string(UIPopupShortcut<T> shortcut) => shortcut.id;

    /// <summary>Shows the popup with its default properties passed through <paramref name="properties"/> (unchanged without one).</summary>
    public void Show(Func<T, T>? properties = null) =>
        UIManager.GetModule<UIControlModule>()?.ShowPopup(id, p => properties == null ? p : properties((T)p));

    public void Hide() => UIManager.GetModule<UIControlModule>()?.HidePopup(id);

    /// <summary>Whether the popup is open (until its disappear transitions end).</summary>
    public bool IsActive => UIManager.GetModule<UIControlModule>()?.popupLayer?.IsActive(id) ?? false;
}
