using Newtonsoft.Json;

namespace Tavrin.Core.Persistence;

/// <summary>
/// The JSON form of stored values: the writer's defaults (compact, declared member order, nulls
/// written, enumerations as numbers, round-trip dates), whatever the process-wide defaults say. Reading
/// leaves texts that look like dates as texts, so a stored string (or an untyped value) comes back as
/// it was written; members typed as dates are still read as dates.
/// </summary>
internal static class JsonText
{
    private static readonly JsonSerializerSettings Settings = new() { DateParseHandling = DateParseHandling.None };

    public static string Write<T>(T value) => JsonConvert.SerializeObject(value, Settings);

    public static T? Read<T>(string? text) => JsonConvert.DeserializeObject<T>(text ?? string.Empty, Settings);

    public static void Populate(string json, object target) => JsonConvert.PopulateObject(json, target, Settings);
}
