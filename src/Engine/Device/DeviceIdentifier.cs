using System.Runtime.CompilerServices;

namespace Engine.Device;

/// <summary>
/// The device's unique identifier: a GUID made on first use and kept in the file "device_id" of the
/// persistent-data folder, so it stays the same from run to run. A file that does not hold a GUID is
/// replaced by a new one. Once <see cref="StopWriting"/> was called for an engine, its identifier is no
/// longer stored: the run keeps the one it knows, or makes one that lives in memory only.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device_id";

    private static readonly ConditionalWeakTable<EngineContext, string> known = new();
    private static readonly ConditionalWeakTable<EngineContext, object> stopped = new();
    private static readonly object gate = new();

    public static string Of(EngineContext context)
    {
        lock (gate)
        {
            if (known.TryGetValue(context, out var id)) return id;
            id = stopped.TryGetValue(context, out _)
                ? Guid.NewGuid().ToString("D")
                : ReadOrCreate(Path.Combine(context.DataDirectory, FileName), context.Log);
            known.AddOrUpdate(context, id);
            return id;
        }
    }

    /// <summary>The identifier file of this engine's data folder is written no more for the rest of the run (the player's data is being deleted).</summary>
    public static void StopWriting(EngineContext context)
    {
        lock (gate) stopped.AddOrUpdate(context, gate);
    }

    private static string ReadOrCreate(string path, LogStream log)
    {
        try
        {
            if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "D", out var stored)) return stored.ToString("D");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        string made = Guid.NewGuid().ToString("D");
        try
        {
            AtomicFile.WriteAllText(path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still one identifier for this run; the next run tries to keep one again.
            log.Warning("Could not store the device identifier: " + e.Message);
        }
        return made;
    }
}
