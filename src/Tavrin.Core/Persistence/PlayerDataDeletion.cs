using Engine;
using Engine.Device;
using Engine.Notifications;
using Engine.Sdk;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Persistence;

/// <summary>
/// Deletes the player's data for good: every file of the player's in the persistent-data folder, and
/// nothing written after it. It first stops each registered writer (each stop returns once no write of
/// that writer can reach the disk any more, for the rest of the run), then deletes the registered files,
/// each with every file beside it whose name continues the file's own name after a "." or a "-" (copies
/// set aside when unreadable, journals, temporaries of atomic writes), and the registered folders
/// whole. Paths are relative to the data folder and cannot leave it. Whoever asked for the deletion
/// quits the app afterwards.
/// </summary>
public sealed class PlayerDataDeletion
{
    /// <summary>The folder of the framework's and the game's caches (prices, purchases, remote configuration).</summary>
    public const string CacheFolder = "Cache";

    private readonly List<(string Name, Action Stop)> writers = new();
    private readonly List<string> files = new();
    private readonly List<string> folders = new();

    public PlayerDataDeletion(string dataDirectory)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
    }

    public string DataDirectory { get; }

    /// <summary>The registered files, relative to the data folder.</summary>
    public IReadOnlyList<string> Files => files;

    public IReadOnlyList<string> Folders => folders;

    /// <summary>True once <see cref="Run"/> has run.</summary>
    public bool IsDeleted { get; private set; }

    /// <summary>
    /// The framework's own data: the preference store and its file, the item store (its SQLite file when
    /// it is one), the cache folder (with the remote configuration's cache), the cloud SDK's crash log,
    /// the device identifier and the notification schedule, each with its writers stopped. The game adds
    /// its own files (the save file) and their writers.
    /// </summary>
    public static PlayerDataDeletion ForFramework(EngineContext context, DatabaseService? itemStore)
    {
        var deletion = new PlayerDataDeletion(context.DataDirectory);
        var preferences = context.Preferences;
        deletion.AddWriter("preferences", () =>
        {
            preferences.StopSaving();
            preferences.DeleteAll();
        });
        deletion.AddFile(Path.GetRelativePath(deletion.DataDirectory, preferences.FilePath));
        if (itemStore != null)
        {
            deletion.AddWriter("item store", () =>
            {
                itemStore.StopWriting();
                itemStore.RemoveAll();
            });
            deletion.AddFile(DatabaseService.FileName);
        }
        // The desktop stand-ins of the cloud SDK write the crash log and the remote configuration's cache.
        deletion.AddWriter("cloud SDK files", () => PlatformSdks.Of(context).StopWriting());
        deletion.AddFile(CrashLogFile.FileName);
        deletion.AddWriter("device identifier", () => DeviceIdentifier.StopWriting(context));
        deletion.AddFile(DeviceIdentifier.FileName);
        deletion.AddWriter("notification schedule", () => NotificationScheduler.StopWritingFor(context));
        deletion.AddFile(NotificationScheduler.FileName);
        deletion.AddFolder(CacheFolder);
        return deletion;
    }

    /// <summary>A writer to stop before anything is deleted; <paramref name="stopWriting"/> returns once it writes no more.</summary>
    public PlayerDataDeletion AddWriter(string name, Action stopWriting)
    {
        ArgumentNullException.ThrowIfNull(stopWriting);
        writers.Add((name, stopWriting));
        return this;
    }

    public PlayerDataDeletion AddFile(string relativePath)
    {
        string checkedPath = Inside(relativePath);
        if (!files.Contains(checkedPath)) files.Add(checkedPath);
        return this;
    }

    public PlayerDataDeletion AddFolder(string relativePath)
    {
        string checkedPath = Inside(relativePath);
        if (!folders.Contains(checkedPath)) folders.Add(checkedPath);
        return this;
    }

    /// <summary>
    /// Stops every writer, in the order added, then deletes. A writer whose stop fails is logged and the
    /// deletion goes on. Answers the paths that could not be deleted (each logged); empty when every
    /// file of the player's is gone. Running it again deletes what was written meanwhile by writers it
    /// did not know of.
    /// </summary>
    public IReadOnlyList<string> Run()
    {
        IsDeleted = true;
        foreach (var (name, stop) in writers)
        {
            try
            {
                stop();
            }
            catch (Exception e)
            {
                Dbg.LogError("Player data deletion: stopping the " + name + " failed: " + e.Message);
            }
        }
        var failed = new List<string>();
        foreach (string file in files) DeleteFileAndItsCopies(Path.Combine(DataDirectory, file), failed);
        foreach (string folder in folders) DeleteFolder(Path.Combine(DataDirectory, folder), failed);
        if (failed.Count == 0) Dbg.Log("Player data deletion: every file of the player's is deleted");
        return failed;
    }

    private string Inside(string relativePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(relativePath);
        string full = Path.GetFullPath(Path.Combine(DataDirectory, relativePath));
        string root = DataDirectory.EndsWith(Path.DirectorySeparatorChar) ? DataDirectory : DataDirectory + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(relativePath) || !full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException("'" + relativePath + "' does not name a place inside the data folder.", nameof(relativePath));
        return Path.GetRelativePath(DataDirectory, full);
    }

    private static void DeleteFileAndItsCopies(string path, List<string> failed)
    {
        Delete(path, failed);
        string? folder = Path.GetDirectoryName(path);
        if (folder == null || !Directory.Exists(folder)) return;
        string name = Path.GetFileName(path);
        IEnumerable<string> beside;
        try
        {
            beside = Directory.EnumerateFileSystemEntries(folder, name + "*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dbg.LogError("Player data deletion: " + folder + " cannot be listed: " + e.Message);
            failed.Add(folder);
            return;
        }
        foreach (string entry in beside)
        {
            string entryName = Path.GetFileName(entry);
            if (entryName.Length > name.Length && entryName[name.Length] is '.' or '-') Delete(entry, failed);
        }
    }

    private static void Delete(string path, List<string> failed)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            else if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dbg.LogError("Player data deletion: " + path + " cannot be deleted: " + e.Message);
            failed.Add(path);
        }
    }

    private static void DeleteFolder(string path, List<string> failed) => Delete(path, failed);
}
