namespace Engine.Device;

/// <summary>The data folder is owned by another running instance (its lock file is held).</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, string lockPath, Exception? inner = null)
        : base($"The data folder {folder} is in use by another running instance (it holds {lockPath}). Close that one first, or give this one another data folder.", inner)
    {
        Folder = folder;
        LockPath = lockPath;
    }

    public string Folder { get; }

    public string LockPath { get; }
}
