using System.Globalization;
using Engine.Device;
using Newtonsoft.Json;
using Tavrin.Core.Utils;
using Tavrin.Online.Backend.Errors;

namespace Tavrin.Online.Backend.Http;

/// <summary>
/// JSON bodies with the JSON library's default settings: declared member names, enumerations as
/// numbers, nulls written, date-times in ISO 8601.
/// </summary>
public sealed class JsonSerializationOption : ISerializationOption
{
    public string ContentType => "application/json";

    public string SerializeObject(object obj)
    {
        try
        {
            return JsonConvert.SerializeObject(obj);
        }
        catch (Exception e)
        {
            // The record's type, not its text: a record type prints every member, receipts included.
            EngineLog.Write(string.Format(CultureInfo.InvariantCulture, "Serialization Failure: {0}. Error: {1}", obj.GetType().Name, e), LogType.Error);
            throw ClientException.JsonSerializationError(e.ToString());
        }
    }

    /// <summary>
    /// A new record read from <paramref name="json"/>; members missing from the text keep their
    /// defaults. A text that holds no record (empty, "null") fails like one that does not parse.
    /// </summary>
    public T DeserializeObject<T>(string json)
    {
        T? record;
        try
        {
            record = JsonConvert.DeserializeObject<T>(json);
        }
        catch (Exception e)
        {
            // Only the length and where the reader stopped: a response body can carry purchase tokens
            // and player names, and the reader's own messages quote values from it. The failure's
            // detail is logged by callers, so it gets the same description.
            string reason = Describe(e);
            EngineLog.Write(string.Format(CultureInfo.InvariantCulture, "DeSerialization Failure: {0}. Error: {1}", Describe(json), reason), LogType.Error);
            throw ClientException.JsonDeSerializationError(reason);
        }
        if (record == null)
        {
            const string empty = "The response holds no record.";
            EngineLog.Write(string.Format(CultureInfo.InvariantCulture, "DeSerialization Failure: {0}. Error: {1}", Describe(json), empty), LogType.Error);
            throw ClientException.JsonDeSerializationError(empty);
        }
        return record;
    }

    private static string Describe(string? json) =>
        "response of " + (json?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " characters";

    private static string Describe(Exception e) => e switch
    {
        JsonReaderException r => string.Format(CultureInfo.InvariantCulture, "{0} at path '{1}', line {2}, position {3}", e.GetType().Name, r.Path, r.LineNumber, r.LinePosition),
        JsonSerializationException s => string.Format(CultureInfo.InvariantCulture, "{0} at path '{1}', line {2}, position {3}", e.GetType().Name, s.Path, s.LineNumber, s.LinePosition),
        _ => e.GetType().Name,
    };
}
