namespace Engine.Sdk;

/// <summary>
/// A deep link as the attribution SDK reports it: direct (the app was installed and opened through
/// it) or deferred (it led to the install), its media source, campaign, value and every parameter.
/// </summary>
public sealed class DeepLinkEventArgs : EventArgs
{
    public DeepLinkStatus Status { get; init; } = DeepLinkStatus.Found;

    public bool IsDeferred { get; init; }

    public string? MediaSource { get; init; }

    public string? Campaign { get; init; }

    public string? DeepLinkValue { get; init; }

    /// <summary>Every parameter of the link, as the SDK read it; none when it read no map.</summary>
    public IReadOnlyDictionary<string, object?>? Parameters { get; init; }
}
