/*
 * Serves as the loadable asset that holds the analytics keys and app facts. Reading Instance
 * fetches it through Load and keeps it for as long as the same asset registry is current. When the
 * asset is enabled, OnEnabled runs LoadSocialSdkSettings, which has FirstOf read three lists of
 * the social SDK's asset by reflection and overwrites the matching fields here. The attribution
 * key takes no part in that copy.
 */
using System.Reflection;
using Engine.Assets;
using Engine.Sdk;
using Newtonsoft.Json;
using Tavrin.Core.Settings;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Analytics;

/// <summary>
/// The analytics settings, authored under <see cref="path"/>: the attribution SDK's developer key and
/// the social SDK's app facts, copied from that SDK's own settings asset whenever this one is enabled.
/// </summary>
public class AnalyticsSettings : TavrinSettingsObject
{
    public const string path = "TavrinAnalyticsSettings";

    /// <summary>
    /// These names are looked up by reflection, so they must match the social SDK's member names
    /// exactly, case included; a mismatch shows only at run time, as a logged error.
    /// </summary>
    private const string AppLabelsList = "appLabels";
    private const string AppIdsList = "appIds";
    private const string ClientTokensList = "clientTokens";

    private static (AssetRegistry Registry, AnalyticsSettings Asset)? instance;

    [JsonIgnore]
    public DataAsset? socialSdkSettings;

    public string socialSdkAppName = string.Empty;
    public string socialSdkAppId = string.Empty;
    public string socialSdkClientToken = string.Empty;

    /// <summary>The attribution SDK's developer key; never logged.</summary>
    public string attributionDevKey = string.Empty;

    public override string VisibleName => "Analytics";

    public static AnalyticsSettings? Instance
    {
        get
        {
            var registry = EngineLog.Engine?.Assets;
            if (registry == null) return null;
            // The kept asset counts only for the registry it came from, so another registry gets
            // its own load. A failed load is not kept, and the next read tries again.
            if (instance is { } hit && ReferenceEquals(hit.Registry, registry)) return hit.Asset;
            var loaded = Load();
            if (loaded != null) instance = (registry, loaded);
            return loaded;
        }
    }

    public static AnalyticsSettings? Load() => EngineLog.Engine?.Assets.Load<AnalyticsSettings>(path);

    public void SetSocialSdkAppId(string id) => socialSdkAppId = id;

    protected override void OnEnabled() => LoadSocialSdkSettings();

    /// <summary>Copies the first app label, app id and client token of the social SDK's settings, reading each list by name.</summary>
    public void LoadSocialSdkSettings()
    {
        if (socialSdkSettings == null)
        {
            socialSdkSettings = EngineLog.Engine?.Assets.Load<DataAsset>(SocialSdkSettings.ResourceName);
            if (socialSdkSettings == null)
            {
                Dbg.LogError("Could not find the social SDK settings at Resources/" + SocialSdkSettings.ResourceName);
                return;
            }
        }
        // Each value stands alone: a list that yields nothing leaves its field as it was, and the
        // other two are still read.
        if (FirstOf(AppLabelsList) is { } name)
        {
            socialSdkAppName = name;
            Dbg.Log("AppName: " + name);
        }
        if (FirstOf(AppIdsList) is { } id)
        {
            socialSdkAppId = id;
            Dbg.Log("AppId: " + id);
        }
        if (FirstOf(ClientTokensList) is { } token)
        {
            socialSdkClientToken = token;
            Dbg.Log("Social SDK client token read");
        }
    }

    /// <summary>
    /// Needs socialSdkSettings to be set, which the caller has made sure of.
    /// </summary>
    private string? FirstOf(string listName)
    {
        var type = socialSdkSettings!.GetType();
        object? value = type.GetField(listName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(socialSdkSettings);
        var property = type.GetProperty(listName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance);
        // A field that exists but holds null counts as found, so it is reported below as not a
        // list rather than as missing.
        bool found = value != null || type.GetField(listName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance) != null;
        // A property of the same name wins over the field.
        if (property != null)
        {
            value = property.GetValue(socialSdkSettings);
            found = true;
        }
        if (!found)
        {
            Dbg.LogError("The social SDK settings have no list " + listName);
            return null;
        }
        // A string array passes this test as well as a list of strings; null does not.
        if (value is not IReadOnlyList<string> list)
        {
            Dbg.LogError("The social SDK settings' " + listName + " is not a list of texts");
            return null;
        }
        if (list.Count == 0)
        {
            Dbg.LogError("The social SDK settings' " + listName + " is empty");
            return null;
        }
        return list[0];
    }
}
