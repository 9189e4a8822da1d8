namespace Tavrin.Core.Persistence;

/// <summary>A store of named values kept as JSON texts.</summary>
public interface IPersistenceService
{
    bool Has(string key);

    /// <summary>A freshly decoded copy of the stored value, or <paramref name="initial"/> itself when the key is absent.</summary>
    T Get<T>(string key, T initial);

    /// <summary>Stores the value; with <paramref name="flush"/> the store is written out. False when that write was refused.</summary>
    bool Set<T>(string key, T value, bool flush);

    void Remove(string key);

    void RemoveAll();
}
