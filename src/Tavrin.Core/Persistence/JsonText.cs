using Newtonsoft.Json;

namespace Tavrin.Core.Persistence;

/// <summary>
/// The JSON form of stored values: the writer's defaults (compact, declared member order, nulls
/// written, enumerations as numbers, round-trip dates), whatever the process-wide defaults say.
/// </summary>
internal static class JsonText
{
    private static readonly JsonSerializerSettings Settings = new();

    public static string Write<T>(T value) => JsonConvert.SerializeObject(value, Settings);

    public static T? Read<T>(string? text) => JsonConvert.DeserializeObject<T>(text ?? string.Empty, Settings);

    public static void Populate(string json, object target) => JsonConvert.PopulateObject(json, target, Settings);
}
