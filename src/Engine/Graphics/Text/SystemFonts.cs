namespace Engine.Graphics.Text;

/// <summary>Finds a TrueType font installed on the machine.</summary>
public static class SystemFonts
{
    /// <summary>File names tried in order: DejaVu Sans, Noto Sans, Liberation Sans.</summary>
    public static IReadOnlyList<string> RegularFiles { get; } = ["DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf"];

    public static IReadOnlyList<string> BoldFiles { get; } = ["DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf"];

    /// <summary>The usual font folders of Linux, macOS and Windows.</summary>
    public static IReadOnlyList<string> Folders
    {
        get
        {
            var folders = new List<string>();
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(dataHome)) folders.Add(Path.Combine(dataHome, "fonts"));
            if (!string.IsNullOrEmpty(home))
            {
                folders.Add(Path.Combine(home, ".local", "share", "fonts"));
                folders.Add(Path.Combine(home, ".fonts"));
                folders.Add(Path.Combine(home, "Library", "Fonts"));
            }
            folders.Add("/usr/share/fonts");
            folders.Add("/usr/local/share/fonts");
            folders.Add("/Library/Fonts");
            folders.Add("/System/Library/Fonts");
            string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            if (!string.IsNullOrEmpty(windows)) folders.Add(windows);
            return folders;
        }
    }

    /// <summary>
    /// The path of the first of <paramref name="fileNames"/> found in <paramref name="folders"/> or below
    /// them (earlier names win over earlier folders); null when none is there.
    /// </summary>
    public static string? Find(IReadOnlyList<string> fileNames, IReadOnlyList<string> folders)
    {
        var all = FindAll(fileNames, folders);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>
    /// Every file of <paramref name="fileNames"/> in <paramref name="folders"/> or below them, best first:
    /// by name in the order given, then by folder. A damaged copy can so give way to the next one.
    /// </summary>
    public static IReadOnlyList<string> FindAll(IReadOnlyList<string> fileNames, IReadOnlyList<string> folders)
    {
        var found = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive }))
                {
                    // A folder listed twice, or inside another listed one, gives each file once.
                    if (!seen.Add(Path.GetFullPath(file))) continue;
                    string name = Path.GetFileName(file);
                    if (!found.TryGetValue(name, out var paths)) found[name] = paths = new List<string>();
                    paths.Add(file);
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        var result = new List<string>();
        foreach (var name in fileNames)
            if (found.TryGetValue(name, out var paths)) result.AddRange(paths);
        return result;
    }
}
