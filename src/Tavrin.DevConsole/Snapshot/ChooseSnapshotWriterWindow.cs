using Engine.Objects;
using Tavrin.Core.Utils;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>The window that offers the writers once a snapshot file is written: one button per writer, whose press hides the window and hands the writer's name on.</summary>
public sealed class ChooseSnapshotWriterWindow : Component, ISnapshotWriterChooser
{
    /// <summary>The framework's pooled list the writer buttons are shown in.</summary>
    public ListController? list;

    public bool IsShown => Node.ActiveInHierarchy;

    public void Show(IReadOnlyList<string> names, Action<string> selectedWriter)
    {
        if (list != null)
        {
            list.ClearList();
            foreach (var name in names)
            {
                list.AddElement().OnCreate<SnapshotWriterButton>(button => button?.Set(name, chosen =>
                {
                    Hide();
                    selectedWriter(chosen);
                }));
            }
        }
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);
}
