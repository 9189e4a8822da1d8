/*
 * Turns analytics calls into calls on the attribution SDK. The constructor only stores its
 * services; Initialize finds or creates the SDK's node, hooks OnUpdate into the frame updates and
 * reads the device id, so it has to run before the id or the timer mean anything. Custom events
 * are flattened into one reused map, while purchases build a map of their own. The timer that
 * OnUpdate advances decides whether a purchase is also sent for validation.
 */
using System.Globalization;
using Engine;
using Engine.Sdk;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Settings;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Analytics.Adapters.Attribution;

/// <summary>
/// The outlet to the mobile attribution SDK: it starts the SDK (through the callback receiver on the
/// SDK's scene object), publishes the SDK's device id as app payload, and forwards events as SDK
/// events whose values are all texts.
/// </summary>
public class AttributionAnalyticsAdapter : AbstractAnalyticsAdapter
{
    /// <summary>
    /// Seconds on the timer before purchases are validated. The comparison is strict: at 14.9 a
    /// purchase counts as early, at exactly 15 it is validated.
    /// </summary>
    private const float ValidationDelay = 15f;
    private const string WarningColor = "FF0000";

    private readonly IMonoService monoService;
    private readonly ICorePersistenceService corePersistenceService;
    private readonly bool isLogAdRevenue;
    /// <summary>
    /// Taken once at construction and possibly null; Initialize and Sdk then fall back to the
    /// current context.
    /// </summary>
    private readonly EngineContext? engine;
    private float timer;
    private string attributionId = string.Empty;
    private AttributionCallbackReceiver? attributionCallbackReceiver;
    // One map for every event, emptied and refilled: the SDK takes its own copy of what it is sent.
    private readonly Dictionary<string, string> eventValues = new(64, StringComparer.Ordinal);
    private readonly ValueTexts valueTexts = new();

    public AttributionAnalyticsAdapter(IMonoService monoService, ICorePersistenceService corePersistenceService, AnalyticsEventType supportedEventTypes,
        bool isLogAdRevenue)
    {
        this.monoService = monoService;
        this.corePersistenceService = corePersistenceService;
        this.supportedEventTypes = supportedEventTypes;
        this.isLogAdRevenue = isLogAdRevenue;
        engine = EngineLog.Engine;
    }

    public float Timer => timer;

    private IAttributionSdk Sdk => PlatformSdks.Of(engine ?? EngineContext.Current).Attribution;

    public override void Initialize(IAnalyticsService analyticsService)
    {
        var context = engine ?? EngineContext.Current;
        var sdkObject = context.FindNode(Constants.SdkObjectName);
        // Init, which starts the SDK, runs only for a node created here. A node that already
        // exists keeps its receiver as it is, so a second adapter does not start the SDK again.
        if (sdkObject == null)
        {
            sdkObject = context.CreateNode(Constants.SdkObjectName);
            // The receiver on this node is the object the SDK calls back, so the node has to
            // outlive scene changes.
            sdkObject.KeepAcrossLoads();
            attributionCallbackReceiver = sdkObject.GetComponent<AttributionCallbackReceiver>() ?? sdkObject.AddComponent<AttributionCallbackReceiver>();
            attributionCallbackReceiver.Init(corePersistenceService);
        }
        else
        {
            attributionCallbackReceiver = sdkObject.GetComponent<AttributionCallbackReceiver>();
        }
        monoService.AddUpdateListener(OnUpdate);
        attributionId = Sdk.GetDeviceId();
        // The provider reads the field when it is called, not a copy taken now.
        analyticsService.AddToAppPayload(Constants.AttributionIdKey, () => attributionId);
    }

