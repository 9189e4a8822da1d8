/*
 * Receives attribution results as strings; each success method has a failure twin, except the
 * store link's.
 */
namespace Engine.Sdk;

/// <summary>What the attribution SDK calls back on its target.</summary>
public interface IAttributionCallbacks
{
    void OnConversionDataSuccess(string conversionData);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailure(string error);

    /// <summary>
    /// DesktopAttributionSdk calls this synchronously, before GenerateInviteLink returns.
    /// </summary>
    void OnInviteLinkGenerated(string link);

    void OnInviteLinkGeneratedFailure(string error);

    void OnOpenStoreLinkGenerated(string link);
}
