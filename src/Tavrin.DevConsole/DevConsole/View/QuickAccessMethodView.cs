using Engine.Objects;
using Engine.UI;

namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>An entry row of the quick-access menu: its title; its press (<see cref="Clicked"/>) runs the entry at its index.</summary>
public sealed class QuickAccessMethodView : Component
{
    public UILabel? titleText;

    private int index;
    private Action<int>? onClicked;

    public int Index => index;

    public string Title => titleText?.Text ?? string.Empty;

    public void SetMethod(string title, int index, Action<int>? onClicked)
    {
        this.index = index;
        this.onClicked = onClicked;
        if (titleText != null) titleText.Text = title;
    }

    /// <summary>The row's press.</summary>
    public void Clicked() => onClicked?.Invoke(index);
}
