using Engine.Objects;
using Glimmerdrop.Modules.Events;

namespace Glimmerdrop.Content.Scenes;

/// <summary>Hooks a built screen's handlers to the shared events.</summary>
internal static class EventWiring
{
    /// <summary>
    /// Runs <paramref name="response"/> whenever the event is raised, while <paramref name="node"/> is active.
    /// A listener registers as it is enabled: wired on an inactive node, the ones added later are heard first.
    /// </summary>
    public static GameEventListener Listen(Node node, GameEvent gameEvent, Action response)
    {
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = response;
        return listener;
    }

    /// <summary>
    /// As <see cref="Listen"/>, on a child of its own that is switched on at once: heard from now on
    /// while <paramref name="node"/> is active, even when it is wired on an active node.
    /// </summary>
    public static void ListenOnChild(Node node, GameEvent gameEvent, Action response)
    {
        var holder = node.AddChild(node.Name + " listener");
        holder.SetActive(false);
        Listen(holder, gameEvent, response);
        holder.SetActive(true);
    }
}
