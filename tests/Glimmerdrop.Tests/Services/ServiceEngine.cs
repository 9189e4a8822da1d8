/*
 * Gives a test its own headless host, data folder and list of info messages. The constructor
 * creates the folder, starts the host on it, subscribes to the log and then switches on the static
 * Dbg flag. Dispose undoes this in turn: flag off, host disposed, folder deleted.
 */
using Engine;
using Engine.Device;
using Engine.Hosting;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Tests.Services;

/// <summary>
/// A headless engine on a fresh data folder that records its info log lines; the framework's info
/// logging is on for the test's life.
/// </summary>
internal sealed class ServiceEngine : IDisposable
{
    private readonly List<string> lines = new();

    public ServiceEngine(double frameDelta = 1.0 / 60.0)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "glimmerdrop-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = DataDirectory, FrameDelta = frameDelta });
        Context.Log.MessageReceived += (message, _, type) =>
        {
            // The lock is shared with the readers, so messages may arrive from another thread.
            if (type == LogType.Log) lock (lines) lines.Add(message);
        };
        Dbg.isLoggable = true;
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public string DataDirectory { get; }

    public List<string> Lines
    {
        get
        {
            // Returns a copy, so a test can enumerate it while new messages come in.
            lock (lines) return lines.ToList();
        }
    }

    public void ClearLines()
    {
        lock (lines) lines.Clear();
    }

    public void Dispose()
    {
        Dbg.isLoggable = false;
        Host.Dispose();
        try
        {
            // Runs after the host is disposed, which gives it the chance to let go of its files.
            // An IOException leaves the folder behind and does not fail the test.
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException) { }
    }
}
