using Engine.Device;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>The desktop writer "Copy path": puts the snapshot file's full path on the clipboard.</summary>
public sealed class CopyPathSnapshotWriter(IClipboard clipboard, LogStream log) : ISnapshotWriter
{
    public string Name => "Copy path";

    public void Write(string filePath)
    {
        string path = Path.GetFullPath(filePath);
        clipboard.SetText(path);
        log.Log("Snapshot path copied: " + path);
    }
}
