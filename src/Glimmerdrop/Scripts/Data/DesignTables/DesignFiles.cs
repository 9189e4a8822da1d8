using System.Reflection;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The design files shipped inside the game's assembly (Content/Design/*.json), read by file name.</summary>
public static class DesignFiles
{
    private const string Prefix = "Glimmerdrop.Content.Design.";

    private static Assembly Assembly => typeof(DesignFiles).Assembly;

    /// <summary>The shipped file names, "Chests.json" and so on, in ordinal order.</summary>
    public static IReadOnlyList<string> Names =>
        Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(n => n[Prefix.Length..])
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();

    /// <summary>The text of a shipped file; null when there is no such file.</summary>
    public static string? Read(string fileName)
    {
        using var stream = Assembly.GetManifestResourceStream(Prefix + fileName);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
