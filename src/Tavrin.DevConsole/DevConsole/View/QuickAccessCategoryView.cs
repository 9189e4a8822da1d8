/*
 * Keeps a title and a callback set together by SetCategory, and hands that title to the callback
 * on a press; the press itself leaves the selection as it was, which changes only through
 * SetSelected.
 */
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;

namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>A category row of the quick-access menu: its title, coloured as selected or not; its press (<see cref="Clicked"/>) shows the category.</summary>
public sealed class QuickAccessCategoryView : Component
{
    public UIImage? buttonImage;
    public UILabel? titleText;
    public Color selectedButtonColor = Color.White;
    public Color unselectedButtonColor = Color.White;
    public Color selectedTitleColor = Color.White;
    public Color unselectedTitleColor = Color.White;

    private string title = string.Empty;
    private Action<string>? onClicked;

    public string Title => title;

    public bool IsSelected { get; private set; }

    /// <summary>
    /// Ends unselected, so a caller that wants this row lit must call SetSelected(true) afterwards.
    /// With a null callback a press does nothing.
    /// </summary>
    public void SetCategory(string title, Action<string>? onClicked)
    {
        this.title = title;
        this.onClicked = onClicked;
        if (titleText != null) titleText.Text = title;
        SetSelected(false);
    }

    /// <summary>
    /// Colours are read only here, so a colour field changed later shows at the next call.
    /// </summary>
    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (buttonImage != null) buttonImage.Color = selected ? selectedButtonColor : unselectedButtonColor;
        if (titleText != null) titleText.Color = selected ? selectedTitleColor : unselectedTitleColor;
    }

    /// <summary>The row's press.</summary>
    public void Clicked() => onClicked?.Invoke(title);
}
