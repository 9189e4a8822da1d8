namespace Engine.Sdk;

/// <summary>An analytics event the desktop cloud SDK recorded; a bare event has no parameters.</summary>
public sealed record CloudEvent(string Name, IReadOnlyList<CloudParameter>? Parameters);
