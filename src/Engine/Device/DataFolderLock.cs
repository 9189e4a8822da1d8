namespace Engine.Device;

/// <summary>
/// Lets one running instance own a data folder: it holds an exclusive OS lock on a file in the folder
/// for as long as the lock is open. The OS drops the lock when the process ends, however it ends, so a
/// crash never leaves the folder locked; the file itself stays and is simply locked again next time.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private FileStream? stream;

    private DataFolderLock(string folder, string lockPath, FileStream stream)
    {
        Folder = folder;
        LockPath = lockPath;
        this.stream = stream;
    }

    public string Folder { get; }

    public string LockPath { get; }

    /// <summary>
    /// Takes the folder (made when missing). Throws <see cref="DataFolderInUseException"/> when another
    /// lock holds it, in this process or another; other failures (a read-only folder) throw as the file system reports them.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        string lockPath = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, lockPath, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e, lockPath))
        {
            throw new DataFolderInUseException(folder, lockPath, e);
        }
    }

    /// <summary>Releases the folder; another instance can take it at once.</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    // A sharing violation: the exact IOException type (not "not found" or "path too long") on a lock file that exists.
    private static bool IsHeldElsewhere(IOException e, string lockPath) => e.GetType() == typeof(IOException) && File.Exists(lockPath);
}
