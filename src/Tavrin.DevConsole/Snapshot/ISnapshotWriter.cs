namespace Tavrin.DevConsole.Snapshot;

/// <summary>Sends a written snapshot file on; <see cref="Name"/> is its label in the writer chooser and its key.</summary>
public interface ISnapshotWriter
{
    string Name { get; }

    void Write(string filePath);
}
