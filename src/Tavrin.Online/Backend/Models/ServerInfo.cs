using Newtonsoft.Json;

namespace Tavrin.Online.Backend.Models;

/// <summary>The server's facts in the health check's answer.</summary>
public sealed class ServerInfo
{
    [JsonProperty("time")]
    public DateTime Time { get; set; }

    [JsonProperty("version")]
    public string? Version { get; set; }
}
