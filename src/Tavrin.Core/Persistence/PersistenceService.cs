/*
 * Keeps values as JSON texts in a PreferenceStore. Set encodes through JsonText and passes the
 * text to SetJson, so an override of SetJson also receives values given to Set. Save is called
 * only by a flush; the removals do not call it.
 */
using Engine;
using Engine.Device;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Persistence;

/// <summary>An item store over the key-value preference store: each value is a JSON text under its key.</summary>
public class PersistenceService : AbstractService, IPersistenceService, IJsonItemStore
{
    private readonly PreferenceStore preferences;

    /// <summary>Uses the preference store of the calling thread's engine.</summary>
    public PersistenceService() : this(EngineContext.Current.Preferences) { }

    public PersistenceService(PreferenceStore preferences)
    {
        this.preferences = preferences;
    }

    public override void OnInit()
    {
        Dbg.Log("Initialization of Persistence Service");
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public virtual bool Has(string key) => preferences.HasKey(key);

    /// <summary>
    /// Only an absent key gives the initial value: a stored JSON null comes back as null for a
    /// reference type.
    /// </summary>
    public virtual T Get<T>(string key, T initial) => preferences.HasKey(key) ? JsonText.Read<T>(preferences.GetString(key))! : initial;

    public virtual bool Set<T>(string key, T value, bool flush) => SetJson(key, JsonText.Write(value), flush);

    public virtual bool SetJson(string key, string json, bool flush)
    {
        preferences.SetString(key, json);
        // A false result leaves the new text set in the preference store.
        return !flush || preferences.Save();
    }

    public virtual void Remove(string key) => preferences.DeleteKey(key);

    public virtual void RemoveAll() => preferences.DeleteAll();
}
