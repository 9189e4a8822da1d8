namespace Engine.Device;

/// <summary>
/// Resolves the folder for save data: an explicit folder first, then GLIMMERDROP_DATA_DIR, then
/// $XDG_DATA_HOME/Glimmerdrop, then ~/.local/share/Glimmerdrop.
/// </summary>
public static class PersistentDataPath
{
    public const string EnvironmentVariable = "GLIMMERDROP_DATA_DIR";

    public static string Resolve(string? explicitFolder, string productName = "Glimmerdrop")
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(explicitFolder)) folder = explicitFolder;
        else if (Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } fromEnv) folder = fromEnv;
        else if (Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg) folder = Path.Combine(xdg, productName);
        else folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", productName);
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
