using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Events;

namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>
/// A row of the suggestion list: its text, lit while the row has the selection or the pointer, and
/// the action its press runs (the row's button calls <see cref="Selected"/>).
/// </summary>
public sealed class AutoCompleteElement : Component, ISelectHandler, IDeselectHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public UILabel? contentText;
    public Color unselectedTextColor = Color.White;
    public Color selectedTextColor = Color.White;

    private Action? onSelected;

    /// <summary>The text shown.</summary>
    public string Text => contentText?.Text ?? string.Empty;

    public void Set(string text, Action? onSelected)
    {
        if (contentText != null)
        {
            contentText.Text = text;
            contentText.Color = unselectedTextColor;
        }
        this.onSelected = onSelected;
    }

    /// <summary>Runs the row's action.</summary>
    public void Selected() => onSelected?.Invoke();

    public void OnSelect() => Light(true);

    public void OnDeselect() => Light(false);

    public void OnPointerEnter(PointerEvent e) => Light(true);

    public void OnPointerExit(PointerEvent e) => Light(false);

    public void OnPointerDown(PointerEvent e) => Light(true);

    public void OnPointerUp(PointerEvent e) => Light(false);

    private void Light(bool lit)
    {
        if (contentText != null) contentText.Color = lit ? selectedTextColor : unselectedTextColor;
    }
}
