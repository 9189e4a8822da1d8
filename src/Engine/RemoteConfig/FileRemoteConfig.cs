/*
 * Keeps three maps from key to text: defaults, fetched and active. FetchAsync replaces the fetched
 * map from the published file, ActivateAsync copies it to the active one, and lookups read active
 * before defaults, so a fetched value is not seen until it is activated. The constructor loads the
 * fetched and active maps from the cache and SaveCache writes them back; defaults are not saved
 * and must be set in each run. The asynchronous methods work on pool threads, and one lock guards
 * the state they share with the readers.
 */
using System.Globalization;
using Engine.Device;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.RemoteConfig;

/// <summary>
/// Remote configuration on a desktop. The published values are the JSON object in
/// <see cref="PublishedFileName"/> in the data folder (key to text, number or boolean); reading it is
/// this stand-in's network fetch. What was fetched, when, and what is active is kept in
/// <see cref="CacheFileName"/>, so a fetch within the cache expiry of the last network fetch reuses it,
/// also after a restart, and activated values hold from the start of the next run. A missing published
/// file publishes nothing; an unreadable one fails the fetch and keeps what was fetched before.
/// </summary>
public sealed class FileRemoteConfig : IRemoteConfig
{
    public const string PublishedFileName = "RemoteConfig.json";

    public const string CacheFileName = "Cache/RemoteConfig.json";

    /// <summary>
    /// Guards the maps, the fetch time, the status, the counter and the write stop. Only the
    /// constructor, through LoadCache, touches them without it, before other threads can have the
    /// object.
    /// </summary>
    private readonly object gate = new();
    private readonly LogStream log;
    /// <summary>
    /// Must give UTC, as its values are compared with a fetch time that is read back from the cache
    /// as UTC.
    /// </summary>
    private readonly Func<DateTime> utcNow;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    /// <summary>
    /// MinValue means that no fetch is known, which makes FetchAsync skip the expiry test and read
    /// the file.
    /// </summary>
    private DateTime fetchTime = DateTime.MinValue;
    /// <summary>
    /// Not part of the cache, so it is Pending after a restart even when cached values were loaded.
    /// </summary>
    private LastFetchStatus status = LastFetchStatus.Pending;
    private bool writesStopped;
    /// <summary>
    /// Fetches that reuse earlier values or fail to read the file do not add to it.
    /// </summary>
    private int networkFetches;

    public FileRemoteConfig(string dataDirectory, LogStream log, Func<DateTime>? utcNow = null)
    {
        PublishedPath = Path.Combine(dataDirectory, PublishedFileName);
        CachePath = Path.Combine(dataDirectory, CacheFileName);
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        LoadCache();
    }

    public string PublishedPath { get; }

    public string CachePath { get; }

    /// <summary>How many fetches read the published values (the stand-in's network requests).</summary>
    public int NetworkFetchCount
    {
        get { lock (gate) return networkFetches; }
    }

