namespace Engine.RemoteConfig;

/// <summary>
/// The cloud SDK's remote configuration: defaults, a fetch of the published values that reuses values
/// fetched within the cache expiry, an activation that makes fetched values the ones read, and lookups.
/// Tasks complete on the SDK's own threads.
/// </summary>
public interface IRemoteConfig
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>True when the activation changed the active values.</summary>
    Task<bool> ActivateAsync();

    ConfigInfo Info { get; }

    /// <summary>The active value of the key, else its default, else <see cref="ConfigValue.Empty"/>.</summary>
    ConfigValue GetValue(string key);

    /// <summary>Every key with a default or an active value.</summary>
    IReadOnlyDictionary<string, ConfigValue> AllValues { get; }
}
