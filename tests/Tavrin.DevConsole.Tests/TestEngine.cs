using Engine;
using Engine.Assets;
using Engine.Device;
using Engine.Hosting;
using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.Snapshot;

namespace Tavrin.DevConsole.Tests;

/// <summary>
/// A headless engine on a data folder of its own that records every log line, made the running
/// engine so the console and the snapshot tool bind to it. Disposing destroys both tools.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private readonly object gate = new();
    private readonly List<(string Message, string StackTrace, LogType Type)> lines = new();
    private readonly bool ownsFolder;

    public TestEngine(string? dataDirectory = null, ApplicationInfo? application = null)
    {
        ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? NewFolder();
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = DataDirectory, Application = application });
        Context.Log.MessageReceived += (message, stackTrace, type) =>
        {
            lock (gate) lines.Add((message, stackTrace, type));
        };
        Context.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public string DataDirectory { get; }

    public IReadOnlyList<(string Message, string StackTrace, LogType Type)> Lines
    {
        get
        {
            lock (gate) return lines.ToList();
        }
    }

    public IEnumerable<string> MessagesOf(LogType type) => Lines.Where(l => l.Type == type).Select(l => l.Message);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Authors the console's settings for this engine (before the console is made).</summary>
    public TavrinConsoleSettings UseSettings(Action<TavrinConsoleSettings> author)
    {
        var settings = new TavrinConsoleSettings();
        author(settings);
        Context.Assets.Register(TavrinConsoleSettings.path, settings);
        return settings;
    }

    /// <summary>The console of this engine, initialised with the given game modules.</summary>
    public TavrinConsole StartConsole(params System.Reflection.Assembly[] gameModules)
    {
        Context.MakeCurrent();
        var console = TavrinConsole.Instance;
        Assert.Same(Context, console.Engine);
        console.Initialize(gameModules);
        return console;
    }

    public static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tavrin-devconsole-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        if (TavrinConsole.HasInstance) TavrinConsole.Instance.Destroy();
        if (TavrinSnapshot.HasInstance) TavrinSnapshot.Instance.Destroy();
        Host.Dispose();
        if (ownsFolder) DeleteFolder(DataDirectory);
    }
}
