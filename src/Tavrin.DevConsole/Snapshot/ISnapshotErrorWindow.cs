namespace Tavrin.DevConsole.Snapshot;

/// <summary>The window of the snapshot canvas that offers a snapshot when the game logs an error.</summary>
public interface ISnapshotErrorWindow
{
    void Show();

    void Hide();
}
