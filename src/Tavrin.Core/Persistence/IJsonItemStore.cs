namespace Tavrin.Core.Persistence;

/// <summary>An item store that takes a value already written as its JSON text, so a caller can write an unchanged value once.</summary>
public interface IJsonItemStore
{
    /// <summary>
    /// Stores the text as the item's value, exactly as <see cref="IPersistenceService.Set{T}"/> stores a value
    /// whose JSON form it is; false when the asked-for flush was refused.
    /// </summary>
    bool SetJson(string key, string json, bool flush);
}
