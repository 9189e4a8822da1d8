/*
 * Receives the attribution SDK's callbacks and turns them into stored data and events. Init must
 * come first: it loads the stored links, hands this component to the SDK, subscribes OnDeepLink
 * and starts the SDK; until then the link requests do nothing. OnDeepLink checks a link, collects
 * its sub-parameters and passes them to Store, and only a stored link reaches subscribers.
 * GenerateLink takes another path, whose outcome comes back through the invite-link callbacks.
 */
using System.Globalization;
using Engine.Objects;
using Engine.Sdk;
using Tavrin.Core.Persistence;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Analytics.Adapters.Attribution;

/// <summary>
/// What the attribution SDK calls back: deep links, conversion data and invite links. Direct deep links
/// are filtered by the media sources and campaigns of <see cref="DeepLinkSettings"/>; every accepted
/// link's "deep_link_sub" parameters are kept under "deep_link_data", within fixed bounds.
/// </summary>
public sealed class AttributionCallbackReceiver : Component, IAttributionCallbacks
{
    public const string DeepLinkDataKey = "deep_link_data";
    public const string LogColor = "F5F5DC";

    private const string SubParameterPrefix = "deep_link_sub";
    private const string WarningColor = "FF0000";

    /// <summary>
    /// Null until Init; Store then changes only the map in memory.
    /// </summary>
    private ICorePersistenceService? corePersistence;
    private DeepLinkSettings? deepLinkSettings;
    private IAttributionSdk? sdk;
    private event Action<string>? onLinkGenerated;
    private event Action<string>? onStoreLinkGenerated;
    private event Action<string>? onLinkGeneratedFailure;
    private event Action<bool, string, Dictionary<string, string>>? onDeepLinkReceived;

    /// <summary>Per deep-link value, the sub-parameter maps of its links, oldest first.</summary>
    public Dictionary<string, List<Dictionary<string, string>>> DeepLinkData { get; private set; } = new();

    public event Action<string>? OnLinkGenerated { add => onLinkGenerated += value; remove => onLinkGenerated -= value; }

    public event Action<string>? OnStoreLinkGenerated { add => onStoreLinkGenerated += value; remove => onStoreLinkGenerated -= value; }

    public event Action<string>? OnLinkGeneratedFailure { add => onLinkGeneratedFailure += value; remove => onLinkGeneratedFailure -= value; }

    /// <summary>(direct, deep-link value, sub-parameters) of every accepted link.</summary>
    public event Action<bool, string, Dictionary<string, string>>? OnDeepLinkReceived
    {
        add => onDeepLinkReceived += value;
        remove => onDeepLinkReceived -= value;
    }

    public void Init(ICorePersistenceService corePersistence)
    {
        this.corePersistence = corePersistence;
        // The fallback covers a stored null as well as a missing entry, because Store uses the map
        // without a null check.
        DeepLinkData = corePersistence.Get(DeepLinkDataKey, new Dictionary<string, List<Dictionary<string, string>>>())
            ?? new Dictionary<string, List<Dictionary<string, string>>>();
        string devKey = AnalyticsSettings.Instance?.attributionDevKey ?? string.Empty;
        if (string.IsNullOrEmpty(devKey)) Dbg.Log("Attribution developer key is missing", WarningColor);
        else Dbg.Log("Initializing the attribution adapter", LogColor);
        sdk = PlatformSdks.Of(Context).Attribution;
        sdk.Initialize(devKey, string.Empty, this);
        // Read before the subscription below, since a direct link that arrives without settings is
        // dropped.
        deepLinkSettings = DeepLinkSettings.Instance;
        if (deepLinkSettings == null) Dbg.LogError("Could not find Tavrin DeepLink Settings at Resources/TavrinDeepLinkSettings");
        // Subscribed before Start, so a link reported while the SDK starts still finds its
        // handler.
        sdk.DeepLinkReceived += OnDeepLink;
        sdk.Start();
    }

