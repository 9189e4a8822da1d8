using Newtonsoft.Json;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.Backend.Http;
using Tavrin.Online.Backend.Services;

namespace Tavrin.Online.Backend.Models;

/// <summary>A queued request with its record and callbacks, for a response record <typeparamref name="T"/>.</summary>
public sealed class RequestInfo<T> : BaseRequestInfo where T : BaseResponse
{
    public RequestInfo(HttpMethod method, string url, BaseRequest? req, Action<T>? onSuccess, Action<BaseException>? onFailure, int retryCount)
        : base(method, url, retryCount)
    {
        Req = req;
        HandleOnSuccess = onSuccess;
        HandleOnFailure = onFailure;
    }

    [JsonProperty("request")]
    public BaseRequest? Req { get; }

    [JsonIgnore]
    public Action<T>? HandleOnSuccess { get; }

    [JsonIgnore]
    public Action<BaseException>? HandleOnFailure { get; }

    /// <summary>Always a retriable request with the stored count; the runner raises the count when it re-queues.</summary>
    public override void Retry(HttpService httpService) =>
        httpService.Request<T>(Method, Url, Req, HandleOnSuccess, HandleOnFailure, retry: true, retryCount: RetryCount);
}
