namespace Tavrin.Online.Gdpr;

/// <summary>Consent to the privacy policy and the terms of service, and the page that shows them.</summary>
public interface IGdprService
{
    bool GetConsent();

    void SetConsent(bool val);

    GdprSettings? GetSettings();

    /// <summary>What the Delete button runs: deletes every file of the player's, lets nothing write them again, and quits.</summary>
    Action GetDeleteAction();

    void ShowPrivacy();
}
