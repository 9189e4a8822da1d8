using Engine.Audio;
using Engine.Device;
using Engine.Timing;

namespace Engine;

/// <summary>How to build an engine: the folders, clocks and platform pieces a host supplies.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent-data folder; null resolves it from the environment.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>An environment variable that, when set, names the persistent-data folder; none by default.</summary>
    public string? DataDirectoryVariable { get; init; }

    public IRealClock? Clock { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    public IUrlLauncher? UrlLauncher { get; init; }

    public ApplicationInfo? Application { get; init; }

    public DeviceInfo? Device { get; init; }

    public bool EchoLogToConsole { get; init; }

    public string PreferencesFileName { get; init; } = "preferences.json";
}