    /// <summary>
    /// Takes a link through a chain of checks, each of which drops it by returning: event type,
    /// status, parameters, source and campaign, then the value. Nothing is stored or raised until
    /// all of them have passed.
    /// </summary>
    public void OnDeepLink(object? sender, EventArgs? arguments)
    {
        if (arguments == null)
        {
            Dbg.Log("OnDeepLink.args is null", LogColor);
            return;
        }
        if (arguments is not DeepLinkEventArgs link)
        {
            Dbg.Log("OnDeepLink.deepLinkEventArgs is null", LogColor);
            return;
        }
        Dbg.Log("DeepLinkEventsArgs.status: " + link.Status, LogColor);
        if (link.Status != DeepLinkStatus.Found) return;
        var parameters = link.Parameters;
        if (parameters == null)
        {
            Dbg.Log("DeepLinkParamsDictionary is null", LogColor);
            return;
        }
        Dbg.Log(link.IsDeferred ? "Deferred DeepLink" : "Direct DeepLink", LogColor);
        // Only direct links are filtered; a deferred one goes straight to the value checks. Both
        // lists must match, exactly and with case: under the default settings a link needs
        // "DeepLink" as media source and as campaign, and "deeplink" or null fails.
        if (!link.IsDeferred)
        {
            if (deepLinkSettings == null)
            {
                Dbg.LogError("No deep-link settings to check a direct deep link against; it is ignored");
                return;
            }
            if (link.MediaSource == null || !deepLinkSettings.mediaSources.Contains(link.MediaSource)) return;
            if (link.Campaign == null || !deepLinkSettings.campaigns.Contains(link.Campaign)) return;
        }
        string? value = link.DeepLinkValue;
        Dbg.Log("DeepLinkKey: " + value, LogColor);
        if (value == null) return;
        // An overlong value drops the whole link, as the value is the key it would be stored
        // under; a shortened key could merge different links.
        if (value.Length > Constants.MaxDeepLinkTextLength)
        {
            Dbg.LogWarning("Deep-link value longer than " + Constants.MaxDeepLinkTextLength + " characters; the link is ignored");
            return;
        }
        // A new map for each link, because Store keeps this very instance and subscribers get it
        // too; a handler that changes it also changes the stored link.
        var subParameters = new Dictionary<string, string>();
        foreach (var (key, raw) in parameters)
        {
            // A null parameter becomes an empty text and can still be kept.
            string text = Convert.ToString(raw, CultureInfo.InvariantCulture) ?? string.Empty;
            Dbg.Log(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", key, text), LogColor);
            if (!key.StartsWith(SubParameterPrefix, StringComparison.Ordinal)) continue;
            // An overlong key or text costs only that parameter, not the link: 256 characters are
            // kept, 257 are skipped.
            if (key.Length > Constants.MaxDeepLinkTextLength || text.Length > Constants.MaxDeepLinkTextLength) continue;
            // Continues rather than breaks, so the parameters after the twentieth kept one are
            // still logged.
            if (subParameters.Count >= Constants.MaxSubParameters) continue;
            subParameters[key] = text;
        }
        // A refused link raises no event, so subscribers hear only of links that are in
        // DeepLinkData.
        if (!Store(value, subParameters)) return;
        onDeepLinkReceived?.Invoke(!link.IsDeferred, value, subParameters);
    }

    /// <summary>
    /// Passes this component as the callback target and returns nothing; listen to OnLinkGenerated
    /// and OnLinkGeneratedFailure for the outcome. Before Init the call is dropped silently.
    /// </summary>
    public void GenerateLink(Dictionary<string, string> parameters) => sdk?.GenerateInviteLink(parameters, this);

    public void SetLink(string code) => sdk?.SetInviteLinkTemplateId(code);

    /// <summary>
    /// This and the next three callbacks only write to the SDK's log; they raise no event and store
    /// nothing.
    /// </summary>
    public void OnConversionDataSuccess(string conversionData) => sdk?.Log("onConversionDataSuccess", conversionData);

    public void OnConversionDataFail(string error) => sdk?.Log("onConversionDataFail", error);

    public void OnAppOpenAttribution(string attributionData) => sdk?.Log("onAppOpenAttribution", attributionData);

    public void OnAppOpenAttributionFailure(string error) => sdk?.Log("onAppOpenAttributionFailure", error);

    public void OnInviteLinkGenerated(string link)
    {
        sdk?.Log("onInviteLinkGenerated", link);
        onLinkGenerated?.Invoke(link);
    }

    public void OnInviteLinkGeneratedFailure(string error)
    {
        sdk?.Log("onInviteLinkGeneratedFailure", error);
        onLinkGeneratedFailure?.Invoke(error);
    }

    public void OnOpenStoreLinkGenerated(string link)
    {
        sdk?.Log("onOpenStoreLinkGenerated", link);
        onStoreLinkGenerated?.Invoke(link);
    }

    // The stored links are bounded: a value beyond the cap is refused, and each value keeps its newest links.
    private bool Store(string value, Dictionary<string, string> subParameters)
    {
        // The cap counts distinct values, so a full store still takes links for a value it knows.
        // With 20 values stored, a link with a 21st is refused, while another link for one of the
        // 20 is added.
        if (!DeepLinkData.TryGetValue(value, out var links))
        {
            if (DeepLinkData.Count >= Constants.MaxDeepLinkValues)
            {
                Dbg.LogWarning("Deep-link store is full (" + Constants.MaxDeepLinkValues + " values); the link " + value + " is not kept");
                return false;
            }
            links = new List<Dictionary<string, string>>();
            DeepLinkData[value] = links;
        }
        links.Add(subParameters);
        // New links go to the end, so cutting from the front drops the oldest. An eleventh link
        // removes one; a loaded list of 14 grows to 15 and loses five at once.
        if (links.Count > Constants.MaxLinksPerValue) links.RemoveRange(0, links.Count - Constants.MaxLinksPerValue);
        // The whole map is handed over after each accepted link, not just the new entry.
        corePersistence?.Set(DeepLinkDataKey, DeepLinkData);
        return true;
    }
}
