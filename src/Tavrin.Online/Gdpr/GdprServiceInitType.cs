namespace Tavrin.Online.Gdpr;

/// <summary>Who asks for consent at start-up.</summary>
public enum GdprServiceInitType
{
    /// <summary>The consent service shows its own page and holds start-up until the player accepts.</summary>
    CUSTOM_POPUP = 0,

    /// <summary>The platform's own consent prompt asks; the service shows nothing at start-up.</summary>
    NATIVE_OR_GOOGLE_CONSENT_POPUP = 1,
}
