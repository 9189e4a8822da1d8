using Engine.Objects;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Gdpr;

/// <summary>
/// The consent and privacy page: a consent part (Accept, the terms and the policy) and a privacy part
/// (the policy, the terms, Delete and Close). The template wires its buttons to the operations here.
/// </summary>
public sealed class GdprMenu : Component
{
    private IGdprService? gdprService;

    /// <summary>The consent part of the page.</summary>
    public Node? consentTransform;

    /// <summary>The privacy part of the page.</summary>
    public Node? privacyTransform;

    public IGdprService? Service => gdprService;

    public bool IsPageShown => Node.ActiveSelf;

    public bool IsConsentShown => IsPageShown && consentTransform is { ActiveSelf: true };

    public bool IsPrivacyShown => IsPageShown && privacyTransform is { ActiveSelf: true };

    public void Init(IGdprService service)
    {
        gdprService = service;
        ShowPage();
        ShowConsent();
    }

    public void ShowPage() => Node.SetActive(true);

    public void ShowConsent()
    {
        privacyTransform?.SetActive(false);
        consentTransform?.SetActive(true);
    }

    public void ShowPrivacy()
    {
        consentTransform?.SetActive(false);
        privacyTransform?.SetActive(true);
    }

    public void OnAcceptButton()
    {
        gdprService?.SetConsent(true);
        OnCloseButton();
    }

    /// <summary>Hides the page; while start-up waits for consent, the consent part shows again, since only Accept lets it go on.</summary>
    public void OnCloseButton()
    {
        OnCloseButtonWithoutCheck();
        if (gdprService is GdprService service) service.OnPageClosed();
    }

    public void OnTermsButton() => OpenLink(gdprService?.GetSettings()?.termsOfServiceLink, "terms of service");

    public void OnPrivacyButton() => OpenLink(gdprService?.GetSettings()?.privacyLink, "privacy policy");

    public void OnDeleteButton() => gdprService?.GetDeleteAction()();

    internal void OnCloseButtonWithoutCheck()
    {
        privacyTransform?.SetActive(false);
        consentTransform?.SetActive(false);
        Node.SetActive(false);
    }

    // The URL opener refuses anything but http and https addresses.
    private void OpenLink(string? address, string what)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Dbg.LogWarning("No address is set for the " + what);
            return;
        }
        Context.Urls.Open(address);
    }
}
