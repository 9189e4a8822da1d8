using Engine.Assets;
using Engine.Sdk;
using Tavrin.Core.Settings;
using Tavrin.Online.Analytics;
using Tavrin.Online.Analytics.Adapters.Attribution;
using Tavrin.Online.Gdpr;

namespace Glimmerdrop.Content.Settings;

/// <summary>
/// The framework settings assets of this build, registered by name at start-up. The desktop build has
/// no vendor accounts, so the attribution key, the social-network app's id and token and the privacy
/// and terms addresses are empty; consent is asked on the game's own page at the first start.
/// </summary>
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
        assets.Register(GdprSettings.path, static () => new GdprSettings { initType = GdprServiceInitType.CUSTOM_POPUP });
        assets.Register(SocialSdkSettings.ResourceName, static () => new SocialSdkSettings
        {
            appLabels = [GameApplication.ProductName],
            appIds = [string.Empty],
            clientTokens = [string.Empty],
        });
        assets.Register(AnalyticsSettings.path, static () => new AnalyticsSettings());
        assets.Register(DeepLinkSettings.path, static () => new DeepLinkSettings());
    }
}
