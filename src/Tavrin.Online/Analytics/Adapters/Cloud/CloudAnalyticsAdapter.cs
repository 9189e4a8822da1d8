/*
 * Turns tracked events into typed parameter lists and passes them to the cloud SDK. The tracking
 * methods all end in LogEvent, which checks one readiness flag; only the OnReady handler sets that
 * flag, and only Initialize subscribes the handler. The update listener added there also drives a
 * timer, which purchases use to tell whether they fall in the first 15 seconds.
 */
using System.Globalization;
using Engine;
using Engine.Sdk;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.CloudSdk;

namespace Tavrin.Online.Analytics.Adapters.Cloud;

/// <summary>
/// The outlet to the cloud SDK's analytics. Events are not queued: until the SDK is ready they are
/// dropped with a line. It listens for readiness from its <see cref="Initialize"/> on, which the hub
/// calls after consent, so nothing reaches the SDK before.
/// </summary>
public class CloudAnalyticsAdapter : AbstractAnalyticsAdapter
{
    private readonly IMonoService monoService;
    private readonly CloudSdkService cloudSdkService;
    private readonly EngineContext? engine;
    private float timer;
    private bool isCloudSdkReady;
    private bool subscribed;

    public CloudAnalyticsAdapter(IMonoService monoService, CloudSdkService cloudSdkService, AnalyticsEventType supportedEventTypes)
    {
        this.monoService = monoService;
        this.cloudSdkService = cloudSdkService;
        this.supportedEventTypes = supportedEventTypes;
        engine = EngineLog.Engine;
    }

    public bool IsCloudSdkReady => isCloudSdkReady;

    public override void Initialize(IAnalyticsService analyticsService)
    {
        // Guards against a second subscription, which would run the ready handler twice and send
        // its event twice.
        if (!subscribed)
        {
            subscribed = true;
            cloudSdkService.OnReady += OnCloudSdkServiceReady;
        }
        monoService.AddUpdateListener(OnUpdate);
        Dbg.Log("Cloud analytics adapter is ready", Constants.LogColor);
        // Goes through the same readiness check as other events, so it reaches the SDK only if
        // OnReady has already been raised.
        LogEvent(EventNames.AdapterReady, null);
    }

    public override void TrackCustomEvent(string eventName, Dictionary<string, object?> eventData, OrderedDictionary<string, Func<object?>> appPayloadData,
        OrderedDictionary<string, Func<object?>> gamePayloadData)
    {
        // Event data is added first, then game payload, then app payload. The list does not merge
        // keys, so a key found in two sources is added twice.
        var parameters = new List<CloudParameter>();
        foreach (var (key, value) in eventData) ConvertAndAddValue(parameters, key, value);
        foreach (var (key, provider) in gamePayloadData) ConvertAndAddValue(parameters, key, provider());
        foreach (var (key, provider) in appPayloadData) ConvertAndAddValue(parameters, key, provider());
        LogEvent(eventName, parameters);
    }

    public override void TrackMMPEvent(string eventName) => LogEvent(eventName, null);

    public override void TrackPurchase(string productId, string currencyCode, int quantity, double unitPrice, string transactionId, string receipt,
        string signature)
    {
        // The last entry compares the timer with 15: 14.9 gives "True" and exactly 15 gives
        // "False". The transaction id and signature are not passed on.
        var parameters = new List<CloudParameter>
        {
            CloudParameter.Text(EventDataKeys.Currency, currencyCode),
            CloudParameter.Floating(EventDataKeys.Revenue, unitPrice),
            CloudParameter.Integer(EventDataKeys.Quantity, quantity),
            CloudParameter.Text(EventDataKeys.ContentId, productId),
            CloudParameter.Text(EventDataKeys.ReceiptId, receipt),
            CloudParameter.Text(EventDataKeys.In15Secs, timer < 15f ? "True" : "False"),
        };
        LogEvent(EventNames.Purchase, parameters);
    }

    public void LogEvent(string eventName, List<CloudParameter>? parameters)
    {
        if (!isCloudSdkReady)
        {
            Dbg.Log("Cloud SDK is not ready; the event " + eventName + " is not sent", Constants.LogColor);
            return;
        }
        // A null list and an empty one both take the overload without parameters.
        if (parameters is { Count: > 0 }) cloudSdkService.Sdk.LogEvent(eventName, parameters);
        else cloudSdkService.Sdk.LogEvent(eventName);
    }

    /// <summary>64-bit integers, doubles and texts keep their kind; every other value goes as its ordinary text.</summary>
    public static void ConvertAndAddValue(List<CloudParameter> parameters, string key, object? value)
    {
        // The patterns match the boxed type exactly, so an int 7 is not a long and becomes the
        // text "7". Null becomes an empty text, which keeps the key in the event. Other values are
        // formatted with the current culture, so a float 0.5 may read "0,5".
        parameters.Add(value switch
        {
            long l => CloudParameter.Integer(key, l),
            double d => CloudParameter.Floating(key, d),
            string s => CloudParameter.Text(key, s),
            null => CloudParameter.Text(key, string.Empty),
            _ => CloudParameter.Text(key, Convert.ToString(value, CultureInfo.CurrentCulture) ?? string.Empty),
        });
    }

    private void OnCloudSdkServiceReady(object? sender, EventArgs e)
    {
        // Must be set before the LogEvent below, or that event would be dropped as not ready.
        isCloudSdkReady = true;
        Dbg.Log("Cloud SDK service is ready", Constants.LogColor);
        LogEvent(EventNames.CloudSdkReady, null);
    }

    private void OnUpdate() => timer += engine?.Time.DeltaTime ?? 0f;
}
