using Engine;
using Engine.Device;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>
/// The desktop writer "Save to folder": keeps a copy of the snapshot file in a folder of its own (by
/// default the data folder's "Snapshots"), where the next snapshot does not replace it.
/// </summary>
public sealed class SaveToFolderSnapshotWriter(string folder, LogStream log) : ISnapshotWriter
{
    public const string DefaultFolderName = "Snapshots";

    /// <summary>A writer into the engine's data folder's "Snapshots" folder.</summary>
    public SaveToFolderSnapshotWriter(EngineContext engine) : this(Path.Combine(engine.DataDirectory, DefaultFolderName), engine.Log) { }

    public string Name => "Save to folder";

    public string Folder { get; } = folder;

    public void Write(string filePath)
    {
        Directory.CreateDirectory(Folder);
        string destination = Path.Combine(Folder, Path.GetFileName(filePath));
        if (!string.Equals(Path.GetFullPath(destination), Path.GetFullPath(filePath), StringComparison.Ordinal))
            File.Copy(filePath, destination, overwrite: true);
        log.Log("Snapshot saved to " + destination);
    }
}
