using System.Globalization;
using Newtonsoft.Json;

namespace Tavrin.Online.Backend.Errors;

/// <summary>
/// A failure found on the device. The ready-made failures are factories that build a fresh value on
/// every call, so a caller may keep or change what it receives; only <see cref="NoInternetError"/> is one
/// shared instance, which callers compare by identity to learn that the device was offline.
/// </summary>
public class ClientException : BaseException
{
    public static readonly ClientException NoInternetError = new(ClientErrorCode.NoInternet, "No internet service", null);

    public static readonly Func<string?, ClientException> JsonSerializationError =
        detail => new(ClientErrorCode.JsonSerialization, "Couldn't serialize json", detail);

    public static readonly Func<string?, ClientException> JsonDeSerializationError =
        detail => new(ClientErrorCode.JsonDeserialization, "Couldn't deserialize json", detail);

    public static readonly Func<string?, ClientException> ValidationError =
        detail => new(ClientErrorCode.Validation, "Not Valid!", detail);

    public static readonly Func<string?, ClientException> PermissionError =
        detail => new(ClientErrorCode.Permission, "Not Permitted!", detail);

    public static readonly Func<string?, ClientException> AlreadyExistsError =
        detail => new(ClientErrorCode.AlreadyExists, "Already Exists!", detail);

    public static readonly Func<string?, ClientException> NotFoundError =
        detail => new(ClientErrorCode.NotFound, "Not found!", detail);

    public static readonly Func<string?, ClientException> RequestConnectionError =
        detail => new(ClientErrorCode.RequestConnection, "Couldn't send request.", detail);

    public static readonly Func<string?, ClientException> RequestError =
        detail => new(ClientErrorCode.Request, "Couldn't send request.", detail);

    public static readonly Func<string?, ClientException> RequestConnectionTimeoutError =
        detail => new(ClientErrorCode.RequestConnectionTimeout, "Couldn't send request. Timeout.", detail);

    public static readonly Func<string?, ClientException> UnknownError =
        detail => new(ClientErrorCode.Unknown, "Unknown Client Error", detail);

    public ClientException() { }

    public ClientException(ClientErrorCode code, string msg, string? detail)
        : base(((int)code).ToString(CultureInfo.InvariantCulture), msg, detail)
    {
        ClientCode = code;
    }

    [JsonProperty("client_code")]
    public ClientErrorCode ClientCode { get; set; }

    public override bool Is(ClientErrorCode code) => ClientCode == code;
}
