using Newtonsoft.Json;

namespace Tavrin.Online.Backend.Models;

/// <summary>The three signing headers of one request, built fresh for every send.</summary>
public sealed class AuthHeaders
{
    public AuthHeaders(string token, string timestamp, string nonce)
    {
        this.token = token;
        this.timestamp = timestamp;
        this.nonce = nonce;
    }

    [JsonProperty("token")]
    public string token { get; }

    [JsonProperty("timestamp")]
    public string timestamp { get; }

    [JsonProperty("nonce")]
    public string nonce { get; }
}
