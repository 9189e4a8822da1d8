using Engine.Device;

namespace Glimmerdrop.Content.Settings;

/// <summary>
/// The game's application facts, which the executable hands to the engine: its name (which also
/// names the window and the data folder, $XDG_DATA_HOME/Glimmerdrop), its identifier and version,
/// and the environment variable that points the data folder elsewhere.
/// </summary>
public static class GameApplication
{
    public const string ProductName = "Glimmerdrop";

    public const string Identifier = "zv.tavrin.mossvale";

    public const string Version = "1.0.0";

    public const string DataDirectoryVariable = "GLIMMERDROP_DATA_DIR";

    /// <summary>The app's page in the store, where a required update is installed from.</summary>
    public const string StorePageUrl = "https://play.google.com/store/apps/details?id=" + Identifier;

    public static ApplicationInfo Create(AppPlatform platform) => new()
    {
        ProductName = ProductName,
        Identifier = Identifier,
        Version = Version,
        Platform = platform,
    };
}
