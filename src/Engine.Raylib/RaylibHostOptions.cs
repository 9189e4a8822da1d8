using Engine.Device;

namespace Engine.Raylib;

public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The window's title; null shows the application's product name.</summary>
    public string? Title { get; init; }

    /// <summary>Persistent-data folder; null resolves it from the environment.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>An environment variable that, when set, names the persistent-data folder; none by default.</summary>
    public string? DataDirectoryVariable { get; init; }

    /// <summary>When set, every frame advances the clocks by this many seconds instead of real time (screenshots, tests).</summary>
    public double? FixedFrameDelta { get; init; }

    /// <summary>Whether frames wait for the application's target frame rate.</summary>
    public bool LimitFrameRate { get; init; } = true;

    /// <summary>Whether to open the audio device (the silent backend otherwise).</summary>
    public bool EnableAudio { get; init; } = true;

    public bool EchoLogToConsole { get; init; } = true;

    public ApplicationInfo? Application { get; init; }
}
