using Engine.Device;
using Tavrin.Core.Utils;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.Backend.Models;

namespace Tavrin.Online.Backend.Http;

/// <summary>
/// Turns one backend call into one HTTP exchange and its typed result: a response record whose
/// "ret_code" is "0", or a failure of the error model. It knows nothing of retries, queues or
/// threads; its awaits continue on the caller's synchronization context (the main thread's).
/// </summary>
public sealed class HttpClient
{
    private const string SendErrorPrefix = "Error while sending the web request: ";

    private readonly ISerializationOption option;

    public HttpClient(ISerializationOption option)
    {
        this.option = option;
    }

    public Task<T> Get<T>(string url, AuthHeaders? headers, int timeout, bool isSilent) where T : BaseResponse =>
        Request<T>(HttpMethod.GET, url, null, headers, timeout, isSilent);

    public Task<T> Get<T>(string url, BaseRequest? req, AuthHeaders? headers, int timeout, bool isSilent) where T : BaseResponse =>
        Request<T>(HttpMethod.GET, url, req, headers, timeout, isSilent);

    public Task<T> Post<T>(string url, BaseRequest? req, AuthHeaders? headers, int timeout, bool isSilent) where T : BaseResponse =>
        Request<T>(HttpMethod.POST, url, req, headers, timeout, isSilent);

    public Task<T> Put<T>(string url, BaseRequest? req, AuthHeaders? headers, int timeout, bool isSilent) where T : BaseResponse =>
        Request<T>(HttpMethod.PUT, url, req, headers, timeout, isSilent);

    public Task<T> Delete<T>(string url, AuthHeaders? headers, int timeout, bool isSilent) where T : BaseResponse =>
        Request<T>(HttpMethod.DELETE, url, null, headers, timeout, isSilent);

    public async Task<T> Request<T>(HttpMethod method, string url, BaseRequest? req, AuthHeaders? headers, int timeout, bool isSilent)
        where T : BaseResponse
    {
        var request = PrepareRequest(method, url, req, headers, timeout);
        var result = await SendWebRequest<T>(request, isSilent);
        request.Dispose();
        return result;
    }

    public WebRequest PrepareRequest(HttpMethod method, string url, AuthHeaders? headers, int timeout) =>
        PrepareRequest(method, url, null, headers, timeout);

    /// <summary>
    /// A request ready to send: a GET record becomes the query (the "?" is added even for empty
    /// text); a POST or PUT record becomes the JSON body with its content type.
    /// </summary>
    public WebRequest PrepareRequest(HttpMethod method, string url, BaseRequest? req, AuthHeaders? headers, int timeout)
    {
        if (method == HttpMethod.GET && req != null) url = url + "?" + req.GetQueryString();
        var request = new WebRequest(url, method.ToString());
        try
        {
            AddHeaders(request, headers);
            request.Timeout = timeout;
            if (req != null && method is HttpMethod.POST or HttpMethod.PUT)
            {
                request.UploadData = req.GetBytes(option);
                request.SetRequestHeader("Content-Type", option.ContentType);
            }
            return request;
        }
        catch
        {
            request.Dispose();
            throw;
        }
    }

    /// <summary>Writes "token", "timestamp" and "nonce", in this order; nothing for no headers.</summary>
    public WebRequest AddHeaders(WebRequest request, AuthHeaders? headers)
    {
        if (headers == null) return request;
        request.SetRequestHeader("token", headers.token);
        request.SetRequestHeader("timestamp", headers.timestamp);
        request.SetRequestHeader("nonce", headers.nonce);
        return request;
    }

    /// <summary>
    /// Sends and maps the outcome. A failure releases the request before it passes on; on success the
    /// caller releases it. An HTTP error status fails as a request error without reading the body.
    /// </summary>
    public async Task<T> SendWebRequest<T>(WebRequest request, bool isSilent) where T : BaseResponse
    {
        try
        {
            await request.SendWebRequest();
            switch (request.Result)
            {
                case WebRequestResult.Success:
                {
                    T record = option.DeserializeObject<T>(request.Text!);
                    if (!string.Equals(record.retCode, Constants.SuccessCode, StringComparison.Ordinal))
                        throw new ServerException(record.retCode!, record.msg ?? string.Empty, null);
                    return record;
                }
                case WebRequestResult.ConnectionError:
                    WriteSendError(request, isSilent);
                    if (request.Error == WebRequest.TimeoutError) throw ClientException.RequestConnectionTimeoutError(request.Error);
                    throw ClientException.RequestConnectionError(request.Error);
                case WebRequestResult.ProtocolError:
                case WebRequestResult.DataProcessingError:
                case WebRequestResult.InProgress:
                    WriteSendError(request, isSilent);
                    throw ClientException.RequestError(request.Error);
                default:
                    throw new ArgumentOutOfRangeException(nameof(request), request.Result, "Unknown web request result.");
            }
        }
        catch
        {
            request.Dispose();
            throw;
        }
    }

    // Without a backend address the game plays offline by design: each request that fails for that
    // reason is an info line, not an error.
    private static void WriteSendError(WebRequest request, bool isSilent) =>
        EngineLog.Write(SendErrorPrefix + request.Error, isSilent || request.Error == WebRequest.NoAddressError ? LogType.Log : LogType.Error);
}
