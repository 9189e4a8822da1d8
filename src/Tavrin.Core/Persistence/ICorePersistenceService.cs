namespace Tavrin.Core.Persistence;

/// <summary>The framework's small-settings dictionary, stored as the one item "core_persistence".</summary>
public interface ICorePersistenceService
{
    /// <summary>True when the dictionary holds the key or the item store holds an item of that name.</summary>
    bool Has(string key);

    /// <summary>A freshly decoded value; an absent key is first set to <paramref name="initial"/>.</summary>
    T Get<T>(string key, T initial);

    /// <summary>Changes the dictionary only.</summary>
    void Set<T>(string key, T value);

    void Remove(string key);

    /// <summary>Writes the dictionary into the item store, flushing it when asked; false when that flush was refused.</summary>
    bool Save(bool flush);
}
