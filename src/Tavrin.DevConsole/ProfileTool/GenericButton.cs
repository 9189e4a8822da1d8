using Engine.Objects;
using Engine.UI;

namespace Tavrin.DevConsole.ProfileTool;

/// <summary>A row of the profile tool's popup: a label and the action its press (<see cref="Click"/>) runs.</summary>
public sealed class GenericButton : Component
{
    public UILabel? textField;

    private Action? onClick;

    public string Text => textField?.Text ?? string.Empty;

    public void Set(string text, Action? onClick)
    {
        if (textField != null) textField.Text = text;
        this.onClick = onClick;
    }

    /// <summary>The button's press.</summary>
    public void Click() => onClick?.Invoke();
}