    /// <summary>
    /// The order of the three loops is the precedence, because AddValue keeps the first value of a
    /// key: event data beats game payload, which beats app payload. With "level" as 3 in the event
    /// data and 4 in the game payload, "3" is sent. A payload provider is called even when its key
    /// is already taken.
    /// </summary>
    public override void TrackCustomEvent(string eventName, Dictionary<string, object?> eventData, OrderedDictionary<string, Func<object?>> appPayloadData,
        OrderedDictionary<string, Func<object?>> gamePayloadData)
    {
        var values = eventValues;
        values.Clear();
        foreach (var (key, value) in eventData) AddValue(values, key, value);
        foreach (var (key, provider) in gamePayloadData) AddValue(values, key, provider());
        foreach (var (key, provider) in appPayloadData) AddValue(values, key, provider());
        Sdk.SendEvent(eventName, values);
    }

    public override void TrackMMPEvent(string eventName) => Sdk.SendEvent(eventName, new Dictionary<string, string>());

    public override void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt,
        string signature)
    {
        // Written in full, not with the two decimals of TextOf: 0.999 stays "0.999", where TextOf
        // gives "1.00". The event and the validation call share this text, so they report the same
        // price.
        string price = unitPrice.ToString(CultureInfo.InvariantCulture);
        bool early = timer < ValidationDelay;
        var values = new Dictionary<string, string>
        {
            [EventDataKeys.Currency] = currencyCode,
            [EventDataKeys.Revenue] = price,
            [EventDataKeys.Quantity] = quantity.ToString(CultureInfo.InvariantCulture),
            [EventDataKeys.ContentId] = productId,
            [EventDataKeys.ReceiptId] = receipt,
            [EventDataKeys.In15Secs] = early ? "True" : "False",
        };
        Sdk.SendEvent(EventNames.Purchase, values);
        // An early purchase ends here: its event has gone out, marked "True" under In15Secs, but
        // no validation follows.
        if (early) return;
        string publicKey = CoreSettings.Load()?.googlePublicKey ?? string.Empty;
        Sdk.ValidateAndSendInAppPurchase(publicKey, signature, receipt, price, currencyCode, null);
        Dbg.Log(string.Format(CultureInfo.InvariantCulture, "Send event => unitPrice={0} | {1}", unitPrice,
            string.Join(";", values.Select(v => v.Key + "=" + v.Value))), Constants.LogColor);
    }

    public void LogAdRevenue(string monetizationNetwork, long mediationNetwork, double eventRevenue, string revenueCurrency,
        Dictionary<string, string>? additionalParameters)
    {
        if (!isLogAdRevenue)
            Dbg.Log("Ad revenue logging is not enabled; build the attribution adapter with ad-revenue logging on", WarningColor);
        Sdk.LogAdRevenue(new AdRevenueRecord(monetizationNetwork, mediationNetwork, revenueCurrency, eventRevenue), additionalParameters);
    }

    /// <summary>
    /// Null until Initialize has run.
    /// </summary>
    public AttributionCallbackReceiver? GetAttributionCallbackReceiver() => attributionCallbackReceiver;

    public string GetAttributionId() => attributionId;

    /// <summary>Adds one value as text unless the key is already present: floats with two decimals, others in their ordinary form.</summary>
    public static void ConvertAndAddValue(Dictionary<string, string> values, string key, object? value)
    {
        // Presence of the key decides, not its content, so an empty text added earlier also blocks
        // a later value.
        if (values.ContainsKey(key)) return;
        values[key] = TextOf(value);
    }

    /// <summary>A value's text as the SDK receives it.</summary>
    public static string TextOf(object? value) => value switch
    {
        float f => f.ToString("f2", CultureInfo.InvariantCulture),
        double d => d.ToString("f2", CultureInfo.InvariantCulture),
        null => string.Empty,
        _ => Convert.ToString(value, CultureInfo.CurrentCulture) ?? string.Empty,
    };

    // As ConvertAndAddValue, with the text of a value the key had last time taken again.
    private void AddValue(Dictionary<string, string> values, string key, object? value)
    {
        // The check comes first so that a duplicate key neither replaces the value nor overwrites
        // the text remembered for that key.
        if (!values.ContainsKey(key)) values[key] = valueTexts.TextOf(key, value);
    }

    /// <summary>
    /// Sums frame times from the moment Initialize registers it; without an engine it adds 0.
    /// </summary>
    private void OnUpdate() => timer += engine?.Time.DeltaTime ?? 0f;
}
