namespace Glimmerdrop.DesignGen;

/// <summary>
/// Writes the game's design files. With no argument the files go to src/Glimmerdrop/Content/Design of
/// the checkout the command runs in; an argument names another folder.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? folder = args.Length > 0 ? args[0] : FindDesignFolder(Directory.GetCurrentDirectory());
        if (folder == null)
        {
            Console.Error.WriteLine("Glimmerdrop.sln not found above the working directory; name the output folder.");
            return 2;
        }
        Directory.CreateDirectory(folder);
        foreach (var (fileName, text) in DesignGenerator.Generate())
        {
            File.WriteAllText(Path.Combine(folder, fileName), text);
            Console.WriteLine($"{fileName}: {text.Length} characters");
        }
        return 0;
    }

    private static string? FindDesignFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Glimmerdrop.sln")))
                return Path.Combine(dir.FullName, "src", "Glimmerdrop", "Content", "Design");
        return null;
    }
}
