using System.Globalization;
using Newtonsoft.Json;

namespace Tavrin.Online.Backend.Errors;

/// <summary>A failure the backend reported in its response envelope.</summary>
public class ServerException : BaseException
{
    public ServerException() { }

    /// <summary>
    /// Keeps the three texts as given; a code that is not a signed 32-bit decimal number (or none)
    /// fails here, and the request runner reports that failure as an unknown client error.
    /// </summary>
    public ServerException(string code, string msg, string? detail) : base(code, msg, detail)
    {
        ServerCode = (ServerErrorCode)int.Parse(code, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public ServerException(ServerErrorCode code, string msg, string? detail)
        : base(((int)code).ToString(CultureInfo.InvariantCulture), msg, detail)
    {
        ServerCode = code;
    }

    /// <summary>Whatever number the server sent, also one the enumeration does not name.</summary>
    [JsonProperty("server_code")]
    public ServerErrorCode ServerCode { get; set; }

    public override bool Is(ServerErrorCode code) => ServerCode == code;
}
