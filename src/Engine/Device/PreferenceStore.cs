using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Device;

/// <summary>
/// The key-value preference store: ints, floats and strings under string keys, kept in memory and
/// written to one JSON file by <see cref="Save"/>. A key holds one kind at a time; reading it as another
/// kind answers the default. The file is replaced atomically; an unreadable file is moved aside (under
/// a name no earlier one holds) and the store starts empty, so the player keeps a working game and the
/// old bytes stay on disk. When it cannot be moved aside, the store still starts empty but never saves
/// over it, and <see cref="SaveProblem"/> says why changes are not kept.
/// </summary>
public sealed class PreferenceStore
{
    private readonly object gate = new();
    private readonly object saveGate = new();
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly LogStream log;
    private bool dirty;
    private string? saveProblem;
    private bool savingStopped;

    public PreferenceStore(string filePath, LogStream log)
    {
        FilePath = filePath;
        this.log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why <see cref="Save"/> cannot keep the store (an unreadable file that could not be moved aside); null when it can.</summary>
    public string? SaveProblem
    {
        get { lock (gate) return saveProblem; }
    }

    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            Forget(key);
            ints[key] = value;
            dirty = true;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetFloat(string key, float value)
    {
        lock (gate)
        {
            Forget(key);
            floats[key] = value;
            dirty = true;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            Forget(key);
            strings[key] = value;
            dirty = true;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (gate) return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (Forget(key)) dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            dirty = true;
        }
    }

    /// <summary>Writes the store to its file; a failure is logged and answered false, the old file left whole.</summary>
    public bool Save()
    {
        // One save at a time: a later snapshot must not be overwritten by an earlier one.
        lock (saveGate) return !savingStopped && SaveNow();
    }

    /// <summary>Whether <see cref="StopSaving"/> was called.</summary>
    public bool IsSavingStopped
    {
        get { lock (saveGate) return savingStopped; }
    }

    /// <summary>
    /// Refuses every later save for the rest of the run, so that nothing (the save at quit included)
    /// writes the file again once the player's data was deleted; later saves answer false. Returns after
    /// a save already under way has finished.
    /// </summary>
    public void StopSaving()
    {
        lock (saveGate) savingStopped = true;
    }

    private bool SaveNow()
    {
        string text;
        lock (gate)
        {
            if (saveProblem != null)
            {
                log.Error($"Preferences were not saved: {saveProblem}.");
                return false;
            }
            var root = new JObject
            {
                ["ints"] = JObject.FromObject(ints),
                ["floats"] = JObject.FromObject(floats),
                ["strings"] = JObject.FromObject(strings),
            };
            text = root.ToString(Formatting.Indented);
            dirty = false;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate) dirty = true;
            log.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    private bool Forget(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            // Dates stay text: a string that looks like a date must come back as it was stored.
            using var reader = new JsonTextReader(new StringReader(File.ReadAllText(FilePath))) { DateParseHandling = DateParseHandling.None };
            var root = JObject.Load(reader);
            if (root["ints"] is JObject i)
                foreach (var p in i.Properties()) ints[p.Name] = p.Value.Value<int>();
            if (root["floats"] is JObject f)
                foreach (var p in f.Properties()) floats[p.Name] = Convert.ToSingle(p.Value.Value<double>(), CultureInfo.InvariantCulture);
            if (root["strings"] is JObject s)
                foreach (var p in s.Properties()) strings[p.Name] = p.Value.Value<string>() ?? string.Empty;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            SetAside(e);
        }
    }

    /// <summary>Moves the unreadable file to "name.unreadable", else the first free "name.unreadable-N", so no later failure overwrites an earlier one.</summary>
    private void SetAside(Exception readError)
    {
        const int MaxTries = 1000;
        string aside = FilePath + ".unreadable";
        Exception? moveError = null;
        for (int n = 1; n <= MaxTries; n++)
        {
            try
            {
                if (!Path.Exists(aside))
                {
                    File.Move(FilePath, aside);
                    log.Warning($"Preferences file {FilePath} was unreadable ({readError.Message}); it was moved to {aside} and the store starts empty.");
                    return;
                }
            }
            catch (IOException) when (Path.Exists(aside) && File.Exists(FilePath))
            {
                // Another process took this name in the meantime: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                moveError = e;
                break;
            }
            aside = FilePath + ".unreadable-" + n.ToString(CultureInfo.InvariantCulture);
        }
        saveProblem = $"the preferences file {FilePath} is unreadable and could not be moved aside ({moveError?.Message ?? "no free name"}); it is left as it is, so changed settings cannot be kept";
        log.Error($"Preferences file {FilePath} was unreadable ({readError.Message}); the store starts empty, but {saveProblem}.");
    }
}
