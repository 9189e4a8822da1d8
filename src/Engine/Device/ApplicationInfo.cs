namespace Engine.Device;

/// <summary>
/// Facts about the running application and the request to quit it. The application supplies its own
/// name and identifier; the defaults name no application in particular.
/// </summary>
public sealed class ApplicationInfo
{
    /// <summary>The application's name; it also names the persistent-data folder and the window.</summary>
    public string ProductName { get; init; } = "Game";

    public string Identifier { get; init; } = "com.example.game";

    public string Version { get; init; } = "1.0.0";

    public AppPlatform Platform { get; init; } = AppPlatform.Desktop;

    /// <summary>Frames per second the host aims for; 0 or less lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether frames keep running while the window has no focus.</summary>
    public bool RunInBackground { get; set; } = true;

    public bool IsQuitRequested { get; private set; }

    /// <summary>Asks the host to quit after the current frame.</summary>
    public void Quit() => IsQuitRequested = true;
}
