using Engine.Objects;
using Engine.UI;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>A writer's button in the writer chooser: its label is the writer's name; its press (<see cref="Clicked"/>) chooses it.</summary>
public sealed class SnapshotWriterButton : Component
{
    public UILabel? nameText;

    private string writerName = string.Empty;
    private Action<string>? clicked;

    public string WriterName => writerName;

    public void Set(string name, Action<string>? clicked)
    {
        writerName = name;
        this.clicked = clicked;
        if (nameText != null) nameText.Text = name;
    }

    /// <summary>The button's press.</summary>
    public void Clicked() => clicked?.Invoke(writerName);
}