    public ConfigInfo Info
    {
        get { lock (gate) return new ConfigInfo(status, fetchTime); }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        // Converted on the caller's thread, so the caller may change its dictionary afterwards,
        // and a null dictionary throws here instead of failing the task.
        var texts = values.ToDictionary(v => v.Key, v => Text(v.Value), StringComparer.Ordinal);
        return Task.Run(() =>
        {
            lock (gate)
            {
                // The new set replaces the old one, so a key missing from it loses its default.
                defaults.Clear();
                foreach (var (key, value) in texts) defaults[key] = value;
            }
        });
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() =>
    {
        lock (gate)
        {
            status = LastFetchStatus.Pending;
            // With an expiry of 12 hours, a fetch 3 hours after the last one succeeds without
            // touching the file; one 13 hours after reads it.
            if (fetchTime != DateTime.MinValue && utcNow() - fetchTime < cacheExpiration)
            {
                status = LastFetchStatus.Success;
                return;
            }
        }
        // The file is read outside the lock, so lookups do not wait for the disk. Two overlapping
        // fetches can both read, and the one that finishes last sets the values.
        Dictionary<string, string> published;
        try
        {
            published = ReadPublished();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning("Remote configuration: the published values in " + PublishedPath + " cannot be read: " + e.Message);
            // The task still completes normally, so callers learn of the failure from Info. The
            // fetch time stays as it was, and the next fetch is not held back by this attempt.
            lock (gate) status = LastFetchStatus.Failure;
            return;
        }
        lock (gate)
        {
            networkFetches++;
            // Values and time change under one lock, so the cache saves a matching pair.
            fetched = published;
            fetchTime = utcNow();
            status = LastFetchStatus.Success;
            SaveCache();
        }
    });

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (gate)
        {
            // With equal counts, finding every fetched pair in the active map proves the maps
            // equal. The count catches removals: fetched {a} against active {a, b} is a change,
            // although a matches.
            bool changed = fetched.Count != active.Count || fetched.Any(f => !active.TryGetValue(f.Key, out var a) || a != f.Value);
            if (!changed) return false;
            active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
            SaveCache();
            return true;
        }
    });

    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var value)) return new ConfigValue(value, ValueSource.RemoteValue);
            if (defaults.TryGetValue(key, out value)) return new ConfigValue(value, ValueSource.DefaultValue);
            return ConfigValue.Empty;
        }
    }

    public IReadOnlyDictionary<string, ConfigValue> AllValues
    {
        get
        {
            lock (gate)
            {
                var all = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
                // Defaults go in first so that active values overwrite them. The result is a new
                // dictionary that later activations do not alter.
                foreach (var (key, value) in defaults) all[key] = new ConfigValue(value, ValueSource.DefaultValue);
                foreach (var (key, value) in active) all[key] = new ConfigValue(value, ValueSource.RemoteValue);
                return all;
            }
        }
    }

    /// <summary>Writes the cache file no more for the rest of the run (the player's data is being deleted).</summary>
    public void StopWriting()
    {
        // SaveCache runs under the same lock, so once this returns no cache write is under way or
        // will start. Fetching and activating go on in memory.
        lock (gate) writesStopped = true;
    }

    private Dictionary<string, string> ReadPublished()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // The empty result counts as a successful fetch, so the next activation drops the active
        // values and lookups fall back to the defaults.
        if (!File.Exists(PublishedPath)) return values;
        // A file whose top level is, say, an array ends here, and FetchAsync treats that as a
        // failed fetch.
        var root = Parse(File.ReadAllText(PublishedPath)) as JObject
            ?? throw new InvalidDataException("the file holds no JSON object");
        foreach (var property in root.Properties()) values[property.Name] = Text(property.Value);
        return values;
    }

    private void LoadCache()
    {
        if (!File.Exists(CachePath)) return;
        try
        {
            if (Parse(File.ReadAllText(CachePath)) is not JObject root) throw new InvalidDataException("the file holds no JSON object");
            fetched = Values(root["Fetched"]);
            active = Values(root["Active"]);
            // Without this entry the time stays at MinValue, so the cached values are still used
            // but the next fetch reads the file.
            if (root["FetchTime"]?.Value<string>() is { } time)
                fetchTime = DateTime.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            // A cache is only a cache: start without it and fetch again.
            log.Warning("Remote configuration: the cache " + CachePath + " cannot be read and is ignored: " + e.Message);
            // The failure may come after some fields were filled, for instance on a malformed
            // time, so all three are reset together.
            fetched = new Dictionary<string, string>(StringComparer.Ordinal);
            active = new Dictionary<string, string>(StringComparer.Ordinal);
            fetchTime = DateTime.MinValue;
        }
    }

    // Called under the lock.
    private void SaveCache()
    {
        if (writesStopped) return;
        var root = new JObject
        {
            ["FetchTime"] = fetchTime.ToString("o", CultureInfo.InvariantCulture),
            ["Fetched"] = JObject.FromObject(fetched),
            ["Active"] = JObject.FromObject(active),
        };
        try
        {
            AtomicFile.WriteAllText(CachePath, root.ToString(Formatting.Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only logged: the new values hold for this run, and the fetch or activation still
            // succeeds.
            log.Warning("Remote configuration: the cache " + CachePath + " cannot be written: " + e.Message);
        }
    }

    private static Dictionary<string, string> Values(JToken? token)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A missing section, or one that is not an object, gives an empty map and does not reject
        // the whole cache.
        if (token is JObject obj)
            foreach (var property in obj.Properties()) values[property.Name] = Text(property.Value);
        return values;
    }

    private static JToken Parse(string text)
    {
        // Otherwise Json.NET would turn text that looks like a date into a DateTime, and Text
        // would give it back in another form than the file has.
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        return JToken.Load(reader);
    }

    /// <summary>
    /// The order of the cases matters: JValue is a JToken and also IFormattable, so it must be
    /// matched before both. Text does not depend on the machine's culture: true gives "true", 1.5
    /// gives "1.5", and a nested object gives compact JSON.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        bool b => b ? "true" : "false",
        JValue { Value: null } => string.Empty,
        JValue { Value: bool b } => b ? "true" : "false",
        JValue v => Convert.ToString(v.Value, CultureInfo.InvariantCulture) ?? string.Empty,
        JToken t => t.ToString(Formatting.None),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
