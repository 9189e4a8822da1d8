namespace Engine.Device;

/// <summary>
/// Resolves the folder for save data: an explicit folder first, then the environment variable the
/// application names for it (when it names one), then $XDG_DATA_HOME/&lt;folder name&gt;, then
/// ~/.local/share/&lt;folder name&gt;. The folder name is the application's product name.
/// </summary>
public static class PersistentDataPath
{
    public static string Resolve(string? explicitFolder, string folderName, string? environmentVariable = null)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(explicitFolder)) folder = explicitFolder;
        else if (!string.IsNullOrEmpty(environmentVariable)
            && Environment.GetEnvironmentVariable(environmentVariable) is { Length: > 0 } fromEnv) folder = fromEnv;
        else if (Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg) folder = Path.Combine(xdg, folderName);
        else folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", folderName);
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
