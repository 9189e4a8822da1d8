namespace Engine.Sdk;

/// <summary>A custom event the desktop attribution SDK recorded.</summary>
public sealed record AttributionEvent(string Name, IReadOnlyDictionary<string, string> Values);
