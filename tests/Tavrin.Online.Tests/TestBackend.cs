using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Tavrin.Online.Tests;

/// <summary>
/// The maker's backend as far as the client can tell, on 127.0.0.1: it checks every request's
/// signing headers against the tests' own key, records what it got, and answers the response
/// envelope, or fails as it is told. It serves at most <see cref="MaxRequests"/> requests and for at
/// most <see cref="Lifetime"/>, and holds a hung request no longer than <see cref="HangLimit"/>.
/// </summary>
public sealed partial class TestBackend : IDisposable
{
    /// <summary>The tests' own application key: 19 ASCII characters, as a deployment's would be.</summary>
    public const string Key = "t3st!Key#for-Tests9";

    public const int MaxRequests = 300;

    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(90);

    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Task serving;
    private readonly ConcurrentQueue<Task> answering = new();
    private readonly Stopwatch age = Stopwatch.StartNew();
    private int served;
    private int arrivals;

    public TestBackend()
    {
        int port = FreePort();
        Url = "http://127.0.0.1:" + port;
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        serving = Task.Run(Serve);
    }

    /// <summary>What the backend does with the next requests.</summary>
    public enum Failure
    {
        None,
        Status500,
        Status503,
        NotJson,
        ServerCode,
        NonNumericCode,
        Hang,
    }

    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    public string Url { get; }

    public volatile Failure Mode = Failure.None;

    /// <summary>When set, chooses what to do with each signed request instead of <see cref="Mode"/>.</summary>
    public volatile Func<Received, Failure>? ModeFor;

    /// <summary>The "ret_code" answered in <see cref="Failure.ServerCode"/> mode.</summary>
    public volatile string ServerCode = "13550";

    /// <summary>The members answered beside "ret_code" "0" and "msg" on success, as JSON members.</summary>
    public volatile string SuccessMembers = "";

    public ConcurrentQueue<Received> Requests { get; } = new();

    public int Count => Requests.Count;

    /// <summary>Requests that reached the server, checked or not yet.</summary>
    public int Arrivals => Volatile.Read(ref arrivals);

    public IReadOnlyList<Received> All => Requests.ToArray();

    /// <summary>An address on 127.0.0.1 where nothing listens.</summary>
    public static string ClosedAddress() => "http://127.0.0.1:" + FreePort();

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
        Task.WaitAll(answering.ToArray(), TimeSpan.FromSeconds(5));
    }

    private async Task Serve()
    {
        while (listener.IsListening && !stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            if (Interlocked.Increment(ref served) > MaxRequests || age.Elapsed > Lifetime)
            {
                context.Response.StatusCode = 429;
                context.Response.Close();
                continue;
            }
            // Checking a bcrypt token takes a while; answer requests side by side.
            answering.Enqueue(Task.Run(() => Answer(context)));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            // Counted on arrival, before the slow token check, so a test sees when a request was sent.
            Interlocked.Increment(ref arrivals);
            var request = context.Request;
            string body;
            using (var reader = new StreamReader(request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var headers = request.Headers.AllKeys.Where(k => k != null)
                .ToDictionary(k => k!, k => request.Headers[k] ?? string.Empty, StringComparer.OrdinalIgnoreCase);
            var received = new Received(request.HttpMethod, request.RawUrl ?? string.Empty,
                headers, request.ContentType, body, CheckSignature(headers));
            Requests.Enqueue(received);
            if (received.SignatureProblem != null)
            {
                await Write(context, 401, "{\"ret_code\":\"13550\",\"msg\":\"Bad signature\"}");
                return;
            }
            switch (ModeFor?.Invoke(received) ?? Mode)
            {
                case Failure.Status500:
                    await Write(context, 500, "{\"ret_code\":\"15000\",\"msg\":\"Database\"}");
                    break;
                case Failure.Status503:
                    await Write(context, 503, "{\"ret_code\":\"10000\",\"msg\":\"Unavailable\"}");
                    break;
                case Failure.NotJson:
                    await Write(context, 200, "<html>purchase_token=secret-looking-value</html>", "text/html");
                    break;
                case Failure.ServerCode:
                    await Write(context, 200, "{\"ret_code\":\"" + ServerCode + "\",\"msg\":\"Refused by the server\"}");
                    break;
                case Failure.NonNumericCode:
                    await Write(context, 200, "{\"ret_code\":\"oops\",\"msg\":\"Not a number\"}");
                    break;
                case Failure.Hang:
                    try
                    {
                        await Task.Delay(HangLimit, stopping.Token);
                    }
                    catch (OperationCanceledException) { }
                    context.Response.Abort();
                    break;
                default:
                    string members = SuccessMembers;
                    await Write(context, 200, "{\"ret_code\":\"0\",\"msg\":\"ok\"" + (members.Length > 0 ? "," + members : "") + "}");
                    break;
            }
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // The client went away (a time-out, the end of the test).
        }
    }

    private static async Task Write(HttpListenerContext context, int status, string text, string contentType = "application/json")
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    /// <summary>What is wrong with the signing headers; none when they prove the tests' key.</summary>
    public static string? CheckSignature(IReadOnlyDictionary<string, string> headers)
    {
        if (!headers.TryGetValue("token", out var token)) return "no token";
        if (!headers.TryGetValue("timestamp", out var timestamp)) return "no timestamp";
        if (!headers.TryGetValue("nonce", out var nonce)) return "no nonce";
        if (!TimestampPattern().IsMatch(timestamp)) return "timestamp is not 13 digits: " + timestamp;
        if (!NoncePattern().IsMatch(nonce)) return "nonce is not 32 letters: " + nonce;
        if (token.Length != 60 || !token.StartsWith("$2a$10$", StringComparison.Ordinal)) return "token is not a $2a$10$ bcrypt text";
        if (!BCrypt.Net.BCrypt.Verify(Key + "_" + timestamp + "_" + nonce, token)) return "token does not prove the key";
        return null;
    }

    [GeneratedRegex("^[0-9]{13}$")]
    private static partial Regex TimestampPattern();

    [GeneratedRegex("^[a-zA-Z]{32}$")]
    private static partial Regex NoncePattern();

    public sealed record Received(string Method, string RawUrl, IReadOnlyDictionary<string, string> Headers, string? ContentType,
        string Body, string? SignatureProblem);
}
