namespace Engine.Device;

/// <summary>Facts about the running application and the request to quit it.</summary>
public sealed class ApplicationInfo
{
    public string ProductName { get; init; } = "Glimmerdrop";

    public string Identifier { get; init; } = "zv.tavrin.mossvale";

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
