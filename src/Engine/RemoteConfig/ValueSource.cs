namespace Engine.RemoteConfig;

/// <summary>Where a configuration value comes from.</summary>
public enum ValueSource
{
    /// <summary>Neither published nor given a default: the empty value.</summary>
    StaticValue = 0,
    RemoteValue = 1,
    DefaultValue = 2,
}
