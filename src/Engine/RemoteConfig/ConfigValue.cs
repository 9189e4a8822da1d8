namespace Engine.RemoteConfig;

/// <summary>One configuration value, read as text, and where it came from.</summary>
public readonly struct ConfigValue
{
    public ConfigValue(string stringValue, ValueSource source)
    {
        StringValue = stringValue;
        Source = source;
    }

    /// <summary>The value of a key that has none: empty text.</summary>
    public static ConfigValue Empty => new(string.Empty, ValueSource.StaticValue);

    public string StringValue => field ?? string.Empty;

    public ValueSource Source { get; }

    public override string ToString() => StringValue;
}
