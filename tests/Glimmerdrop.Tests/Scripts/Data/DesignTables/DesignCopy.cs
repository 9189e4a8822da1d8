/*
 * Gives a test its own editable set of design files on disk. The constructor writes the shipped
 * files into a folder with a unique name; Edit, Replace and Delete then change them, and Load
 * reads the folder's present state into a new table set, so changes must come before it.
 */
using Glimmerdrop.Scripts.Data.DesignTables;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

/// <summary>A copy of the shipped design files in a fresh temporary folder, to break and load.</summary>
internal sealed class DesignCopy : IDisposable
{
    public DesignCopy()
    {
        Folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-design-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (string name in DesignFiles.Names) File.WriteAllText(Path.Combine(Folder, name), DesignFiles.Read(name));
    }

    public string Folder { get; }

    public void Edit(string fileName, Action<JToken> edit)
    {
        string path = Path.Combine(Folder, fileName);
        var json = JToken.Parse(File.ReadAllText(path));
        edit(json);
        File.WriteAllText(path, json.ToString(Formatting.Indented));
    }

    public void Replace(string fileName, string text) => File.WriteAllText(Path.Combine(Folder, fileName), text);

    public void Delete(string fileName) => File.Delete(Path.Combine(Folder, fileName));

    public DesignTableSet Load()
    {
        var set = new DesignTableSet();
        set.Load(name =>
        {
            string path = Path.Combine(Folder, name);
            // A deleted file is handed to the loader as null instead of raising an exception here.
            return File.Exists(path) ? File.ReadAllText(path) : null;
        });
        return set;
    }

    public void Dispose()
    {
        // A folder that cannot be removed must not fail a test that has already passed.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException) { }
    }
}
