using System.Globalization;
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

    /// <summary>
    /// Whole numbers are written as the writer would write them, without a writer: counters (the
    /// analytics event index, one write per event) are stored far more often than anything else.
    /// </summary>
    public static string Write<T>(T value)
    {
        if (typeof(T) == typeof(int)) return ((int)(object)value!).ToString(CultureInfo.InvariantCulture);
        if (typeof(T) == typeof(long)) return ((long)(object)value!).ToString(CultureInfo.InvariantCulture);
        return JsonConvert.SerializeObject(value, Settings);
    }

    public static T? Read<T>(string? text) => JsonConvert.DeserializeObject<T>(text ?? string.Empty, Settings);

    public static void Populate(string json, object target) => JsonConvert.PopulateObject(json, target, Settings);
}
