using Newtonsoft.Json;

namespace Tavrin.Online.Backend.Models;

/// <summary>The answer of GET "/".</summary>
public sealed class HealthCheckRes : BaseResponse
{
    [JsonProperty("server_info")]
    public ServerInfo? ServerInfo { get; set; }
}
