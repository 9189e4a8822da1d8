using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Keeps the OpenGL driver that a window loaded in the process until the process ends. Closing the
/// window unloads it on Linux (Mesa's software driver with it, while LLVM stays loaded), and loading
/// it again for the next window now and then crashes the process natively. Holding one more reference
/// to each library makes the window's unload a no-op, so every later window reuses the same driver.
/// </summary>
internal static class GraphicsDriverPin
{
    // Never freed: the handles are what keep the libraries loaded.
    private static readonly Dictionary<string, IntPtr> Pinned = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The libraries pinned so far (full paths).</summary>
    public static IReadOnlyCollection<string> Libraries
    {
        get
        {
            lock (Gate) return Pinned.Keys.ToArray();
        }
    }

    /// <summary>Pins the GL libraries mapped into the process now; call it while a window is open.</summary>
    public static void KeepLoaded()
    {
        if (!OperatingSystem.IsLinux()) return;
        lock (Gate)
        {
            foreach (string path in LoadedDriverLibraries())
            {
                if (Pinned.ContainsKey(path)) continue;
                if (NativeLibrary.TryLoad(path, out var handle)) Pinned[path] = handle;
            }
        }
    }

    /// <summary>The GL and driver libraries mapped into this process (Linux).</summary>
    public static IReadOnlyList<string> LoadedDriverLibraries()
    {
        var found = new List<string>();
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        foreach (string line in lines)
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (IsDriverLibrary(path) && !found.Contains(path)) found.Add(path);
        }
        return found;
    }

    private static bool IsDriverLibrary(string path)
    {
        string name = Path.GetFileName(path);
        if (!name.Contains(".so", StringComparison.Ordinal)) return false;
        return path.Contains("/dri/", StringComparison.Ordinal)
            || name.StartsWith("libGL.", StringComparison.Ordinal)
            || name.StartsWith("libGLX", StringComparison.Ordinal)
            || name.StartsWith("libGLdispatch", StringComparison.Ordinal)
            || name.StartsWith("libEGL", StringComparison.Ordinal)
            || name.StartsWith("libgallium", StringComparison.Ordinal);
    }
}
