using System.Globalization;
using Newtonsoft.Json;

namespace Tavrin.Online.Backend.Errors;

/// <summary>
/// A failed backend request as its callers see it: a textual code, a fixed message and an optional
/// cause. It reaches failure callbacks as a value; the request runner never lets it escape as a throw.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class BaseException : Exception
{
    public BaseException() { }

    public BaseException(string code, string msg, string? detail)
    {
        Code = code;
        Msg = msg;
        Detail = detail;
    }

    /// <summary>The decimal digits of the numeric code ("85002").</summary>
    [JsonProperty("code")]
    public string Code { get; set; } = string.Empty;

    [JsonProperty("msg")]
    public string Msg { get; set; } = string.Empty;

    /// <summary>The underlying cause: the transport's error text, the JSON library's exception text.</summary>
    [JsonProperty("detail")]
    public string? Detail { get; set; }

    /// <summary>The text every log line of the backend client writes for a failure.</summary>
    public override string ToString() =>
        Detail == null ? "Code: " + Code + ", Msg: " + Msg : "Code: " + Code + ", Msg: " + Msg + ", Detail: " + Detail;

    public override string Message => ToString();

    public virtual bool Is(ServerErrorCode code) => Is(((int)code).ToString(CultureInfo.InvariantCulture));

    public virtual bool Is(ClientErrorCode code) => Is(((int)code).ToString(CultureInfo.InvariantCulture));

    public bool Is(string code) => string.Equals(Code, code, StringComparison.Ordinal);
}
