namespace Tavrin.Online.User;

/// <summary>The user service's keys in core persistence.</summary>
public static class PersistenceKeys
{
    public const string UserIdKey = "user_id_key";
    public const string GdprIsAccepted = "is_accepted";
    public const string InstallDate = "install_date";

    /// <summary>Set once "install" has been handed to analytics, so an installation reports it once.</summary>
    public const string InstallReported = "install_reported";
}
