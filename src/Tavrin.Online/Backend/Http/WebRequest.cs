using System.Net.Http;
using System.Net.Http.Headers;

namespace Tavrin.Online.Backend.Http;

/// <summary>
/// One HTTP exchange on the platform's HTTP stack: method, address, headers, a time-out in whole
/// seconds, an optional raw body, and the whole response text buffered. It ends in one of the four
/// <see cref="WebRequestResult"/> kinds with an error text; a time-out is a connection error whose text
/// is <see cref="TimeoutError"/>. Sending never throws; disposing releases the exchange.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const string TimeoutError = "Request timeout";

    /// <summary>The error of a request whose address is no http or https address, as when no backend address is set.</summary>
    public const string NoAddressError = "Cannot resolve destination host: no http or https address";

    // One connection pool for every request, so sockets are reused and not exhausted.
    private static readonly System.Net.Http.HttpClient Transport = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // Each request has its own time-out.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly List<KeyValuePair<string, string>> headers = new();
    private readonly CancellationTokenSource abort = new();
    private Task? sending;
    private volatile bool disposed;

    public WebRequest(string url, string method)
    {
        Url = url;
        Method = method;
    }

    public string Url { get; }

    /// <summary>The request line's method, upper case.</summary>
    public string Method { get; }

    /// <summary>Whole seconds; 0 or less waits without limit.</summary>
    public int Timeout { get; set; }

    /// <summary>The raw body; none sends no body.</summary>
    public byte[]? UploadData { get; set; }

    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => headers;

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    public bool IsDone => Result != WebRequestResult.InProgress;

    /// <summary>The transport's error text; none on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when none arrived.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The whole response body as text, once the request succeeded.</summary>
    public string? Text { get; private set; }

    public void SetRequestHeader(string name, string value)
    {
        headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        headers.Add(new KeyValuePair<string, string>(name, value));
    }

    public string? GetRequestHeader(string name)
    {
        foreach (var header in headers)
            if (string.Equals(header.Key, name, StringComparison.OrdinalIgnoreCase)) return header.Value;
        return null;
    }

    /// <summary>Starts the exchange (once); the task completes when it has ended and never fails.</summary>
    public Task SendWebRequest() => sending ??= Run();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Cancelled, not disposed: a send still starting on another thread may yet read its token.
        abort.Cancel();
    }

    private async Task Run()
    {
        if (disposed)
        {
            End(WebRequestResult.ConnectionError, "Request aborted");
            return;
        }
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            End(WebRequestResult.ConnectionError, NoAddressError);
            return;
        }
        using var timer = new CancellationTokenSource();
        if (Timeout > 0) timer.CancelAfter(TimeSpan.FromSeconds(Timeout));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, abort.Token);
        try
        {
            using var message = BuildMessage(address);
            using var response = await Transport.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                End(WebRequestResult.ProtocolError, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "HTTP/{0} {1} {2}", response.Version, (int)response.StatusCode, response.ReasonPhrase));
                return;
            }
            string text;
            try
            {
                text = await response.Content.ReadAsStringAsync(linked.Token).ConfigureAwait(false);
            }
            catch (InvalidOperationException e)
            {
                // The body arrived in a character set that cannot be read.
                End(WebRequestResult.DataProcessingError, e.Message);
                return;
            }
            Text = text;
            End(WebRequestResult.Success, null);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested && !abort.IsCancellationRequested)
        {
            End(WebRequestResult.ConnectionError, TimeoutError);
        }
        catch (OperationCanceledException)
        {
            End(WebRequestResult.ConnectionError, "Request aborted");
        }
        catch (ObjectDisposedException)
        {
            End(WebRequestResult.ConnectionError, "Request aborted");
        }
        catch (Exception e)
        {
            End(WebRequestResult.ConnectionError, e.Message);
        }
    }

    private HttpRequestMessage BuildMessage(Uri address)
    {
        var message = new HttpRequestMessage(new System.Net.Http.HttpMethod(Method), address);
        string? contentType = null;
        foreach (var (name, value) in headers)
        {
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) contentType = value;
            else message.Headers.TryAddWithoutValidation(name, value);
        }
        if (UploadData != null)
        {
            message.Content = new ByteArrayContent(UploadData);
            if (contentType != null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        return message;
    }

    private void End(WebRequestResult result, string? error)
    {
        Error = error;
        Result = result;
    }
}
