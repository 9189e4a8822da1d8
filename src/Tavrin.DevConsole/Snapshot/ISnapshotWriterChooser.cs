namespace Tavrin.DevConsole.Snapshot;

/// <summary>The window of the snapshot canvas that offers the writers by name once a snapshot is written.</summary>
public interface ISnapshotWriterChooser
{
    /// <summary>Shows one choice per name; a choice hides the window and calls <paramref name="selectedWriter"/> with its name.</summary>
    void Show(IReadOnlyList<string> names, Action<string> selectedWriter);

    void Hide();
}
