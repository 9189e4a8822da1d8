namespace Glimmerdrop.Tests;

/// <summary>
/// The data folder of a test's game launch: the one given, left in place, or a fresh temporary one
/// deleted when the last launch on it is done. A restart hands the folder, and the deleting, on.
/// </summary>
internal sealed class LaunchFolder
{
    private bool owned;

    private LaunchFolder(string path, bool owned)
    {
        Path = path;
        this.owned = owned;
        Directory.CreateDirectory(path);
    }

    public string Path { get; }

    /// <summary><paramref name="given"/> when there is one, else a new folder in the temporary folder named from <paramref name="prefix"/>.</summary>
    public static LaunchFolder GivenOrFresh(string? given, string prefix) =>
        given != null ? new LaunchFolder(given, owned: false) : new LaunchFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N")), owned: true);

    /// <summary>The next launch on the same folder deletes it instead of this one.</summary>
    public void HandTo(LaunchFolder next)
    {
        next.owned = owned;
        owned = false;
    }

    /// <summary>Deletes the folder if it is this launch's to delete; a file still held open leaves it in place.</summary>
    public void Release()
    {
        if (!owned) return;
        owned = false;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
    }
}
