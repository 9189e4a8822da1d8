namespace Tavrin.UI.Frames;

/// <summary>
/// A popup: a frame stacked over the rest by the popup layer. It loses the focus when another popup is
/// shown over it and gets it back when the popup above it closes.
/// </summary>
public abstract class UIPopup<T> : UIFrame<T>, IUIPopup where T : UIPopupProperties, new()
{
    public virtual void LoseFocus() => OnFocusLost();

    public virtual void Focus() => OnFocus();

    protected virtual void OnFocus() { }

    protected virtual void OnFocusLost() { }

    /// <summary>Hides this popup through the control module that initialised it.</summary>
    public void Close() => manager?.HidePopup(id);
}
