using Engine;
using Engine.Device;
using Engine.Hosting;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

/// <summary>A headless engine (on a fresh temporary data folder) whose log lines a table test can read; debug filters are switched on by name.</summary>
internal sealed class TableEngine : IDisposable
{
    private readonly List<(string Message, LogType Type)> lines = new();

    public TableEngine(params string[] debugFilters)
    {
        Host = new HeadlessHost();
        Context.Log.MessageReceived += (message, _, type) =>
        {
            lock (lines) lines.Add((message, type));
        };
        foreach (string filter in debugFilters) Context.Debug.SetEnabled(filter, true);
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public List<string> Errors
    {
        get
        {
            lock (lines) return lines.Where(l => l.Type == LogType.Error).Select(l => l.Message).ToList();
        }
    }

    /// <summary>The debug lines written under <paramref name="filter"/>, without their "[filter] " tag.</summary>
    public List<string> DebugLines(string filter)
    {
        string tag = "[" + filter + "] ";
        lock (lines) return lines.Where(l => l.Message.StartsWith(tag, StringComparison.Ordinal)).Select(l => l.Message[tag.Length..]).ToList();
    }

    public void Dispose() => Host.Dispose();
}
