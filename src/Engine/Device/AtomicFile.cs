using System.Text;

namespace Engine.Device;

/// <summary>
/// Writes a file so that a crash mid-write leaves the previous file whole: the text goes to a
/// temporary file beside it, is flushed to disk, and then replaces the old file in one rename.
/// Every write has a temporary file of its own, so two writers of the same file (threads, or two
/// processes on one folder) never write into, or rename, each other's half-written file.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>A temporary file this old was left by a write that never finished (a crash) and is removed.</summary>
    private static readonly TimeSpan StaleAge = TimeSpan.FromHours(1);

    public static void WriteAllText(string path, string text) => WriteAllText(path, text.AsSpan());

    public static void WriteAllText(string path, ReadOnlySpan<char> text)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = TemporaryPath(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var encoding = new UTF8Encoding(false);
                var bytes = new byte[encoding.GetByteCount(text)];
                encoding.GetBytes(text, bytes);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SweepStaleTemporaries(folder, Path.GetFileName(full));
    }

    /// <summary>"name.json.1a2b3c4d5e6f.tmp": the file's own name, a part no other write shares, the suffix.</summary>
    internal static string TemporaryPath(string fullPath) => fullPath + "." + Guid.NewGuid().ToString("N")[..16] + TemporarySuffix;

    // Unique names are not reused, so the temporaries of writes cut off by a crash would pile up: each
    // write removes those of its file old enough that no live write can own them.
    private static void SweepStaleTemporaries(string folder, string fileName)
    {
        try
        {
            var cutoff = DateTime.UtcNow - StaleAge;
            foreach (var file in Directory.EnumerateFiles(folder, fileName + ".*" + TemporarySuffix))
                if (File.GetLastWriteTimeUtc(file) < cutoff) TryDelete(file);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
