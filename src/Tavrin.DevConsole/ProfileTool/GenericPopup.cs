using Engine.Objects;
using Engine.UI;
using Tavrin.Core.Utils;

namespace Tavrin.DevConsole.ProfileTool;

/// <summary>
/// The profile tool's popup: a text over a column of buttons, each running its action and, when it
/// says so, closing the popup. Not the game's message popup; nothing in the app opens it.
/// </summary>
public sealed class GenericPopup : Component
{
    public UILabel? textField;

    /// <summary>The framework's pooled list the rows are made in, from its first template.</summary>
    public ListController? buttonList;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Shows <paramref name="text"/> with one row per button, in order, replacing the rows of an earlier show.</summary>
    public void Show(string text, IReadOnlyList<(string Text, Action? Action, bool ClosePopup)> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        if (textField != null) textField.Text = text;
        if (buttonList != null)
        {
            buttonList.ClearList();
            foreach (var (label, action, closePopup) in buttons)
            {
                buttonList.AddElement().OnCreate<GenericButton>(row => row?.Set(label, () =>
                {
                    action?.Invoke();
                    if (closePopup) Hide();
                }));
            }
        }
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);
}
