using Engine;
using Engine.Device;
using Engine.Hosting;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests;

/// <summary>
/// A headless engine on a fresh data folder that records every log line. The framework's info logging
/// is process-wide and on for every case; a case that switches it off (<c>loggable: false</c>) belongs
/// in <see cref="LoggingCollection"/>, and the engine switches it on again when disposed.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private readonly object gate = new();
    private readonly List<(string Message, LogType Type)> lines = new();
    private readonly bool ownsFolder;

    public TestEngine(string? dataDirectory = null, bool loggable = true, double frameDelta = 1.0 / 60.0)
    {
        ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? NewFolder();
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = DataDirectory, FrameDelta = frameDelta });
        Context.Log.MessageReceived += (message, _, type) =>
        {
            lock (gate) lines.Add((message, type));
        };
        Dbg.isLoggable = loggable;
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public string DataDirectory { get; }

    public long Frame => Host.FrameCount;

    public IReadOnlyList<(string Message, LogType Type)> Lines
    {
        get
        {
            lock (gate) return lines.ToList();
        }
    }

    public IEnumerable<string> MessagesOf(LogType type) => Lines.Where(l => l.Type == type).Select(l => l.Message);

    public void Step(int frames = 1) => Host.Step(frames);

    public static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tavrin-core-tests-" + Guid.NewGuid().ToString("N"));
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
        Dbg.isLoggable = true;
        Host.Dispose();
        if (ownsFolder) DeleteFolder(DataDirectory);
    }
}
