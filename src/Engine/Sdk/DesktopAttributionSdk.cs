using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Sdk;

/// <summary>
/// The attribution SDK on a desktop: nothing leaves the machine. It records what it is asked to send,
/// answers a device id derived from the device's unique identifier (so it is stable from run to run),
/// and raises deep links that a test or a console command injects.
/// </summary>
public sealed class DesktopAttributionSdk : IAttributionSdk
{
    private readonly object gate = new();
    private readonly string deviceId;
    private readonly List<AttributionEvent> events = new();
    private readonly List<PurchaseValidation> validations = new();
    private readonly List<AdRevenueRecord> adRevenues = new();
    private readonly List<string> log = new();

    public DesktopAttributionSdk(string deviceUniqueIdentifier)
    {
        deviceId = MakeDeviceId(deviceUniqueIdentifier);
    }

    public event EventHandler? DeepLinkReceived;

    public bool IsStarted { get; private set; }

    public int StartCount { get; private set; }

    public string? DevKey { get; private set; }

    public IAttributionCallbacks? Callbacks { get; private set; }

    public string? InviteLinkTemplateId { get; private set; }

    public IReadOnlyList<AttributionEvent> Events
    {
        get { lock (gate) return events.ToList(); }
    }

    public IReadOnlyList<PurchaseValidation> Validations
    {
        get { lock (gate) return validations.ToList(); }
    }

    public IReadOnlyList<AdRevenueRecord> AdRevenues
    {
        get { lock (gate) return adRevenues.ToList(); }
    }

    public IReadOnlyList<string> LogLines
    {
        get { lock (gate) return log.ToList(); }
    }

    public void Initialize(string devKey, string appId, IAttributionCallbacks? callbacks)
    {
        DevKey = devKey;
        Callbacks = callbacks;
    }

    public void Start()
    {
        IsStarted = true;
        StartCount++;
    }

    public string GetDeviceId() => deviceId;

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        lock (gate) events.Add(new AttributionEvent(eventName, new Dictionary<string, string>(values)));
    }

    public void ValidateAndSendInAppPurchase(string publicKey, string signature, string receipt, string price, string currency,
        IReadOnlyDictionary<string, string>? additionalParameters)
    {
        lock (gate) validations.Add(new PurchaseValidation(publicKey, signature, receipt, price, currency));
    }

    public void LogAdRevenue(AdRevenueRecord record, IReadOnlyDictionary<string, string>? additionalParameters)
    {
        lock (gate) adRevenues.Add(record);
    }

    /// <summary>A desktop has no link service: the link is made up locally from the parameters.</summary>
    public void GenerateInviteLink(IReadOnlyDictionary<string, string> parameters, IAttributionCallbacks target)
    {
        var query = string.Join("&", parameters.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));
        target.OnInviteLinkGenerated("https://invite.local/" + (InviteLinkTemplateId ?? "default") + (query.Length > 0 ? "?" + query : ""));
    }

    public void SetInviteLinkTemplateId(string templateId) => InviteLinkTemplateId = templateId;

    public void Log(string methodName, string text)
    {
        lock (gate) log.Add(methodName + ": " + text);
    }

    /// <summary>Raises a deep link as if the app had been opened through it.</summary>
    public void InjectDeepLink(DeepLinkEventArgs link) => DeepLinkReceived?.Invoke(this, link);

    /// <summary>Raises the deep-link notification with any arguments, also none or the wrong kind.</summary>
    public void InjectDeepLinkNotification(EventArgs? arguments) => DeepLinkReceived?.Invoke(this, arguments!);

    // The shape attribution SDKs use: milliseconds-like digits, a hyphen, then 19 digits.
    private static string MakeDeviceId(string seed)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("attribution:" + seed));
        ulong first = BitConverter.ToUInt64(hash, 0) % 10_000_000_000_000UL;
        ulong second = BitConverter.ToUInt64(hash, 8) % 10_000_000_000_000_000_000UL;
        return first.ToString("D13", CultureInfo.InvariantCulture) + "-" + second.ToString("D19", CultureInfo.InvariantCulture);
    }
}
