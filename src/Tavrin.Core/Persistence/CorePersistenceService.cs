using Newtonsoft.Json;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Persistence;

/// <summary>
/// Many small values of the framework's services in one dictionary of JSON texts, kept in the item
/// store as "core_persistence". Writes change only the dictionary; <see cref="Save"/> hands it to the store.
/// </summary>
public class CorePersistenceService : AbstractService, ICorePersistenceService
{
    public const string PERSISTENCE_KEY = "core_persistence";

    private readonly IPersistenceService persistenceService;
    private readonly Dictionary<string, string> corePersistenceDictionary;
    // Plain values last read, with the text they were read from: the analytics payload reads counters
    // at every event, and reading one anew costs the JSON reader. A text replaced since is read again.
    private readonly Dictionary<string, (string Text, object? Value)> readValues = new();
    // The dictionary's JSON text as last written; null once a value is set or removed, so a save with
    // nothing changed hands the store the same text again.
    private string? dictionaryText;
    private readonly StringMapJson dictionaryJson = new();

    public CorePersistenceService(IPersistenceService persistenceService)
    {
        this.persistenceService = persistenceService;
        corePersistenceDictionary = ReadStored(persistenceService);
        if (corePersistenceDictionary.Count == 0)
            persistenceService.Set(PERSISTENCE_KEY, corePersistenceDictionary, false);
    }

    /// <summary>The item store the dictionary is kept in.</summary>
    public IPersistenceService ItemStore => persistenceService;

    public override void OnInit()
    {
        Status = ServiceStatus.INITIALIZED;
        Dbg.Log("Initialization of Core Persistence Service");
    }

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public virtual bool Has(string key) => corePersistenceDictionary.ContainsKey(key) || persistenceService.Has(key);

    public virtual T Get<T>(string key, T initial)
    {
        if (!corePersistenceDictionary.ContainsKey(key)) Set(key, initial);
        string text = corePersistenceDictionary[key];
        if (IsPlain<T>() && readValues.TryGetValue(key, out var kept) && ReferenceEquals(kept.Text, text) && kept.Value is T keptValue)
            return keptValue;
        try
        {
            var value = JsonText.Read<T>(text)!;
            if (IsPlain<T>()) readValues[key] = (text, value);
            return value;
        }
        catch (JsonException e)
        {
            // One damaged value must not stop the service that owns it from starting: the caller's
            // initial value stands in, and the next Set replaces the stored text.
            Dbg.LogError("Unreadable " + PERSISTENCE_KEY + " value \"" + key + "\"; answering the initial value: " + e.Message);
            return initial;
        }
    }

    public virtual void Set<T>(string key, T value)
    {
        string text = JsonText.Write(value);
        if (corePersistenceDictionary.TryGetValue(key, out var stored) && stored == text) return;
        corePersistenceDictionary[key] = text;
        dictionaryText = null;
    }

    public virtual void Remove(string key)
    {
        if (corePersistenceDictionary.Remove(key)) dictionaryText = null;
        readValues.Remove(key);
    }

    public virtual bool Save(bool flush)
    {
        if (persistenceService is not IJsonItemStore texts) return persistenceService.Set(PERSISTENCE_KEY, corePersistenceDictionary, flush);
        return texts.SetJson(PERSISTENCE_KEY, dictionaryText ??= dictionaryJson.Write(corePersistenceDictionary), flush);
    }

    // Values that cannot be changed through the answer, so one read can be handed out again.
    private static bool IsPlain<T>() =>
        typeof(T).IsPrimitive || typeof(T).IsEnum || typeof(T) == typeof(string) || typeof(T) == typeof(decimal) || typeof(T) == typeof(DateTime);

    // An unreadable item must not stop every later launch: it is reported and replaced by an empty one.
    private static Dictionary<string, string> ReadStored(IPersistenceService store)
    {
        try
        {
            return store.Get(PERSISTENCE_KEY, new Dictionary<string, string>()) ?? new Dictionary<string, string>();
        }
        catch (JsonException e)
        {
            Dbg.LogError("Unreadable " + PERSISTENCE_KEY + " item; starting with an empty one: " + e.Message);
            return new Dictionary<string, string>();
        }
    }
}
