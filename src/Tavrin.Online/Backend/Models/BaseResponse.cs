using Newtonsoft.Json;

namespace Tavrin.Online.Backend.Models;

/// <summary>
/// The envelope of every backend response: "ret_code" "0" is success; any other value is a server
/// failure whose number is the code and whose "msg" is the message.
/// </summary>
public class BaseResponse
{
    [JsonProperty("ret_code")]
    public string? retCode;

    [JsonProperty("msg")]
    public string? msg;
}
