using Newtonsoft.Json;
using Engine.Device;

namespace Engine.Sdk;

/// <summary>
/// The desktop cloud SDK's crash reporting, kept in one JSON file of the persistent-data folder: the
/// user id, the custom keys, the latest crash-log lines and the latest non-fatal reports. The file is
/// rewritten whole (atomically) at every change; the lists keep only their newest entries.
/// </summary>
public sealed class CrashLogFile : ICloudCrashReporting
{
    public const string FileName = "cloud_crash_log.json";
    public const int MaxLogLines = 200;
    public const int MaxReports = 50;
    public const int MaxCustomKeys = 64;

    private readonly object gate = new();
    private readonly string path;
    private readonly LogStream? log;
    private readonly Contents contents;
    private bool writesStopped;

    public CrashLogFile(string dataDirectory, LogStream? log = null)
    {
        path = Path.Combine(dataDirectory, FileName);
        this.log = log;
        contents = Read(path) ?? new Contents();
    }

    public string FilePath => path;

    public string? UserId
    {
        get { lock (gate) return contents.UserId; }
    }

    public IReadOnlyDictionary<string, string> CustomKeys
    {
        get { lock (gate) return new Dictionary<string, string>(contents.CustomKeys); }
    }

    public IReadOnlyList<string> LogLines
    {
        get { lock (gate) return contents.Log.ToList(); }
    }

    public IReadOnlyList<NonFatalReport> Reports
    {
        get { lock (gate) return contents.Reports.ToList(); }
    }

    public void Log(string message)
    {
        lock (gate)
        {
            contents.Log.Add(message);
            Trim(contents.Log, MaxLogLines);
            Write();
        }
    }

    public void SetCustomKey(string key, string value)
    {
        lock (gate)
        {
            if (!contents.CustomKeys.ContainsKey(key) && contents.CustomKeys.Count >= MaxCustomKeys) return;
            contents.CustomKeys[key] = value;
            Write();
        }
    }

    public void SetUserId(string userId)
    {
        lock (gate)
        {
            contents.UserId = userId;
            Write();
        }
    }

    public void LogException(Exception exception)
    {
        lock (gate)
        {
            contents.Reports.Add(new NonFatalReport(exception.GetType().Name, exception.Message, exception.StackTrace ?? string.Empty,
                DateTime.UtcNow));
            Trim(contents.Reports, MaxReports);
            Write();
        }
    }

    /// <summary>Writes the file no more for the rest of the run (the player's data is being deleted); the values stay in memory.</summary>
    public void StopWriting()
    {
        lock (gate) writesStopped = true;
    }

    private static void Trim<T>(List<T> list, int max)
    {
        if (list.Count > max) list.RemoveRange(0, list.Count - max);
    }

    // Called under the lock.
    private void Write()
    {
        if (writesStopped) return;
        try
        {
            AtomicFile.WriteAllText(path, JsonConvert.SerializeObject(contents, Formatting.Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning("Could not write the crash log: " + e.Message);
        }
    }

    private Contents? Read(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            return JsonConvert.DeserializeObject<Contents>(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log?.Warning("Starting a new crash log: " + e.Message);
            return null;
        }
    }

    private sealed class Contents
    {
        [JsonProperty("user_id")] public string? UserId;
        [JsonProperty("custom_keys")] public Dictionary<string, string> CustomKeys = new();
        [JsonProperty("log")] public List<string> Log = new();
        [JsonProperty("non_fatal_reports")] public List<NonFatalReport> Reports = new();
    }
}
