/*
 * Measures two costs of the backend client: building the auth headers alone, then a whole POST
 * against an HTTP listener in the same process. Run starts the listener first, because its address
 * goes into the settings asset from which the request URL is later built. The service objects are
 * wired by hand on a headless host, and each timed call steps that host until a callback reports
 * back. The listener answers on a background task that ends when it is disposed.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Hosting;
using Tavrin.Core.Services;
using Tavrin.Online.Backend;
using Tavrin.Online.Backend.Auth;
using Tavrin.Online.Backend.Models;
using Tavrin.Online.Backend.Services;
using BackendMethod = Tavrin.Online.Backend.Http.HttpMethod;

namespace Glimmerdrop.Bench;

/// <summary>
/// The backend client: one bcrypt request token, and one signed request through the runner to a
/// server on 127.0.0.1 until its success callback has run on the main thread.
/// </summary>
public static class BackendBenchmark
{
    // A key of the benchmark's own; the loopback server does not check it.
    private const string BenchKey = "bench-only-key-0001";

    public static void Run(BenchReport report)
    {
        // One untimed call comes first, then nine timed ones; the fifth of the sorted times is the
        // result.
        double sign = BenchReport.MedianSeconds(() => TavrinBackendAuthService.GetAuthHeaders(BenchKey), runs: 9);
        report.Print("backend.sign_ms", sign * 1000, "ms");

        // Declared before the host, so it is disposed after it and still listens while the host
        // shuts down.
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        host.Context.Device.NetworkReachabilityProbe = static () => true;
        host.Context.Assets.Register(ServerSettings.path, new ServerSettings { url = server.Url, secret = BenchKey });
        // Comes after the settings are registered and before Server.Url is read for the request
        // address.
        Server.Load();
        var mono = new MonoService(host.Context);
        mono.OnInit();
        var dispatcher = new ThreadDispatcherService(mono);
        dispatcher.OnInit();
        var http = new HttpService(mono, dispatcher, verbose: false);
        string url = Server.Url + "/analytic/event";

        double roundtrip = BenchReport.MedianSeconds(() =>
        {
            // A fresh flag for each call; both callbacks set it, so either one ends the wait.
            bool done = false;
            http.Request<BaseResponse>(BackendMethod.POST, url, null, _ => done = true, _ => done = true);
            // Stepping the host gives the callback its chance to run on this thread. The
            // ten-second limit keeps an unanswered request from hanging the benchmark; such a call
            // then counts as about ten seconds.
            var limit = Stopwatch.StartNew();
            while (!done && limit.Elapsed.TotalSeconds < 10) host.Step();
        }, runs: 9);
        report.Print("backend.request_roundtrip_ms", roundtrip * 1000, "ms");
    }

    /// <summary>Answers every request with a success envelope until disposed.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        private static readonly byte[] Success = Encoding.UTF8.GetBytes("{\"ret_code\":\"0\",\"msg\":\"ok\"}");
        private readonly HttpListener listener = new();
        private readonly Task serving;

        public LoopbackServer()
        {
            // Port 0 makes the system pick a free port. The listener's prefix needs a definite
            // number, so the probe reads it and lets go of the port before the listener binds it.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = "http://127.0.0.1:" + port;
            // A listener prefix must end in a slash, while Url stays without one so that Run can
            // append a path that starts with it.
            listener.Prefixes.Add(Url + "/");
            listener.Start();
            // Started only after listener.Start, since Serve checks IsListening first and would
            // otherwise return at once.
            serving = Task.Run(Serve);
        }

        public string Url { get; }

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
                    // The normal way out: stopping the listener makes the pending wait throw,
                    // which ends the task.
                    return;
                }
                try
                {
                    // The body is read to its end and thrown away before the answer is written.
                    await context.Request.InputStream.CopyToAsync(Stream.Null);
                    context.Response.StatusCode = 200;
                    context.Response.ContentType = "application/json";
                    context.Response.ContentLength64 = Success.Length;
                    await context.Response.OutputStream.WriteAsync(Success);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
            }
        }

        public void Dispose()
        {
            // Stopping comes before the wait, because it is what makes Serve return; the wait is
            // capped at five seconds.
            listener.Stop();
            listener.Close();
            serving.Wait(TimeSpan.FromSeconds(5));
        }
    }
}
