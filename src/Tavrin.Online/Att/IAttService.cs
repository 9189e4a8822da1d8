namespace Tavrin.Online.Att;

/// <summary>The tracking-authorisation status that analytics reports.</summary>
public interface IAttService
{
    AttStatus GetAuthorizationTrackingStatus();
}
