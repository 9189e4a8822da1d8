using Engine;
using Engine.Assets;
using Engine.Device;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Settings;

/// <summary>The framework's build facts, authored in the game's content under <see cref="path"/>.</summary>
public class CoreSettings : TavrinSettingsObject
{
    public const string path = "TavrinCoreSettings";

    // The cached asset together with the registry it came from, so a second engine (a test) never
    // receives the first one's asset.
    private static (AssetRegistry Registry, CoreSettings Asset)? instance;

    public string bundleId = string.Empty;
    public string iosAppId = string.Empty;
    public string googlePublicKey = string.Empty;
    public string sha1 = string.Empty;
    public string sha256 = string.Empty;
    // Filled by the build, not by hand.
    [ReadOnly] public string buildNumber = string.Empty;
    [ReadOnly] public string branch = string.Empty;

    public override string VisibleName => "Core";

    public override int Priority => -1;

    /// <summary>The cached asset, loaded on first use; a missing asset is looked for again next time.</summary>
    public static CoreSettings? Instance
    {
        get
        {
            var registry = EngineLog.Engine?.Assets;
            if (registry == null) return null;
            var cached = instance;
            if (cached is { } hit && ReferenceEquals(hit.Registry, registry)) return hit.Asset;
            var loaded = Load();
            if (loaded != null) instance = (registry, loaded);
            return loaded;
        }
    }

    /// <summary>Loads the asset named <see cref="path"/>, without caching; null when it is missing.</summary>
    public static CoreSettings? Load() => EngineLog.Engine?.Assets.Load<CoreSettings>(path);

    /// <summary>Fills an empty <see cref="bundleId"/> with the running application's and reports a mismatch.</summary>
    public void LoadBundleId()
    {
        var application = EngineLog.Engine?.Application;
        if (application == null) return;
        if (string.IsNullOrEmpty(bundleId)) bundleId = application.Identifier;
        if (bundleId != application.Identifier)
            EngineLog.Write("Bundle ID in Core Settings does not match the current bundle ID.", LogType.Error);
    }

    public override void OnSelected() => LoadBundleId();

    protected override void OnEnabled() => LoadBundleId();
}
