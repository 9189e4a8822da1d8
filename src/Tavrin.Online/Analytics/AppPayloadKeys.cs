namespace Tavrin.Online.Analytics;

/// <summary>The keys of the hub's own app payload entries, in the order they are added.</summary>
public static class AppPayloadKeys
{
    public const string EventIndex = "event_index";
    public const string EventUniqueId = "e_u_id";
    public const string AppName = "app_name";
    public const string AppVersion = "app_version";
    public const string BundleId = "bundle_id";
    public const string BuildNumber = "build_number";
    public const string Platform = "platform";
    public const string IsProd = "is_prod";
    public const string AttStatus = "att_status";
    public const string LocalTimestamp = "local_timestamp";
    public const string UtcTimestamp = "utc_timestamp";
    public const string UserTimezone = "user_timezone";
}
