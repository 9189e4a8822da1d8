namespace Tavrin.Online.User;

/// <summary>The app payload entries the user service adds to analytics.</summary>
public static class AppPayloadKeys
{
    public const string UserId = "user_id";
    public const string InstallDate = "install_date";
}
