using Engine;
using Engine.Device;
using Engine.Hosting;
using Engine.Objects;

namespace Glimmerdrop.Tests.Dropfield;

/// <summary>A headless engine at 60 frames a second for the board's effect components, recording the log.</summary>
internal sealed class BoardVfxScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public BoardVfxScene()
    {
        Host = new HeadlessHost();
        Context.Log.MessageReceived += (message, _, type) => Lines.Add((message, type));
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public List<(string Message, LogType Type)> Lines { get; } = new();

    public int Count(string message, LogType type) => Lines.Count(l => l.Message == message && l.Type == type);

    public IEnumerable<string> Errors => Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    public T Add<T>(string name) where T : Component, new() => Context.CreateNode(name).AddComponent<T>();

    /// <summary>Steps whole frames up to <paramref name="seconds"/> of game time from now.</summary>
    public void StepTo(double seconds) => Host.Step((int)Math.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();
}
