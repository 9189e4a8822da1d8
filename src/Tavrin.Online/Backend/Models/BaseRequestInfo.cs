using Newtonsoft.Json;
using Tavrin.Online.Backend.Http;
using Tavrin.Online.Backend.Services;

namespace Tavrin.Online.Backend.Models;

/// <summary>One entry of the request runner's retry queue; it lives in memory only.</summary>
public abstract class BaseRequestInfo
{
    protected BaseRequestInfo(HttpMethod method, string url, int retryCount)
    {
        Method = method;
        Url = url;
        RetryCount = retryCount;
    }

    [JsonProperty("method")]
    public HttpMethod Method { get; set; }

    [JsonProperty("url")]
    public string Url { get; set; }

    /// <summary>How many times this request has been re-queued.</summary>
    [JsonProperty("retry_count")]
    public int RetryCount { get; set; }

    /// <summary>Sends the request again through the runner.</summary>
    public abstract void Retry(HttpService httpService);

    public override string ToString() => Method + " " + Url + " (retry " + RetryCount + ")";
}
