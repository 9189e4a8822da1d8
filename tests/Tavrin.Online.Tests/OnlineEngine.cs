using System.Diagnostics;
using Engine;
using Engine.Device;
using Engine.Hosting;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.Backend;

namespace Tavrin.Online.Tests;

/// <summary>
/// A headless engine with the engine-callback hub and the thread dispatcher running, a network
/// switch the test controls, and every log line recorded. Info logging is on for the test.
/// </summary>
public sealed class OnlineEngine : IDisposable
{
    /// <summary>Wall seconds after which a wait gives up.</summary>
    public const double Patience = 60;

    private readonly object gate = new();
    private readonly List<(string Message, LogType Type)> lines = new();

    /// <param name="dataDirectory">The persistent-data folder; none gives a fresh one removed with the engine.</param>
    public OnlineEngine(double frameDelta = 1.0 / 60.0, bool loggable = true, string? dataDirectory = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = frameDelta, DataDirectory = dataDirectory });
        Context.Device.NetworkReachabilityProbe = () => Online;
        Context.Log.MessageReceived += (message, _, type) =>
        {
            lock (gate) lines.Add((message, type));
        };
        Dbg.isLoggable = loggable;
        Mono = new MonoService(Context);
        Mono.OnInit();
        Dispatcher = new ThreadDispatcherService(Mono);
        Dispatcher.OnInit();
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public MonoService Mono { get; }

    public ThreadDispatcherService Dispatcher { get; }

    public int MainThreadId { get; }

    /// <summary>What the device reports as network reachability.</summary>
    public volatile bool Online = true;

    public double GameTime => Context.Time.Time;

    public IReadOnlyList<(string Message, LogType Type)> Lines
    {
        get
        {
            lock (gate) return lines.ToList();
        }
    }

    public IEnumerable<string> MessagesOf(LogType type) => Lines.Where(l => l.Type == type).Select(l => l.Message);

    /// <summary>Points the backend settings at <paramref name="url"/> with the tests' own key, and reads them.</summary>
    public void UseBackend(string url, string secret = TestBackend.Key)
    {
        Context.Assets.Register(ServerSettings.path, new ServerSettings { url = url, panelUrl = string.Empty, secret = secret });
        Server.Load();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Steps frames until the condition holds; false when <paramref name="wallSeconds"/> of wall time pass
    /// first. Answers come from real sockets and signing threads while game time runs on with the frames,
    /// and a loaded machine runs fewer frames a second: the ceiling only stops a test that would never
    /// end, so it is far above what any wait needs.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double wallSeconds = Patience)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed, leaving time for answers to arrive.</summary>
    public void StepGameSeconds(double seconds)
    {
        double end = GameTime + seconds - 1e-6;
        var clock = Stopwatch.StartNew();
        while (GameTime < end && clock.Elapsed.TotalSeconds < 2 * Patience)
        {
            Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Dbg.isLoggable = false;
        Host.Dispose();
    }
}
