namespace Tavrin.DevConsole.Snapshot;

/// <summary>A source of one entry of a snapshot: the entry's name and its bytes.</summary>
public interface ISnapshot
{
    /// <summary>The entry's name in the snapshot file.</summary>
    string FileName { get; }

    Task<byte[]> Take();
}
