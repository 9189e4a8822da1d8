using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tavrin.Core.Tests.Utils;

/// <summary>
/// An HTTP server on 127.0.0.1 for the network cases: it answers each request with what the test's
/// handler returns and records what it was asked. It serves until disposed and never leaves the machine.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly Func<RecordedRequest, Answer> handler;
    private readonly Task serving;

    public LoopbackHttpServer(Func<RecordedRequest, Answer> handler)
    {
        this.handler = handler;
        // Another case running alongside may take the probed port before the listener does: probe again.
        // A listener that failed to start is closed, so each attempt takes a new one.
        for (int attempt = 1; ; attempt++)
        {
            Port = FreePort();
            Root = $"http://127.0.0.1:{Port}/";
            var candidate = new HttpListener();
            candidate.Prefixes.Add(Root);
            try
            {
                candidate.Start();
                listener = candidate;
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        serving = Task.Run(Serve);
    }

    /// <summary>Ends in "/".</summary>
    public string Root { get; }

    public int Port { get; }

    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    /// <summary>A port on 127.0.0.1 that nothing listens on (it was free a moment ago).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Steps the engine until the condition holds, at most a minute of wall time: the ceiling only stops a wait that would never end.</summary>
    public static bool StepUntil(TestEngine engine, Func<bool> condition, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            engine.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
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
            using var reader = new StreamReader(context.Request.InputStream);
            var request = new RecordedRequest(
                context.Request.HttpMethod,
                context.Request.RawUrl ?? string.Empty,
                context.Request.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => context.Request.Headers[k] ?? string.Empty, StringComparer.OrdinalIgnoreCase),
                await reader.ReadToEndAsync());
            Requests.Enqueue(request);
            var answer = handler(request);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength64 = answer.Body.Length;
            await context.Response.OutputStream.WriteAsync(answer.Body);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        // Close alone: a Stop before it makes the listener bind the port once more while it lets go,
        // which fails when another case has meanwhile taken that port.
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }

    public sealed record RecordedRequest(string Method, string RawUrl, IReadOnlyDictionary<string, string> Headers, string Body);

    public sealed record Answer(int Status, string ContentType, byte[] Body)
    {
        public static Answer Json(int status, string json) => new(status, "application/json", System.Text.Encoding.UTF8.GetBytes(json));
    }
}
