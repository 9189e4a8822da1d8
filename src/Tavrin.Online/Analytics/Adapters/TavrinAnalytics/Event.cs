/*
 * Receives the event the backend sends back inside CreateEventRes. Its JSON names match those of
 * CreateEventReq, with a creation time added, so a field renamed in one usually needs the same
 * change in the other. The adapter's success handler reads only name, id and index, for its
 * verbose log line.
 */
using Newtonsoft.Json;

namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>The backend's copy of a created event.</summary>
public class Event
{
    [JsonProperty("id")] public string? Id { get; set; }
    [JsonProperty("bundle_id")] public string? BundleId { get; set; }
    [JsonProperty("player_id")] public string? PlayerId { get; set; }
    [JsonProperty("device_id")] public string? DeviceId { get; set; }
    [JsonProperty("name")] public string? Name { get; set; }
    [JsonProperty("index")] public long? Index { get; set; }
    [JsonProperty("app_version")] public string? AppVersion { get; set; }
    [JsonProperty("build_number")] public int? BuildNumber { get; set; }
    [JsonProperty("platform")] public string? Platform { get; set; }
    [JsonProperty("is_prod")] public bool? IsProd { get; set; }
    [JsonProperty("att_status")] public string? AttStatus { get; set; }
    [JsonProperty("utc_timestamp")] public DateTime? UtcTimestamp { get; set; }
    [JsonProperty("user_timezone")] public string? UserTimezone { get; set; }
    [JsonProperty("data")] public Dictionary<string, object?>? Data { get; set; }
    /// <summary>
    /// Not nullable, unlike the other fields: an answer without it leaves the default DateTime.
    /// </summary>
    [JsonProperty("create_time")] public DateTime CreateTime { get; set; }
}
