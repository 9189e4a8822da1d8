namespace Tavrin.Online.Gdpr;

/// <summary>Consent to the privacy policy and the terms of service, and the page that shows them.</summary>
public interface IGdprService
{
    bool GetConsent();

    void SetConsent(bool val);

    GdprSettings? GetSettings();

    /// <summary>What the Delete button runs: clears the player's data and quits.</summary>
    Action GetDeleteAction();

    void ShowPrivacy();
}
