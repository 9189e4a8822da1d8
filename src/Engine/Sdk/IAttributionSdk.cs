namespace Engine.Sdk;

/// <summary>
/// A mobile attribution SDK: started once with a developer key, it knows the device by an id of its
/// own, records custom events whose values are texts, validates purchases, records ad revenue, tells
/// of deep links and makes invite links.
/// </summary>
public interface IAttributionSdk
{
    bool IsStarted { get; }

    /// <summary>Raised with <see cref="DeepLinkEventArgs"/> when the app was opened through a link.</summary>
    event EventHandler? DeepLinkReceived;

    void Initialize(string devKey, string appId, IAttributionCallbacks? callbacks);

    void Start();

    /// <summary>The SDK's id of this device, the same in every run.</summary>
    string GetDeviceId();

    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);

    void ValidateAndSendInAppPurchase(string publicKey, string signature, string receipt, string price, string currency,
        IReadOnlyDictionary<string, string>? additionalParameters);

    void LogAdRevenue(AdRevenueRecord record, IReadOnlyDictionary<string, string>? additionalParameters);

    void GenerateInviteLink(IReadOnlyDictionary<string, string> parameters, IAttributionCallbacks target);

    void SetInviteLinkTemplateId(string templateId);

    /// <summary>The SDK's own log: the name of the callback or method and a text.</summary>
    void Log(string methodName, string text);
}
