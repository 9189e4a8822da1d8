using Engine;
using Engine.Device;
using Engine.Hosting;
using Engine.Objects;
using Glimmerdrop.Modules.Events;

namespace Glimmerdrop.Tests.Modules.Events;

/// <summary>A headless engine with helpers that add listeners and record which of them ran, in order.</summary>
internal sealed class EventScene : IDisposable
{
    public EventScene()
    {
        Host = new HeadlessHost();
        Context.Log.MessageReceived += (message, _, type) => Lines.Add((message, type));
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public List<string> Calls { get; } = new();

    public List<(string Message, LogType Type)> Lines { get; } = new();

    public GameEvent NewEvent(string name)
    {
        var gameEvent = new GameEvent();
        Context.Assets.Register("Events/" + name, gameEvent);
        return Context.Assets.Load<GameEvent>("Events/" + name)!;
    }

    /// <summary>Adds an enabled listener named <paramref name="name"/> that records its name, then runs <paramref name="then"/>.</summary>
    public GameEventListener Listen(GameEvent gameEvent, string name, Action? then = null)
    {
        var listener = Disabled<GameEventListener>(name);
        listener.Event = gameEvent;
        listener.Response = () =>
        {
            Calls.Add(name);
            then?.Invoke();
        };
        listener.Node.SetActive(true);
        return listener;
    }

    /// <summary>A component on a node that is still inactive, so its fields can be set before it is enabled.</summary>
    public T Disabled<T>(string name) where T : Component, new()
    {
        var node = Context.CreateNode(name);
        node.SetActive(false);
        return node.AddComponent<T>();
    }

    public void Dispose() => Host.Dispose();
}
