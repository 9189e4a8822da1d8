namespace Tavrin.Online.Att;

/// <summary>The player's answer to tracking across apps.</summary>
public enum AttStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
}
