using Engine.Assets;
using Tavrin.Core.Settings;

namespace Glimmerdrop.Content.Settings;

/// <summary>The framework settings assets of this build, registered by name at start-up.</summary>
public static class SettingsAssets
{
    public static void Register(AssetRegistry assets)
    {
        assets.Register(CoreSettings.path, static () => new CoreSettings
        {
            bundleId = GameApplication.Identifier,
            iosAppId = string.Empty,
            googlePublicKey = string.Empty,
            sha1 = string.Empty,
            sha256 = string.Empty,
            buildNumber = "1",
            branch = "main",
        });
    }
}
