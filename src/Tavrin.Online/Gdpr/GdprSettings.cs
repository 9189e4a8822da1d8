using Engine.Assets;
using Newtonsoft.Json;
using Tavrin.Core.Settings;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Gdpr;

/// <summary>The consent page's template, the policy and terms addresses and the consent mode, authored under <see cref="path"/>.</summary>
public class GdprSettings : TavrinSettingsObject
{
    public const string path = "TavrinGdprSettings";

    private static (AssetRegistry Registry, GdprSettings Asset)? instance;

    /// <summary>The consent and privacy page; a scene object carrying a <see cref="GdprMenu"/>.</summary>
    [JsonIgnore]
    public Template? pageTemplate = GdprPage.CreateTemplate();

    /// <summary>The privacy policy's web address; the deployment's asset names it.</summary>
    public string privacyLink = string.Empty;

    /// <summary>The terms of service's web address; the deployment's asset names it.</summary>
    public string termsOfServiceLink = string.Empty;

    public GdprServiceInitType initType = GdprServiceInitType.CUSTOM_POPUP;

    public override string VisibleName => "Gdpr";

    /// <summary>The cached asset, loaded on first use; a missing asset is looked for again next time.</summary>
    public static GdprSettings? Instance
    {
        get
        {
            var registry = EngineLog.Engine?.Assets;
            if (registry == null) return null;
            if (instance is { } hit && ReferenceEquals(hit.Registry, registry)) return hit.Asset;
            var loaded = Load();
            if (loaded != null) instance = (registry, loaded);
            return loaded;
        }
    }

    /// <summary>Loads the asset named <see cref="path"/> without caching it; null when it is missing.</summary>
    public static GdprSettings? Load() => EngineLog.Engine?.Assets.Load<GdprSettings>(path);
}
