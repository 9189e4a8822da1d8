/*
 * Holds the lists that direct deep links are checked against. Instance loads the asset through the
 * current engine's registry and remembers it, while Load asks the registry each time and leaves
 * that memory alone.
 */
using Engine.Assets;
using Newtonsoft.Json;
using Tavrin.Core.Settings;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Analytics.Adapters.Attribution;

/// <summary>
/// Which direct deep links are accepted (by media source and campaign), and the link addresses the app
/// claims on the device; authored under <see cref="path"/>.
/// </summary>
public class DeepLinkSettings : TavrinSettingsObject
{
    public const string path = "TavrinDeepLinkSettings";
    public const string DefaultDeepLinkMediaSource = "DeepLink";
    public const string DefaultDeepLinkCampaign = "DeepLink";
    public const string DefaultUrlScheme = "https";

    /// <summary>
    /// Kept together with its registry, so that an engine with another registry gets its own
    /// settings rather than these.
    /// </summary>
    private static (AssetRegistry Registry, DeepLinkSettings Asset)? instance;

    [JsonProperty("enabled")] public bool enabled;
    /// <summary>
    /// Json.NET by default adds to a list that already has items: a file with ["A"] would give
    /// "DeepLink" and "A". Replace leaves just "A", and a file without the key keeps the default.
    /// </summary>
    [JsonProperty("media_sources", ObjectCreationHandling = ObjectCreationHandling.Replace)] public List<string> mediaSources = [DefaultDeepLinkMediaSource];
    [JsonProperty("campaigns", ObjectCreationHandling = ObjectCreationHandling.Replace)] public List<string> campaigns = [DefaultDeepLinkCampaign];
    [JsonProperty("url_schemes", ObjectCreationHandling = ObjectCreationHandling.Replace)] public List<string> urlSchemes = [DefaultUrlScheme];
    [JsonProperty("hosts", ObjectCreationHandling = ObjectCreationHandling.Replace)] public List<string> hosts = new();
    [JsonProperty("path_prefixes", ObjectCreationHandling = ObjectCreationHandling.Replace)] public List<string> pathPrefixes = new();
    [JsonProperty("url_identifier")] public string? urlIdentifier;

    public override string VisibleName => "DeepLink";

    public static DeepLinkSettings? Instance
    {
        get
        {
            var registry = EngineLog.Engine?.Assets;
            if (registry == null) return null;
            if (instance is { } hit && ReferenceEquals(hit.Registry, registry)) return hit.Asset;
            var loaded = Load();
            // A failed load is not remembered, so the next read tries again.
            if (loaded != null) instance = (registry, loaded);
            return loaded;
        }
    }

    public static DeepLinkSettings? Load() => EngineLog.Engine?.Assets.Load<DeepLinkSettings>(path);
}
