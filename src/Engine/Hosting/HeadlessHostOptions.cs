using Engine.Audio;
using Engine.Device;

namespace Engine.Hosting;

public sealed class HeadlessHostOptions
{
    /// <summary>Persistent-data folder; null gives a fresh temporary folder removed on dispose.</summary>
    public string? DataDirectory { get; init; }

    public double FrameDelta { get; init; } = 1.0 / 60.0;

    public IAudioBackend? AudioBackend { get; init; }

    public ApplicationInfo? Application { get; init; }

    public bool EchoLogToConsole { get; init; }
}
