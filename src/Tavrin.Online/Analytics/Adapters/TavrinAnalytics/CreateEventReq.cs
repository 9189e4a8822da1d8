/*
 * Shapes one analytics event as the JSON body the backend adapter posts and keeps for retries.
 * Custom events use the constructor that picks known fields out of the merged map, while MMP
 * events and purchases start empty and set a few properties. The JsonProperty names are the
 * contract with the backend, so a C# property can be renamed without changing the body.
 */
using Newtonsoft.Json;
using Tavrin.Online.Backend.Models;

namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>
/// The body of POST "/analytic/event": the event's identity and app facts read from the merged data
/// map, and the whole map. A typed value of the wrong kind, a missing key or none under a non-text
/// key fails the construction.
/// </summary>
public class CreateEventReq : BaseRequest
{
    /// <summary>
    /// Leaves the properties null; the MMP and purchase paths fill in only what they know.
    /// </summary>
    public CreateEventReq() { }

    /// <summary>
    /// Expects the merged map of event, game and app data, with the app keys the hub registers in
    /// AddPayloads. The indexer throws on an absent key, so a missing entry stops the event before
    /// it is sent.
    /// </summary>
    public CreateEventReq(string deviceId, string name, Dictionary<string, object?> data)
    {
        Id = Text(data, Analytics.AppPayloadKeys.EventUniqueId);
        BundleId = Text(data, Analytics.AppPayloadKeys.BundleId);
        PlayerId = Text(data, User.AppPayloadKeys.UserId);
        DeviceId = deviceId;
        Name = name;
        // Unboxing demands the exact type: a boxed int 7 is read and then widened to long, while a
        // boxed long 7 throws although the property is a long. The index provider must therefore
        // keep returning an int.
        Index = (int)data[Analytics.AppPayloadKeys.EventIndex]!;
        AppVersion = Text(data, Analytics.AppPayloadKeys.AppVersion);
        BuildNumber = (int)data[Analytics.AppPayloadKeys.BuildNumber]!;
        Platform = Text(data, Analytics.AppPayloadKeys.Platform);
        IsProd = (bool)data[Analytics.AppPayloadKeys.IsProd]!;
        AttStatus = Text(data, Analytics.AppPayloadKeys.AttStatus);
        // Needs a boxed DateTime; a DateTimeOffset or a text date would throw here.
        UtcTimestamp = (DateTime)data[Analytics.AppPayloadKeys.UtcTimestamp]!;
        UserTimezone = Text(data, Analytics.AppPayloadKeys.UserTimezone);
        // Keeps the caller's map itself, so a later change to that map also changes this body.
        Data = data;
    }

    /// <summary>
    /// Takes the values as given, with no lookup, cast or check, so any of them may be null.
    /// </summary>
    public CreateEventReq(string? id, string? bundleId, string? playerId, string? deviceId, string? name, long? index, string? appVersion,
        int? buildNumber, string? platform, bool? isProd, string? attStatus, DateTime? utcTimestamp, string? userTimezone,
        Dictionary<string, object?>? data)
    {
        Id = id;
        BundleId = bundleId;
        PlayerId = playerId;
        DeviceId = deviceId;
        Name = name;
        Index = index;
        AppVersion = appVersion;
        BuildNumber = buildNumber;
        Platform = platform;
        IsProd = isProd;
        AttStatus = attStatus;
        UtcTimestamp = utcTimestamp;
        UserTimezone = userTimezone;
        Data = data;
    }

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

    /// <summary>Names the event only: its data may hold purchase answers.</summary>
    public override string ToString() => "CreateEventReq [Name: " + Name + ", Id: " + Id + "]";

    /// <summary>
    /// A null value passes through as null, but a value that is not a string fails the cast.
    /// </summary>
    private static string? Text(Dictionary<string, object?> data, string key) => (string?)data[key];
}
